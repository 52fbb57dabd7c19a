using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The debug panel (F12 or --debug).</summary>
public static class DebugPanelBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "DebugPanel", "Debug", 520, out _, out var close);
        close.Clicked += () => ModalDialog.Hide(panel.Rect);
        ui.debugPanel = panel.Rect;
        panel.SetActive(false);
    }
}
