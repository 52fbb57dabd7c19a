using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The manager list.</summary>
public static class ManagerPanelBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "ManagerPanel", "Managers", 820, out _, out var close);
        close.Clicked += () => ModalDialog.Hide(panel.Rect);
        ui.managerPanel = panel.Rect;
    }
}
