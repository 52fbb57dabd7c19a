namespace Tenfold.Game.Scene;

/// <summary>The two layouts of the one scene: which a window gets follows its shape (see <see cref="LayoutChoice"/>).</summary>
public enum ScreenLayout
{
    /// <summary>Tall windows: the 540 x 960 design, letterboxed, the cards in one column.</summary>
    Portrait,

    /// <summary>Windows wider than tall: a design 720 units high and as wide as the window's shape, the cards in a grid.</summary>
    Wide,
}
