using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The panels of the navigation bar as the wide layout shows them: a sheet down the right side under the
/// header band, beside the cards, which stay in sight and in reach; in the portrait layout the same panel
/// is the centred card over a dim. The sheet stands at its side by its own anchors, so opening it (which
/// brings a panel to its anchored position (0, 0)) puts it there. A list panel fills the sheet's height
/// and its list scrolls; a panel of a fixed height keeps it (grown where its text needs room), and where
/// that is more than the sheet has, the sheet scrolls the whole card, as the portrait layout scrolls a card
/// taller than the screen.
/// </summary>
public static class SheetPlacement
{
    /// <summary>Gives <paramref name="panel"/> (made by <see cref="Ui.ModalPanel"/>) its two placements.</summary>
    /// <param name="fills">Whether the card takes the sheet's whole height (a list panel).</param>
    public static void Add(ScenePlacement placement, Node panel, bool fills)
    {
        var card = panel.FindRequired("Card");
        var backdrop = panel.GetRequiredComponent<Image>();
        var size = card.Rect.SizeDelta;
        var scroll = panel.GetRequiredComponent<ScrollView>();
        var flow = card.GetRequiredComponent<TextFlow>();
        placement.Add(design => Place(panel, card.Rect, backdrop, scroll, flow, size, fills, design, placement.TextSize));
    }

    private static void Place(Node panel, RectTransform card, Image backdrop, ScrollView scroll, TextFlow flow, Vector2 size, bool fills, Vector2 design, float textSize)
    {
        // A list panel's card is stretched over the sheet: its own height is the one it was built with. Any
        // other card keeps the height its builder gives it for the text size.
        float height = fills ? size.Y : card.SizeDelta.Y;
        if (LayoutChoice.LayoutOf(design) == ScreenLayout.Portrait)
        {
            // The centred card of every dialog, scrolled where its text has made it taller than the screen.
            panel.Rect.Stretch();
            backdrop.Color = Theme.Backdrop;
            card.Place(0.5f, 0.5f, 0, 0, size.X, height);
            flow.FitsParent = true;
            scroll.Content = card.Node;
            scroll.ResetToTop();
            return;
        }

        // From the band's lower edge to the bottom, a gap above and below, the screen's margin on the right.
        float top = MainScreenBuilder.ListTop(design, textSize) + Theme.Gap;
        float bottom = design.Y - Theme.Gap;
        var rect = panel.Rect;
        rect.AnchorMin = new Vector2(1, top / design.Y);
        rect.AnchorMax = new Vector2(1, bottom / design.Y);
        rect.Pivot = new Vector2(1, 0.5f);
        rect.SizeDelta = new Vector2(Theme.SheetWidth, 0);
        rect.AnchoredPosition = Vector2.Zero;
        backdrop.Color = Theme.Background;
        flow.FitsParent = false;
        if (fills)
        {
            scroll.Content = null;
            card.Stretch(0, 0, Theme.Margin, 0);
        }
        else
        {
            card.StretchTop(height, top: 0, right: Theme.Margin);
            scroll.Content = card.Node;
            scroll.ResetToTop();
        }
    }
}
