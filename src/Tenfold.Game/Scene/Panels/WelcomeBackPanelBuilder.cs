using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The welcome-back dialog with the earnings of the time away.</summary>
public static class WelcomeBackPanelBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "WelcomeBackPanel", "Welcome back", 600, out _, out var close);
        close.Clicked += () => ModalDialog.Hide(panel.Rect);
        ui.welcomeBackPanel = panel.Rect;
        panel.AddComponent<WelcomeBackUI>();
        panel.SetActive(false);
    }
}
