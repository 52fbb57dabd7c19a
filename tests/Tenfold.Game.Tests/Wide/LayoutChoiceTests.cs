using System.Numerics;
using Tenfold.Engine;
using Tenfold.Game.Scene;

namespace Tenfold.Game.Tests.Wide;

/// <summary>
/// Which layout a window gets and the design size it is drawn at: tall windows the portrait design, wide
/// ones a design 720 units high as wide as the window's shape, and between the two lines the layout the
/// window has already, so a window dragged across one does not flicker.
/// </summary>
public class LayoutChoiceTests
{
    private const ScreenLayout P = ScreenLayout.Portrait;
    private const ScreenLayout W = ScreenLayout.Wide;

    public static TheoryData<int, int, ScreenLayout, ScreenLayout> Windows => new()
    {
        // window, the layout it has, the layout it gets
        { 540, 960, P, P },
        { 540, 960, W, P },
        { 1080, 1920, W, P },
        { 1000, 1000, W, P },   // 1.0: portrait's own line
        { 1001, 1000, W, W },   // just past it, inside the band: kept
        { 1001, 1000, P, P },
        { 1199, 1000, P, P },
        { 1199, 1000, W, W },
        { 1200, 1000, P, W },   // 1.2: the wide line
        { 1280, 1024, P, W },
        { 1280, 800, P, W },
        { 1920, 1080, P, W },
        { 2560, 1080, P, W },
        { 0, 0, W, W },         // a window without a size (minimised) keeps what it has
        { 0, 0, P, P },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_window_gets_the_layout_of_its_shape_and_keeps_its_own_between_the_two_lines(int width, int height, ScreenLayout has, ScreenLayout gets) =>
        Assert.Equal(gets, LayoutChoice.Choose(width, height, has));

    public static TheoryData<int, int, float, float> WideSizes => new()
    {
        // window, design size of the wide layout
        { 1280, 720, 1280, 720 },      // one pixel a unit
        { 1920, 1080, 1280, 720 },     // 16:9 at any size: the same design
        { 1280, 800, 1152, 720 },      // 16:10
        { 2560, 1080, 2560 * 720 / 1080f, 720 },
        { 1100, 1000, 792, 720 },      // in the band, kept wide
        { 900, 1000, 720, 720 },       // narrower than square: no narrower than square (bars above and below)
        { 5120, 1080, 720 * 2.4f, 720 }, // wider than the widest shape: bars at the sides
    };

    [Theory]
    [MemberData(nameof(WideSizes))]
    public void The_wide_design_is_720_units_high_and_as_wide_as_the_window_up_to_the_widest_shape(int width, int height, float designWidth, float designHeight)
    {
        var size = LayoutChoice.DesignSize(W, width, height);
        Assert.Equal(designHeight, size.Y);
        Assert.Equal(designWidth, size.X, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(400, 1000)]
    public void The_portrait_design_is_540_by_960_whatever_the_window(int width, int height) =>
        Assert.Equal(new Vector2(540, 960), LayoutChoice.DesignSize(P, width, height));

    [Fact]
    public void Following_a_window_dragged_back_and_forth_over_a_line_switches_once_each_way()
    {
        var engine = new HeadlessHost().Engine;
        var changes = new List<Vector2>();
        engine.DesignSizeChanged += changes.Add;
        // Widened from 9:16 past 1.2, narrowed to just over 1.0 (still wide), wider again, then to 1.0.
        float[] aspects = [0.5625f, 0.9f, 1.1f, 1.19f, 1.2f, 1.5f, 1.1f, 1.01f, 1.15f, 1.0f, 1.1f, 1.19f];
        var layouts = new List<ScreenLayout>();
        foreach (float aspect in aspects)
        {
            LayoutChoice.Follow(engine, 1000 * aspect, 1000);
            layouts.Add(LayoutChoice.LayoutOf(engine.DesignSize));
        }

        Assert.Equal([P, P, P, P, W, W, W, W, W, P, P, P], layouts);
        // Inside the wide layout every new shape is a new width (five); the portrait design never changes.
        Assert.Equal(6, changes.Count);
        Assert.Equal(new Vector2(540, 960), changes[^1]);
    }
}
