namespace Tenfold.Desktop.Tests;

/// <summary>The mipmaps the game makes on the CPU: how many levels, where each lies, what each pixel averages.</summary>
public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(128, 128, 8)]
    [InlineData(100, 100, 7)]
    [InlineData(256, 16, 9)]
    [InlineData(3, 1, 2)]
    public void A_picture_has_levels_down_to_one_pixel(int width, int height, int levels) =>
        Assert.Equal(levels, MipChain.Levels(width, height));

    [Fact]
    public void Each_level_follows_the_one_above_and_averages_its_two_by_two_blocks_with_rounding()
    {
        // 4x2, grey values in red, the other channels fixed: level 1 is 2x1, level 2 is 1x1.
        byte[] grey = [0, 10, 20, 30, 1, 11, 21, 33];
        var rgba = grey.SelectMany(v => new[] { v, (byte)200, (byte)0, (byte)255 }).ToArray();

        var chain = MipChain.Build(rgba, 4, 2);

        Assert.Equal((8 + 2 + 1) * 4, chain.Length);
        Assert.Equal(rgba, chain[..32]);
        // (0 + 10 + 1 + 11 + 2) / 4 = 6, (20 + 30 + 21 + 33 + 2) / 4 = 26, then (6 + 26 + 6 + 26 + 2) / 4 = 16.
        Assert.Equal(new byte[] { 6, 200, 0, 255, 26, 200, 0, 255 }, chain[32..40]);
        Assert.Equal(new byte[] { 16, 200, 0, 255 }, chain[40..44]);
    }

    [Fact]
    public void A_row_one_pixel_high_halves_along_its_length_only()
    {
        var rgba = new byte[] { 0, 0, 0, 0, 100, 100, 100, 100, 50, 50, 50, 50 };

        var chain = MipChain.Build(rgba, 3, 1);

        // 3x1 then 1x1 from the first two pixels (the third has no partner at this size).
        Assert.Equal(16, chain.Length);
        Assert.Equal(new byte[] { 50, 50, 50, 50 }, chain[12..16]);
    }

    [Fact]
    public void Pixels_that_do_not_fill_the_size_are_refused() =>
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[15], 2, 2));
}
