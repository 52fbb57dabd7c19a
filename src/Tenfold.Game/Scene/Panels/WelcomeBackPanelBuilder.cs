using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The welcome-back dialog: the time away, what the managers earned meanwhile and the offer to double
/// it. Its watch-a-video button carries the reward type "OfflineEarning".
/// </summary>
public static class WelcomeBackPanelBuilder
{
    public const float Height = 620;

    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "WelcomeBackPanel", "Welcome back", Height, out var body, out var close);
        var dialog = panel.AddComponent<WelcomeBackUI>();
        close.Clicked += ui.OnClickWelcomeBackHide;

        var face = DialogParts.HaloIcon(body, "Manager", 0, 130, 104);
        face.Node.AddComponent(new SheetIcon { folder = "Manager", iconName = "Manager_1" });
        dialog.offlineText = DialogParts.Line(body, "Offline", "", 140, 64, Theme.FontBody, Theme.Ink);
        dialog.earningText = DialogParts.Line(body, "Earning", "", 214, 100, Theme.FontBody, Theme.Ink);
        dialog.doubleText = DialogParts.Line(body, "Double", "", 326, 64, Theme.FontBody, Theme.InkSoft);
        DialogParts.Action(body, "Collect", "Collect", Theme.Accept, -118, 220, dialog.OnEarningClick);
        DialogParts.AdButton(body, ui, "OfflineEarning", "Watch ad x2", 118, 220);
        ui.welcomeBackPanel = panel.Rect;
        panel.SetActive(false);
    }
}
