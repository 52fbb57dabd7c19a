using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The settings: music and sound effects.</summary>
public static class SettingsPanelBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "SettingsPanel", "Settings", 460, out _, out var close);
        close.Clicked += () => ModalDialog.Hide(panel.Rect);
        ui.settingsPanel = panel.Rect;
    }
}
