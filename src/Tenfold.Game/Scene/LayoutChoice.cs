using System.Numerics;
using Tenfold.Engine;

namespace Tenfold.Game.Scene;

/// <summary>
/// Which layout a window of a given shape gets, and the design size the scene is drawn at there.
/// <para>
/// Tall windows get the portrait layout at its 540 x 960 units, letterboxed. Windows from
/// <see cref="WideFrom"/> times as wide as high get the wide layout: <see cref="WideHeight"/> units high
/// and as wide as the window's shape makes them, so it fills the window without bars (up to
/// <see cref="WidestAspect"/>; a wider window has bars at its sides). Between <see cref="PortraitUpTo"/>
/// and <see cref="WideFrom"/> the layout the window has is kept, so a window dragged across the line
/// does not flicker between the two.
/// </para>
/// <para>
/// Why 720 units: at 1280 x 720 the wide layout is drawn one pixel a unit, so its smallest text (12 units)
/// is 12 pixels there; every text is larger than in the portrait layout at the same window height
/// (960 / 720 times); and the tallest dialog, the prize wheel (680), still fits with its own size.
/// </para>
/// </summary>
public static class LayoutChoice
{
    /// <summary>The width over height from which a window gets the wide layout.</summary>
    public const float WideFrom = 1.2f;

    /// <summary>The width over height up to which a window gets the portrait layout.</summary>
    public const float PortraitUpTo = 1.0f;

    /// <summary>The height of the wide layout, in design units.</summary>
    public const float WideHeight = 720;

    /// <summary>The widest shape the wide layout stretches to (a little wider than 21:9).</summary>
    public const float WidestAspect = 2.4f;

    /// <summary>The portrait layout's design size.</summary>
    public static Vector2 PortraitSize => GameEngine.DefaultDesignSize;

    /// <summary>Which layout a design size is.</summary>
    public static ScreenLayout LayoutOf(Vector2 designSize) =>
        designSize.X > designSize.Y ? ScreenLayout.Wide : ScreenLayout.Portrait;

    /// <summary>
    /// The layout of a window <paramref name="width"/> x <paramref name="height"/> pixels, given the one it
    /// has now (kept inside the dead band). A window without a size keeps its layout.
    /// </summary>
    public static ScreenLayout Choose(float width, float height, ScreenLayout current)
    {
        if (!(width > 0 && height > 0))
        {
            return current;
        }

        float aspect = width / height;
        return aspect >= WideFrom ? ScreenLayout.Wide
            : aspect <= PortraitUpTo ? ScreenLayout.Portrait
            : current;
    }

    /// <summary>The design size for a window of this many pixels in the given layout.</summary>
    public static Vector2 DesignSize(ScreenLayout layout, float width, float height)
    {
        if (layout == ScreenLayout.Portrait || !(width > 0 && height > 0))
        {
            return layout == ScreenLayout.Portrait ? PortraitSize : new Vector2(WideHeight * WideFrom, WideHeight);
        }

        float aspect = Math.Clamp(width / height, PortraitUpTo, WidestAspect);
        return new Vector2(WideHeight * aspect, WideHeight);
    }

    /// <summary>
    /// Gives the engine the design size for a window of this many pixels: the layout chosen from the
    /// window's shape and the layout the engine's design size is now. Called by the host every frame.
    /// </summary>
    public static void Follow(GameEngine engine, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var layout = Choose(width, height, LayoutOf(engine.DesignSize));
        engine.Resize(DesignSize(layout, width, height));
    }
}
