/*
 * Builds the profit boost dialog and wires it to its ProfitBoostUI component, which gets the text,
 * the timer and the ad button and also handles the close button. MainUIController receives only
 * the panel's rect, besides being passed on to the ad button.
 */
using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The profit boost dialog: the doubled-profit offer, the live time left and the watch-a-video button,
/// which carries the reward type "DoubleProfit".
/// </summary>
public static class ProfitBoostPanelBuilder
{
    public const float Height = 520;

    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "ProfitBoostPanel", "Profit boost", Height, out var body, out var close);
        var dialog = panel.AddComponent<ProfitBoostUI>();
        close.Clicked += dialog.OnCloseClick;

        var icon = DialogParts.HaloIcon(body, "Boost", 4, 170, 112, "Profit");
        // The badge is a sibling of the icon, placed from the bottom right corner of their shared
        // parent; its corner radius of 32 is half its size of 64, which makes it round.
        var badge = icon.Node.Parent!.AddChild("Times");
        badge.Rect.Place(1, 1, -4, -4, 64, 64);
        badge.AddComponent(new Image { Color = Theme.Warn, CornerRadius = 32, RaycastTarget = false });
        Ui.Text(badge, "Caption", "x2", Theme.FontLarge, Theme.OnDark, HorizontalAlignment.Center, bold: true);

        dialog.body = DialogParts.Line(body, "Body", "", 190, 90, Theme.FontBody, Theme.Ink);
        // The body text covers 190 to 280, so the timer at 290 leaves a gap of 10.
        var timer = DialogParts.Line(body, "Timer", "", 290, 40, Theme.FontLarge, Theme.Money, bold: true);
        dialog.boostTimer = timer;
        dialog.adButton = DialogParts.AdButton(body, ui, "DoubleProfit", "Watch ad +10 min", 0, 320);
        ui.profitBoostPanel = panel.Rect;
    }
}
