using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The upgrade lists with their three tabs: cash, investors and gold.</summary>
public static class UpgradePanelBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "UpgradePanel", "Upgrades", 820, out _, out var close);
        close.Clicked += () => ModalDialog.Hide(panel.Rect);
        ui.upgradePanel = panel.Rect;
    }
}
