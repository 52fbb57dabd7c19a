using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Items;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The main screen: the header with cash, gold and claimable investors; the boost strip (filled by its own
/// builder); the business cards in a scroll view; and the navigation bar that opens the panels.
/// </summary>
public static class MainScreenBuilder
{
    public static Node Build(Node root, MainUIController ui)
    {
        var main = root.AddChild("Main");
        main.Rect.Stretch();

        BuildHeader(main, ui);

        var strip = main.AddChild("BoostStrip");
        strip.Rect.StretchTop(Theme.BoostStripHeight, top: Theme.HeaderHeight);

        var list = main.AddChild("Businesses");
        list.Rect.Stretch(0, Theme.HeaderHeight + Theme.BoostStripHeight, 0, Theme.NavBarHeight);
        var scroll = list.AddComponent<ScrollView>();
        var content = scroll.CreateContent(spacing: Theme.Gap, padding: Insets.All(Theme.Margin));
        ui.businessContainer = content.Node.Rect;
        ui.businessPrefab = BusinessRowTemplate.Create;

        BuildNavBar(main, ui);
        return main;
    }

    private static void BuildHeader(Node main, MainUIController ui)
    {
        var header = main.AddChild("Header");
        header.Rect.StretchTop(Theme.HeaderHeight);
        header.AddComponent(new Image { Color = Theme.HeaderPanel, RaycastTarget = true });

        var cash = Ui.Text(header, "Balance", "$ 0", Theme.FontHuge, Theme.OnDark, HorizontalAlignment.Center, bold: true);
        cash.Node.Rect.StretchTop(56, top: 10, left: 110, right: 110);
        ui.balanceText = cash;
        var scale = Ui.Text(header, "BalanceScale", "", Theme.FontSmall, Theme.OnDarkSoft, HorizontalAlignment.Center, bold: true);
        scale.Node.Rect.StretchTop(22, top: 66, left: 110, right: 110);
        ui.balanceScaleText = scale;

        var gold = header.AddChild("Gold");
        gold.Rect.Place(0, 0, Theme.Margin, 18, 100, 40);
        Ui.Icon(gold, "Icon", null).Node.Rect.Place(0, 0.5f, 0, 0, 34, 34);
        var goldText = Ui.Text(gold, "Amount", "0", Theme.FontLarge, Theme.GoldText, bold: true);
        goldText.Node.Rect.Stretch(40, 0, 0, 0);
        ui.goldBalanceText = goldText;

        var investors = Ui.Text(header, "Investors", "0 Investors", Theme.FontSmall, Theme.InvestorText, HorizontalAlignment.Center);
        investors.Node.Rect.StretchBottom(22, bottom: 6, left: 110, right: 110);
        ui.investorText = investors;
    }

    private static void BuildNavBar(Node main, MainUIController ui)
    {
        var bar = main.AddChild("NavBar");
        bar.Rect.StretchBottom(Theme.NavBarHeight);
        bar.AddComponent(new Image { Color = Theme.NavBar, RaycastTarget = true });

        var entries = new (string Name, string Caption, Action Click)[]
        {
            ("Managers", "Managers", ui.OnClickManagerShow),
            ("Upgrades", "Upgrades", ui.OnClickUpgradeShow),
            ("Investors", "Investors", ui.OnClickInvestorsShow),
            ("Shop", "Shop", ui.OnClickShopShow),
            ("Milestones", "Goals", ui.OnClickMilestonesShow),
            ("Settings", "Settings", ui.OnClickSettingsShow),
        };
        float width = (GameEngine.DefaultDesignSize.X - Theme.Gap * (entries.Length + 1)) / entries.Length;
        for (int i = 0; i < entries.Length; i++)
        {
            var (name, caption, click) = entries[i];
            var button = Ui.TextButton(bar, name, caption, Theme.NavButton, out _, Theme.FontTiny);
            button.Node.Rect.Place(0, 0.5f, Theme.Gap + i * (width + Theme.Gap), 0, width, Theme.NavBarHeight - 2 * Theme.Margin);
            button.Node.Rect.Pivot = new Vector2(0, 0.5f);
            button.Clicked += click;
            switch (name)
            {
                case "Managers":
                    ui.managerNotifyImage = Ui.Badge(button.Node);
                    break;
                case "Upgrades":
                    ui.upgradeNotifyImage = Ui.Badge(button.Node);
                    break;
                case "Investors":
                    ui.investorsNotifyImage = Ui.Badge(button.Node);
                    break;
            }
        }
    }
}
