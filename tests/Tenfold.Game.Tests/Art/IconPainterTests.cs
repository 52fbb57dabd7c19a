/*
 * Checks painted icons by their pixels: which names each folder holds, which names and sizes are
 * refused, and whether the pictures are solid, smooth-edged, repeatable, independent of size and
 * easy to tell apart. Most tests take their names from IconPainter.Names and pass them to Paint,
 * so an icon added to a folder is covered without a change here, except in the test that spells
 * the names out. Pixels lie row by row, four bytes each with alpha last, and the index arithmetic
 * relies on that.
 */
using Tenfold.Game.Scene.Art;

namespace Tenfold.Game.Tests.Art;

public class IconPainterTests
{
    /// <summary>
    /// Spelling and case matter: an unknown folder yields an empty list instead of an error, so a
    /// typo here would silently drop its icons from the theories.
    /// </summary>
    private static readonly string[] Folders = ["businesses", "Manager", "items"];

    public static TheoryData<string, int> EveryIconAtEverySize()
    {
        // With 11 businesses, 30 managers and 13 items at three sizes, this gives 162 rows.
        var data = new TheoryData<string, int>();
        foreach (var name in Folders.SelectMany(IconPainter.Names))
        {
            foreach (int size in new[] { 32, 64, 128 })
            {
                data.Add(name, size);
            }
        }

        return data;
    }

    public static TheoryData<string> EveryIcon() => [.. Folders.SelectMany(IconPainter.Names)];

    [Fact]
    public void Folders_hold_exactly_the_names_the_game_looks_up()
    {
        // The second argument of Range is a count, so businesses run from b0 to b10 and managers
        // from 1 to 30. The comparison is by sequence, so order counts as well.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => $"b{i}"), IconPainter.Names("businesses"));
        Assert.Equal(Enumerable.Range(1, 30).Select(i => $"Manager_{i}"), IconPainter.Names("Manager"));
        Assert.Equal(
            ["Gold", "TimeJump", "Star", "Speed", "Profit", "Luck", "Buy", "Cost", "Run", "Multiplier", "iEffect", "Investor", "Lock"],
            IconPainter.Names("items"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Businesses")]
    [InlineData("manager")]
    [InlineData("Items")]
    [InlineData("sprites")]
    public void An_unknown_folder_has_no_names(string folder) => Assert.Empty(IconPainter.Names(folder));

    /// <summary>
    /// These names sit just outside the valid ones: one past either end of a range, a leading zero,
    /// or the wrong case.
    /// </summary>
    [Theory]
    [InlineData("b11")]
    [InlineData("B1")]
    [InlineData("Manager_0")]
    [InlineData("Manager_31")]
    [InlineData("Manager_01")]
    [InlineData("gold")]
    [InlineData("")]
    public void An_unknown_name_is_refused(string name) =>
        Assert.Throws<ArgumentException>(() => IconPainter.Paint(name, 64));

    [Theory]
    [InlineData(0)]
    [InlineData(-8)]
    public void A_size_that_is_not_positive_is_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => IconPainter.Paint("Gold", size));

    [Theory]
    [MemberData(nameof(EveryIconAtEverySize))]
    public void Every_icon_paints_a_solid_anti_aliased_picture_on_a_transparent_square(string name, int size)
    {
        var image = IconPainter.Paint(name, size);

        Assert.Equal(size, image.Width);
        Assert.Equal(size, image.Height);
        Assert.Equal(size * size * 4, image.Pixels.Length);

        int opaque = 0, edge = 0;
        // Starts at byte 3 and moves by 4, visiting the alpha of each pixel once.
        for (int i = 3; i < image.Pixels.Length; i += 4)
        {
            byte a = image.Pixels[i];
            if (a == 255)
            {
                opaque++;
            }
            else if (a > 0)
            {
                edge++;
            }
        }

        // A readable icon fills a fair part of its square, and its outline is smoothed rather than stepped.
        Assert.True(opaque > size * size / 5, $"{name} at {size}: only {opaque} opaque pixels");
        Assert.True(edge > size, $"{name} at {size}: only {edge} partly covered pixels");
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
        {
            Assert.Equal(0, image.AlphaAt(x, y));
        }
    }

    [Theory]
    [MemberData(nameof(EveryIcon))]
    public void An_icon_looks_the_same_at_any_size(string name)
    {
        // Halving the large picture must give (nearly) the small one: the recipe lives in the unit box,
        // nothing in it is measured in pixels.
        var large = IconPainter.Paint(name, 128);
        var small = IconPainter.Paint(name, 64);
        double difference = 0;
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // Pixel (x, y) of the small picture covers the 2 by 2 block starting at (2x, 2y)
                // in the large one, so (5, 3) is compared with the mean of columns 10 and 11 in
                // rows 6 and 7.
                int sum = large.AlphaAt(2 * x, 2 * y) + large.AlphaAt(2 * x + 1, 2 * y)
                    + large.AlphaAt(2 * x, 2 * y + 1) + large.AlphaAt(2 * x + 1, 2 * y + 1);
                difference += Math.Abs(sum / 4.0 - small.AlphaAt(x, y));
            }
        }

        // The mean gap per pixel must stay below 3 of 255 alpha steps, which leaves room for
        // differences in edge smoothing.
        Assert.True(difference / (64 * 64) < 3.0, $"{name}: mean alpha differs by {difference / (64 * 64):F2}");
    }

