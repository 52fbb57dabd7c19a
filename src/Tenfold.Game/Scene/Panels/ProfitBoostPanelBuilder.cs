using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The profit boost dialog.</summary>
public static class ProfitBoostPanelBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "ProfitBoostPanel", "Profit boost", 560, out _, out var close);
        close.Clicked += () => ModalDialog.Hide(panel.Rect);
        ui.profitBoostPanel = panel.Rect;
        panel.SetActive(false);
    }
}
