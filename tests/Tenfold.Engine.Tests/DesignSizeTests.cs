/*
 * Checks that resizing the engine updates its design size, the root node and a stretched child,
 * that listeners are told once, and that an invalid size is refused without changing anything.
 */
using System.Numerics;
using Tenfold.Engine;

namespace Tenfold.Engine.Tests;

/// <summary>The engine's design size: a window of another shape gives the root another size, and the scene hears of it.</summary>
public class DesignSizeTests
{
    [Fact]
    public void A_new_size_reaches_the_root_and_its_listeners_once_and_the_next_layout_follows_it()
    {
        var host = new HeadlessHost();
        var band = host.Root.AddChild("Band");
        band.Rect.StretchTop(100);
        var heard = new List<Vector2>();
        host.Engine.DesignSizeChanged += size =>
        {
            // The assertion inside the handler proves the root already has its new size when
            // listeners run, so a listener can lay out from it.
            heard.Add(size);
            Assert.Equal(size, host.Engine.Root.Rect.SizeDelta);
        };

        host.Engine.Resize(new Vector2(1280, 720));
        // The repeated size must raise no second event, hence the single entry expected in the
        // list.
        host.Engine.Resize(new Vector2(1280, 720));
        host.Step();

        Assert.Equal([new Vector2(1280, 720)], heard);
        Assert.Equal(new Vector2(1280, 720), host.Engine.DesignSize);
        Assert.Equal(new RectF(0, 0, 1280, 100), band.Rect.WorldBounds);
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, -1)]
    [InlineData(float.NaN, 720)]
    [InlineData(float.PositiveInfinity, 720)]
    public void A_size_that_is_not_positive_and_finite_is_refused(float width, float height)
    {
        var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Engine.Resize(new Vector2(width, height)));
        Assert.Equal(GameEngine.DefaultDesignSize, host.Engine.DesignSize);
    }
}
