/*
 * Builds the two gift dialogs and stores their rectangles on the main UI controller. Each one gets
 * a modal panel with its own dialog component, which receives the clicks and holds the icon and
 * text label created here. Both start without a picture or words, so the component has to supply
 * them.
 */
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The daily gift and the free gift dialogs: the gift's icon on a halo, what it gives, and the buttons to
/// take it. The free gift's watch-a-video button carries the reward type "DoubleGift".
/// </summary>
public static class GiftPanelsBuilder
{
    public const float DailyHeight = 480;
    public const float FreeHeight = 580;

    public static void Build(Node panels, MainUIController ui)
    {
        BuildDaily(panels, ui);
        BuildFree(panels, ui);
    }

    private static void BuildDaily(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "DailyGiftPanel", DailyGiftUI.GiftTitle, DailyHeight, out var body, out var close);
        var dialog = panel.AddComponent<DailyGiftUI>();
        close.Clicked += dialog.OnCloseClick;

        DialogParts.Line(body, "Hint", "Come back every day for a bigger gift", 0, 30, Theme.FontSmall, Theme.InkSoft);
        // The halo covers 40 to 220 from the top of the body, which leaves 16 before the amount at
        // 236.
        dialog.giftImage = DialogParts.HaloIcon(body, "Gift", 40, 180, 124);
        dialog.body = DialogParts.Line(body, "Body", "", 236, 60, Theme.FontHuge, Theme.Ink, bold: true);
        DialogParts.Action(body, "Collect", "Collect", Theme.Accept, 0, 260, dialog.OnCollectClicked);
        ui.dailyGiftPanel = panel.Rect;
    }

    private static void BuildFree(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "FreeGiftPanel", FreeGiftUI.GiftTitle, FreeHeight, out var body, out var close);
        var dialog = panel.AddComponent<FreeGiftUI>();
        close.Clicked += dialog.OnCloseClick;

        dialog.giftImage = DialogParts.HaloIcon(body, "Gift", 8, 170, 116);
        dialog.body = DialogParts.Line(body, "Body", "", 190, 190, Theme.FontLarge, Theme.Ink);
        // The two buttons share the bottom edge: with centres at -118 and 118 and a width of 220,
        // their inner edges lie at -8 and 8, a gap of 16.
        DialogParts.Action(body, "Claim", "Claim", Theme.Accept, -118, 220, dialog.OnClaimClicked);
        DialogParts.AdButton(body, ui, "DoubleGift", "Watch ad x2", 118, 220);
        ui.freeGiftPanel = panel.Rect;
    }
}
