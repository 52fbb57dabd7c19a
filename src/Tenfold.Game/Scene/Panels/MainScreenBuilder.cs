using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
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

        var strip = main.AddChild("BoostStrip");
        strip.Rect.StretchTop(Theme.BoostStripHeight, top: Theme.HeaderHeight);

        var list = main.AddChild("Businesses");
        list.Rect.Stretch(0, Theme.HeaderHeight + Theme.BoostStripHeight, 0, Theme.NavBarHeight);
        var scroll = list.AddComponent<ScrollView>();
        var content = scroll.CreateContent(spacing: Theme.Gap + 2, padding: Insets.All(Theme.Margin));
        ui.businessContainer = content.Node.Rect;
        ui.businessPrefab = BusinessRowTemplate.Create;
        BuildFirstHint(content.Node);

        // Built after the list so that the header's shadow of cards scrolling under it is covered.
        BuildHeader(main, ui);
        float[] navCentres = BuildNavBar(main, ui);
        var hint = BuildHintDock(main, navCentres);
        var dock = main.AddComponent<BottomDock>();
        dock.list = list.Rect;
        dock.scroll = scroll;
        dock.hint = hint;
        dock.listTop = Theme.HeaderHeight + Theme.BoostStripHeight;
        ui.bottomDock = dock;
        ui.awayEarnings = BuildAwayEarnings(main);
        return main;
    }

    // The first hint of a new game: a bubble above the first card (the cards are added after it), with
    // a little point towards the card.
    private static void BuildFirstHint(Node content)
    {
        var hint = content.AddChild("FirstHint");
        hint.Rect.SizeDelta = new Vector2(0, Theme.FirstHintHeight);
        var bubble = hint.AddChild("Bubble");
        bubble.Rect.Stretch(0, 0, 0, 8);
        var text = Ui.HintBubble(bubble, 4);
        var point = hint.AddChild("Point");
        point.Rect.Place(0, 1, Theme.Margin + Theme.BusinessIconSize / 2 - 8, -2, 16, 16);
        point.Rect.Rotation = 45;
        point.AddComponent(new Image { Color = Theme.HintPanel, RaycastTarget = false });
        hint.AddComponent(new FirstHintUI { text = text });
    }

    // The hints of the main screen after the first: a bubble docked above the navigation bar, its point on
    // the button the hint names. The list ends above it while it shows (see BottomDock).
    private static Node BuildHintDock(Node main, float[] navCentres)
    {
        var hint = main.AddChild("Hint");
        hint.Rect.StretchBottom(Theme.HintDockHeight, bottom: Theme.NavBarHeight, left: Theme.Margin, right: Theme.Margin);
        var bubble = hint.AddChild("Bubble");
        bubble.Rect.Stretch(0, 4, 0, Theme.HintPointSize / 2);
        var text = Ui.HintBubble(bubble, 2);
        text.MinFontSize = Theme.FontTiny;
        var point = hint.AddChild("Point");
        // Turned about its middle, which the guide puts over the button the hint names.
        point.Rect.Place(0, 1, 0, -Theme.HintPointSize / 2 - 2, Theme.HintPointSize, Theme.HintPointSize);
        point.Rect.Pivot = new Vector2(0.5f, 0.5f);
        point.Rect.Rotation = 45;
        point.AddComponent(new Image { Color = Theme.HintPanel, RaycastTarget = false });

        var guide = main.Parent!.GetRequiredComponent<HintGuide>();
        guide.dock = hint;
        guide.dockText = text;
        guide.dockPoint = point.Rect;
        // Upgrades, Shop, Milestones and Investors: the nav buttons of the docked hints, in their order.
        int[] buttons = [1, 3, 4, 2];
        guide.dockPointX = buttons.Select(i => navCentres[i] - Theme.Margin).ToArray();
        hint.SetActive(false);
        return hint;
    }

    // What a short absence earned: a dark pill just under the header, over the middle of the boost strip
    // (the gift timers), so the cards and the cash line stay in sight; presses go through it.
    private static AwayEarningsUI BuildAwayEarnings(Node main)
    {
        var away = main.AddChild("AwayEarnings");
        away.Rect.Place(0.5f, 0, 0, Theme.HeaderHeight + (Theme.BoostStripHeight - 34) / 2, 420, 34);
        away.AddComponent(new Image { Color = Theme.ToastPanel, CornerRadius = 17, RaycastTarget = false });
        var text = Ui.Text(away, "Text", "", Theme.FontBody, Theme.GoldText, HorizontalAlignment.Center, bold: true);
        text.MinFontSize = Theme.FontSmall;
        text.Node.Rect.Stretch(12, 0, 12, 0);
        away.AddComponent<Animator>().Add(AwayEarningsUI.Clip());
        return away.AddComponent(new AwayEarningsUI { text = text });
    }

    private static void BuildHeader(Node main, MainUIController ui)
    {
        var header = main.AddChild("Header");
        header.Rect.StretchTop(Theme.HeaderHeight);
        header.AddComponent(new Image { Color = Theme.HeaderPanel, RaycastTarget = true });

        var cash = Ui.Text(header, "Balance", "$ 0", Theme.FontHuge, Theme.OnDark, HorizontalAlignment.Center, bold: true);
        cash.MinFontSize = Theme.FontLarge;
        cash.Node.Rect.StretchTop(52, top: 6, left: Theme.Margin, right: Theme.Margin);
        ui.balanceText = cash;
        var scale = Ui.Text(header, "BalanceScale", "", Theme.FontSmall, Theme.GoldText, HorizontalAlignment.Center, bold: true);
        scale.Node.Rect.StretchTop(20, top: 58, left: 110, right: 110);
        ui.balanceScaleText = scale;

        // Gold on the left, the investors a claim would bring on the right.
        var gold = Pill(header, "Gold", 0, "Gold");
        var goldText = Ui.Text(gold, "Amount", "0", Theme.FontBody, Theme.GoldText, bold: true);
        goldText.Node.Rect.Stretch(Theme.HeaderPillHeight + 8, 0, 10, 0);
        ui.goldBalanceText = goldText;

        var investors = Pill(header, "Investors", 1, "Investor");
        // A long count breaks before "Investors" and shrinks a little rather than run out of the pill.
        var investorText = Ui.Text(investors, "Amount", "0 Investors", Theme.FontSmall, Theme.InvestorText, bold: true, wrap: true);
        investorText.MinFontSize = 10;
        investorText.Node.Rect.Stretch(Theme.HeaderPillHeight + 8, 0, 10, 0);
        ui.investorText = investorText;
    }

    private static Node Pill(Node header, string name, float anchorX, string icon)
    {
        var pill = header.AddChild(name);
        float x = anchorX == 0 ? Theme.Margin : -Theme.Margin;
        pill.Rect.Place(anchorX, 1, x, -10, Theme.HeaderPillWidth, Theme.HeaderPillHeight);
        pill.AddComponent(new Image { Color = Theme.HeaderPill, CornerRadius = Theme.HeaderPillHeight / 2, RaycastTarget = false });
        var picture = Ui.LookedUpIcon(pill, "Icon", icon);
        picture.Node.Rect.Place(0, 0.5f, 2, 0, Theme.HeaderPillHeight + 4, Theme.HeaderPillHeight + 4);
        return pill;
    }

    // Gives the horizontal centre of each button, left to right.
    private static float[] BuildNavBar(Node main, MainUIController ui)
    {
        var bar = main.AddChild("NavBar");
        bar.Rect.StretchBottom(Theme.NavBarHeight);
        bar.AddComponent(new Image { Color = Theme.NavBar, RaycastTarget = true });

        var entries = new (string Name, string Caption, string Folder, string Icon, Action Click)[]
        {
            ("Managers", "Managers", "Manager", "Manager_1", ui.OnClickManagerShow),
            ("Upgrades", "Upgrades", "items", "Multiplier", ui.OnClickUpgradeShow),
            ("Investors", "Investors", "items", "Investor", ui.OnClickInvestorsShow),
            ("Shop", "Shop", "items", "Gold", ui.OnClickShopShow),
            ("Milestones", "Milestones", "items", "Star", ui.OnClickMilestonesShow),
            // The dialog writes its rows as it opens, so the bar asks it to show itself.
            ("Statistics", "Statistics", "items", "Profit", () => StatisticsUI.instance?.Show()),
            ("Settings", "Settings", "items", "Speed", ui.OnClickSettingsShow),
        };
        const float gap = Theme.NavGap;
        float width = (GameEngine.DefaultDesignSize.X - gap * (entries.Length + 1)) / entries.Length;
        var centres = new float[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            var (name, caption, folder, icon, click) = entries[i];
            var node = bar.AddChild(name);
            node.Rect.Place(0, 0.5f, gap + i * (width + gap), 0, width, Theme.NavBarHeight - 2 * Theme.Gap);
            centres[i] = gap + i * (width + gap) + width / 2;
            node.Rect.Pivot = new Vector2(0, 0.5f);
            node.AddComponent(new Image { Color = Theme.NavButton, CornerRadius = Theme.Radius });
            var button = node.AddComponent<Button>();
            button.Clicked += click;
            button.Clicked += () => button.Services.Log.Info("Navigation bar: " + caption + " pressed.");

            var picture = Ui.LookedUpIcon(node, "Icon", icon, folder);
            picture.Node.Rect.Place(0.5f, 0, 0, 8, Theme.NavIconSize + 6, Theme.NavIconSize + 6);
            var label = Ui.Text(node, "Caption", caption, Theme.NavCaptionSize, Theme.NavCaption, HorizontalAlignment.Center, bold: true);
            label.MinFontSize = 9;
            label.Node.Rect.StretchBottom(18, bottom: 7, left: 1, right: 1);

            switch (name)
            {
                case "Managers":
                    ui.managerNotifyImage = Ui.Badge(node);
                    break;
                case "Upgrades":
                    ui.upgradeNotifyImage = Ui.Badge(node);
                    break;
                case "Investors":
                    ui.investorsNotifyImage = Ui.Badge(node);
                    break;
            }
        }

        return centres;
    }
}
