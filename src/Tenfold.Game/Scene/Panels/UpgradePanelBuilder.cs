/*
 * Builds the upgrade panel: three tabs above three scroll lists that share the same space in the
 * body. UpgradePanelUI receives the tab clicks, the tab images and the lists' parents, while the
 * main UI controller receives the panel, the row containers and the row template. Closing also
 * goes through the main controller.
 */
using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The upgrade lists with their three tabs: cash, investors and gold, each a list of its own.</summary>
public static class UpgradePanelBuilder
{
    public const float PanelHeight = 820;

    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "UpgradePanel", "Upgrades", PanelHeight, out var body, out var close);
        close.Clicked += ui.OnClickUpgradeHide;
        ui.upgradePanel = panel.Rect;
        var tabsUi = panel.AddComponent<UpgradePanelUI>();

        var tabs = body.AddChild("Tabs");
        tabs.Rect.StretchTop(ListPanels.TabHeight);
        var cash = ListPanels.Tab(tabs, "Cash", "Cash", 0, 3, out tabsUi.cashButtonImage);
        var investors = ListPanels.Tab(tabs, "Investors", "Investors", 1, 3, out tabsUi.investorButtonImage);
        var gold = ListPanels.Tab(tabs, "Gold", "Gold", 2, 3, out tabsUi.goldButtonImage);
        cash.Clicked += tabsUi.OnClickCashButton;
        investors.Clicked += tabsUi.OnClickInvestorButton;
        gold.Clicked += tabsUi.OnClickGoldButton;
        tabsUi.investorTab = investors.Node;

        float top = ListPanels.TabHeight + Theme.Gap;
        var cashList = ListPanels.ScrollList(body, "CashUpgrades", top);
        var investorList = ListPanels.ScrollList(body, "InvestorUpgrades", top);
        var goldList = ListPanels.ScrollList(body, "GoldUpgrades", top);
        // Each list is handed out at two levels: its parent goes to the tabs component as that
        // tab's panel, and the list itself goes to the main controller as the container for rows.
        tabsUi.cashUpgradePanel = cashList.Parent!;
        tabsUi.investorUpgradePanel = investorList.Parent!;
        tabsUi.goldUpgradePanel = goldList.Parent!;
        ui.cashUpgradeContainer = cashList.Rect;
        ui.investorUpgradeContainer = investorList.Rect;
        ui.goldUpgradeContainer = goldList.Rect;
        ui.upgradePrefab = ListPanels.Placed(panel, ListRowTemplates.CreateUpgradeRow);
    }
}
