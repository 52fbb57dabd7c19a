/*
 * These tests pin how Letterbox.Fit places the 540x960 design in a window, and that its two
 * mappings undo each other.
 */
using System.Numerics;

namespace Tenfold.Desktop.Tests;

public class LetterboxTests
{
    private static readonly Vector2 Design = new(540, 960);

    /// <summary>
    /// For 900x600 the smaller ratio wins: 600/960 = 0.625, not 900/540. The design is then 337.5
    /// wide, leaving (900 - 337.5) / 2 = 281.25 on each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f, 0f, 0f)]
    [InlineData(1080, 1920, 2f, 0f, 0f)]
    [InlineData(900, 600, 0.625f, 281.25f, 0f)]   // wide: bars left and right
    [InlineData(540, 1200, 1f, 0f, 120f)]         // tall: bars above and below
    public void The_design_is_scaled_to_fit_and_centred(float w, float h, float scale, float x, float y)
    {
        var box = Letterbox.Fit(w, h, Design);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(x, y), box.Offset);
    }

    [Fact]
    public void Window_points_map_back_to_design_units()
    {
        var box = Letterbox.Fit(900, 600, Design);
        var p = new Vector2(270, 430);
        Assert.Equal(p, box.ToDesign(box.ToScreen(p)));
        Assert.True(box.ToDesign(new Vector2(10, 300)).X < 0); // in the left bar: outside the scene
    }
}
