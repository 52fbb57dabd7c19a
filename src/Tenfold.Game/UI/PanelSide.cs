using Tenfold.Engine;

namespace Tenfold.Game.UI;

/// <summary>
/// Where an open panel stands: over the main screen (a card over a dim, which takes the screen's presses
/// and keys), or beside it at the screen's right edge (a sheet next to the cards, which stay in sight, in
/// reach of the pointer and of the keyboard). Told by the panel's own anchors, as the scene placed it.
/// </summary>
public static class PanelSide
{
    /// <summary>Whether the panel stands at the right edge, beside the main screen.</summary>
    public static bool IsBeside(RectTransform panel) => panel.AnchorMin.X >= 1 && panel.AnchorMax.X >= 1;

    /// <summary>The width a panel standing beside the main screen takes from its right edge (0 for one over it).</summary>
    public static float WidthTaken(RectTransform panel) =>
        IsBeside(panel) ? panel.SizeDelta.X * panel.Pivot.X - panel.AnchoredPosition.X : 0;
}