    [Fact]
    public void Painting_is_repeatable()
    {
        Assert.Equal(IconPainter.Paint("Manager_17", 64).Pixels, IconPainter.Paint("Manager_17", 64).Pixels);
        Assert.Equal(IconPainter.Paint("b5", 48).Pixels, IconPainter.Paint("b5", 48).Pixels);
    }

    [Theory]
    [InlineData("businesses", 0.15)]
    [InlineData("Manager", 0.03)]
    [InlineData("items", 0.15)]
    public void No_two_icons_of_a_folder_look_alike(string folder, double minimumShare)
    {
        // Managers share the disc, the head and the suit, so a few per cent of visibly changed pixels
        // (hair, face, colours) is already a different person; the pictograms differ in whole shapes.
        var names = IconPainter.Names(folder);
        // Each icon is painted once up front, because the loops below compare every pair: 435
        // pairs for the 30 managers.
        var images = names.Select(n => IconPainter.Paint(n, 64)).ToArray();
        for (int i = 0; i < images.Length; i++)
        {
            for (int j = i + 1; j < images.Length; j++)
            {
                double share = ShareOfVisiblyDifferentPixels(images[i], images[j]);
                Assert.True(share >= minimumShare, $"{names[i]} and {names[j]} differ in only {share:P1} of their pixels");
            }
        }
    }

    /// <summary>
    /// Both pictures must have the same size, as the loop runs over the first one's bytes and reads
    /// the second at the same places.
    /// </summary>
    private static double ShareOfVisiblyDifferentPixels(RgbaImage a, RgbaImage b)
    {
        int different = 0;
        for (int p = 0; p < a.Pixels.Length; p += 4)
        {
            int largest = 0;
            for (int c = 0; c < 4; c++)
            {
                largest = Math.Max(largest, Math.Abs(a.Pixels[p + c] - b.Pixels[p + c]));
            }

            // A pixel counts by its most changed channel, alpha included: differences of 10, 60, 5
            // and 0 count because of the 60, while a largest difference of exactly 48 does not.
            if (largest > 48)
            {
                different++;
            }
        }

        return different / (double)(a.Width * a.Height);
    }

    [Fact]
    public void A_business_icon_carries_its_own_colour()
    {
        // The disc beside the pictogram shows each business's colour; no two businesses share one.
        const int Spot = (28 * 64 + 8) * 4;
        var colours = IconPainter.Names("businesses")
            .Select(n => IconPainter.Paint(n, 64))
            .Select(img => (img.Pixels[Spot], img.Pixels[Spot + 1], img.Pixels[Spot + 2]))
            .ToArray();
        for (int i = 0; i < colours.Length; i++)
        {
            for (int j = i + 1; j < colours.Length; j++)
            {
                // Sums the gaps of the three colour channels. For example, (200, 100, 50) and
                // (180, 110, 45) give 20 + 10 + 5 = 35, which is too close to pass.
                int distance = Math.Abs(colours[i].Item1 - colours[j].Item1) + Math.Abs(colours[i].Item2 - colours[j].Item2)
                    + Math.Abs(colours[i].Item3 - colours[j].Item3);
                Assert.True(distance > 40, $"b{i} and b{j} have nearly the same colour");
            }
        }
    }
}
