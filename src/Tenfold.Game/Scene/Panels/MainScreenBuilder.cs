using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The main screen: the header with cash, gold and claimable investors; the boost strip (filled by its own
/// builder); the business cards in a scroll view; and the navigation bar that opens the panels. In the
/// portrait layout the header and the strip lie one above the other, the cards in one column and the bar
/// along the bottom. In the wide layout the header and the strip share one band across the top (two bands
/// in a window not much wider than high), the bar is a rail down the left side and the cards a grid of two
/// or three columns; the rail takes width, which a wide window has to spare, and leaves the whole height
/// to the five rows of cards.
/// </summary>
public static class MainScreenBuilder
{
    /// <summary>The navigation bar's buttons, in their order.</summary>
    public static readonly string[] NavButtons = ["Managers", "Upgrades", "Investors", "Shop", "Milestones", "Statistics", "Settings"];

    public static Node Build(Node root, MainUIController ui, ScenePlacement placement)
    {
        var main = root.AddChild("Main");
        main.Rect.Stretch();

        var strip = main.AddChild("BoostStrip");

        var list = main.AddChild("Businesses");
        var scroll = list.AddComponent<ScrollView>();
        var cards = scroll.CreateContent();
        ui.businessContainer = cards.Node.Rect;
        ui.businessPrefab = () => BusinessRowTemplate.Place(BusinessRowTemplate.Create(), placement.Layout);
        var firstHint = BuildFirstHint(cards.Node, scroll);

        // Built after the list so that the header's shadow of cards scrolling under it is covered.
        var header = BuildHeader(main, ui);
        var bar = BuildNavBar(main, ui);
        var hint = BuildHintDock(main, placement);
        var dock = main.AddComponent<BottomDock>();
        dock.list = list.Rect;
        dock.scroll = scroll;
        dock.hint = hint;
        ui.bottomDock = dock;
        ui.awayEarnings = BuildAwayEarnings(main, header, strip);

        var parts = new Parts(strip, list, scroll, cards, firstHint, header, bar, hint, dock);
        placement.Keep(() => ScrollAnchor.Take(scroll, cards.Node).Restore);
        placement.Add(size => Place(parts, size));
        return main;
    }

    /// <summary>
    /// The placement that comes after every panel's: the list ends where the band under it begins and
    /// where a panel beside it begins, as they are placed now.
    /// </summary>
    public static void PlaceLast(Node main, ScenePlacement placement)
    {
        var dock = main.GetRequiredComponent<BottomDock>();
        placement.Add(_ => dock.Replace());
    }

    /// <summary>The nodes whose place differs between the layouts.</summary>
    private sealed record Parts(Node Strip, Node List, ScrollView Scroll, VerticalLayout Cards, Node FirstHint,
        Node Header, Node Bar, Node Hint, BottomDock Dock);

    /// <summary>Where the cards begin under the header and the boost strip, for a design size.</summary>
    public static float ListTop(Vector2 size) =>
        OneBand(size) ? Theme.WideBandHeight : Theme.HeaderHeight + Theme.BoostStripHeight;

    // Whether the header and the strip share one band: in the wide layout, where the window is wide enough.
    private static bool OneBand(Vector2 size) => LayoutChoice.LayoutOf(size) == ScreenLayout.Wide && size.X >= Theme.WideOneBandFrom;

    private static void Place(Parts p, Vector2 size)
    {
        bool wide = LayoutChoice.LayoutOf(size) == ScreenLayout.Wide;
        bool oneBand = OneBand(size);
        float headerHeight = oneBand ? Theme.WideBandHeight : Theme.HeaderHeight;
        float top = ListTop(size);
        float left = wide ? Theme.RailWidth : 0;
        float bottom = wide ? 0 : Theme.NavBarHeight;

        // The header, and the strip under it or beside it.
        if (oneBand)
        {
            p.Header.Rect.StretchTop(headerHeight, right: BoostStripBuilder.Width);
            p.Strip.Rect.Place(1, 0, 0, 0, BoostStripBuilder.Width, headerHeight);
        }
        else
        {
            p.Header.Rect.StretchTop(headerHeight);
            p.Strip.Rect.StretchTop(Theme.BoostStripHeight, top: Theme.HeaderHeight);
        }

        PlaceHeader(p.Header, oneBand);
        BoostStripBuilder.Place(p.Strip, oneBand ? BoostStripBuilder.Width : size.X);

        // The cards: one column, or a grid of as many columns as are wide enough.
        p.List.Rect.Stretch(left, top, 0, bottom);
        p.Dock.listTop = top;
        p.Dock.listLeft = left;
        p.Dock.barHeight = bottom;
        var cards = p.Cards;
        if (wide)
        {
            cards.Spacing = Theme.WideCardGap;
            cards.ColumnSpacing = Theme.WideCardGap + 2;
            cards.Padding = new Insets(Theme.Margin, Theme.WideCardGap + 2, Theme.Margin, Theme.WideCardGap + 2);
            cards.MaxColumns = Theme.WideMostColumns;
            cards.MinColumnWidth = Theme.WideCardMinWidth;
        }
        else
        {
            cards.Spacing = Theme.Gap + 2;
            cards.ColumnSpacing = 0;
            cards.Padding = Insets.All(Theme.Margin);
            cards.MaxColumns = 1;
            cards.MinColumnWidth = 0;
        }

        // The cards made so far (those made later are placed as they are made).
        var rows = cards.Node.Children;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].GetComponent<Items.BusinessUI>() is not null)
            {
                BusinessRowTemplate.Place(rows[i], wide ? ScreenLayout.Wide : ScreenLayout.Portrait);
            }
        }

        // The first hint's point starts over the first card's icon; the hint moves it to what its line names.
        float iconSize = wide ? Theme.WideIconSize : Theme.BusinessIconSize;
        var firstPoint = p.FirstHint.FindRequired("Point").Rect;
        firstPoint.Place(0, 1, Theme.Margin + iconSize / 2, -Theme.HintPointSize / 2 - 2, Theme.HintPointSize, Theme.HintPointSize);
        firstPoint.Pivot = new Vector2(0.5f, 0.5f);

        PlaceNavBar(p.Bar, wide, top, size);
        var guide = p.Hint.Parent!.Parent!.GetRequiredComponent<HintGuide>();
        PlaceHintDock(p.Hint, size, guide.Showing);
        // The hints name the bar where it is.
        guide.NameBar(wide ? Theme.WideBarPlace : Theme.BarPlace);
        p.FirstHint.GetRequiredComponent<FirstHintUI>().NameBar(wide ? Theme.WideBarPlace : Theme.BarPlace);
    }

    // The first hint of a new game: a bubble above the first card (the cards are added after it), with
    // a little point towards what it names on the card. Over a grid it takes a row of its own.
    private static Node BuildFirstHint(Node content, ScrollView list)
    {
        var hint = content.AddChild("FirstHint");
        hint.Rect.SizeDelta = new Vector2(0, Theme.FirstHintHeight);
        hint.AddComponent<RowSpan>();
        var bubble = hint.AddChild("Bubble");
        bubble.Rect.Stretch(0, 0, 0, 8);
        var text = Ui.HintBubble(bubble, 4);
        var point = hint.AddChild("Point");
        point.Rect.Rotation = 45;
        point.AddComponent(new Image { Color = Theme.HintPanel, RaycastTarget = false });
        hint.AddComponent(new FirstHintUI { text = text, point = point.Rect, list = list });
        return hint;
    }

    // The hints of the main screen after the first: a bubble docked above the navigation bar, its point on
    // the button the hint names. The list ends above it while it shows (see BottomDock).
    private static Node BuildHintDock(Node main, ScenePlacement placement)
    {
        var hint = main.AddChild("Hint");
        var bubble = hint.AddChild("Bubble");
        var text = Ui.HintBubble(bubble, 2);
        text.MinFontSize = Theme.FontTiny;
        var point = hint.AddChild("Point");
        // Turned about its middle, which the placement puts over the button the hint names.
        point.Rect.Rotation = 45;
        point.AddComponent(new Image { Color = Theme.HintPanel, RaycastTarget = false });
        // Beside a rail, a ring around the button the hint names: four bars along its edges.
        var ring = hint.AddChild("Ring");
        const float w = Theme.HintRingWidth;
        RingEdge(ring, "Top", new(0, 0), new(1, 0), new(0.5f, 0), new(0, w));
        RingEdge(ring, "Bottom", new(0, 1), new(1, 1), new(0.5f, 1), new(0, w));
        RingEdge(ring, "Left", new(0, 0), new(0, 1), new(0, 0.5f), new(w, 0));
        RingEdge(ring, "Right", new(1, 0), new(1, 1), new(1, 0.5f), new(w, 0));

        var guide = main.Parent!.GetRequiredComponent<HintGuide>();
        guide.dock = hint;
        guide.dockText = text;
        guide.dockPoint = point.Rect;
        guide.placeDock = shown => PlaceHintDock(hint, placement.Size, shown);
        hint.SetActive(false);
        return hint;
    }

    private static void RingEdge(Node ring, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        var edge = ring.AddChild(name);
        edge.Rect.AnchorMin = anchorMin;
        edge.Rect.AnchorMax = anchorMax;
        edge.Rect.Pivot = pivot;
        edge.Rect.SizeDelta = size;
        edge.Rect.AnchoredPosition = Vector2.Zero;
        edge.AddComponent(new Image { Color = Theme.HintPanel, RaycastTarget = false });
    }

    // The nav button each docked hint names, by its place in the bar.
    private static readonly Dictionary<string, int> HintButtons = new(StringComparer.Ordinal)
    {
        [HintGuide.Manager] = 0,
        [HintGuide.Upgrade] = 1,
        [HintGuide.Investors] = 2,
        [HintGuide.Gold] = 3,
        [HintGuide.Milestone] = 4,
    };

    // Docked above the bar along the bottom, its point on the button the hint names. Above the lower edge
    // beside the rail, its point towards the rail, where a ring in the bubble's colour marks the button.
    private static void PlaceHintDock(Node hint, Vector2 size, string? shown)
    {
        int button = shown is not null && HintButtons.TryGetValue(shown, out int named) ? named : HintButtons[HintGuide.Upgrade];
        bool wide = LayoutChoice.LayoutOf(size) == ScreenLayout.Wide;
        float left = wide ? Theme.RailWidth : 0;
        float bottom = wide ? 0 : Theme.NavBarHeight;
        // The bubble spans the list's width above the bar (see BottomDock); here its parts are placed.
        var bubble = hint.FindRequired("Bubble").Rect;
        var point = hint.FindRequired("Point").Rect;
        var ring = hint.FindRequired("Ring");
        ring.SetActive(wide);
        if (wide)
        {
            bubble.Stretch(Theme.HintPointSize / 2, 4, 0, 4);
            point.Place(0, 0.5f, Theme.HintPointSize / 2, 0, Theme.HintPointSize, Theme.HintPointSize);
            // The ring around the rail's button, from the hint's lower left corner.
            float top = ListTop(size);
            float height = RailButtonHeight(top, size);
            float ringGap = Theme.HintRingWidth + 1;
            float x = Theme.NavGap - ringGap - (left + Theme.Margin);
            float y = top + RailButtonTop(button, top, size) + height + ringGap - (size.Y - bottom);
            ring.Rect.Place(0, 1, x, y, Theme.RailWidth - 2 * Theme.NavGap + 2 * ringGap, height + 2 * ringGap);
        }
        else
        {
            bubble.Stretch(0, 4, 0, Theme.HintPointSize / 2);
            point.Place(0, 1, NavCentre(button) - Theme.Margin, -Theme.HintPointSize / 2 - 2, Theme.HintPointSize, Theme.HintPointSize);
        }

        point.Pivot = new Vector2(0.5f, 0.5f);
    }

    // What a short absence earned: a dark pill as wide as its text by the cash, where it covers no
    // control, pill or line of the cash; the line finds that place itself as it shows, in either layout.
    // Presses go through it.
    private static AwayEarningsUI BuildAwayEarnings(Node main, Node header, Node strip)
    {
        var away = main.AddChild("AwayEarnings");
        away.Rect.Place(0, 0, 0, 0, Theme.AwayWidth, Theme.AwayHeight);
        away.AddComponent(new Image { Color = Theme.ToastPanel, CornerRadius = Theme.AwayHeight / 2, RaycastTarget = false });
        var text = Ui.Text(away, "Text", "", Theme.FontSmall, Theme.GoldText, HorizontalAlignment.Center, bold: true);
        text.MinFontSize = Theme.FontTiny;
        text.Node.Rect.Stretch(AwayEarningsUI.SidePadding, 0, AwayEarningsUI.SidePadding, 0);
        away.AddComponent<Animator>().Add(AwayEarningsUI.Clip());
        return away.AddComponent(new AwayEarningsUI
        {
            text = text,
            header = header.Rect,
            cash = header.FindRequired("Balance").GetRequiredComponent<Label>(),
            scale = header.FindRequired("BalanceScale").GetRequiredComponent<Label>(),
            keepClear = [header.FindRequired("Gold").Rect, header.FindRequired("Investors").Rect],
            strip = strip.Rect,
        });
    }

    private static Node BuildHeader(Node main, MainUIController ui)
    {
        var header = main.AddChild("Header");
        header.AddComponent(new Image { Color = Theme.HeaderPanel, RaycastTarget = true });

        var cash = Ui.Text(header, "Balance", "$ 0", Theme.FontHuge, Theme.OnDark, HorizontalAlignment.Center, bold: true);
        cash.MinFontSize = Theme.FontLarge;
        ui.balanceText = cash;
        var scale = Ui.Text(header, "BalanceScale", "", Theme.FontSmall, Theme.GoldText, HorizontalAlignment.Center, bold: true);
        ui.balanceScaleText = scale;

        // Gold on the left, the investors a claim would bring on the right.
        var gold = Pill(header, "Gold", "Gold");
        var goldText = Ui.Text(gold, "Amount", "0", Theme.FontBody, Theme.GoldText, bold: true);
        goldText.Node.Rect.Stretch(Theme.HeaderPillHeight + 8, 0, 10, 0);
        ui.goldBalanceText = goldText;

        var investors = Pill(header, "Investors", "Investor");
        // A long count breaks before "Investors" and shrinks a little rather than run out of the pill.
        var investorText = Ui.Text(investors, "Amount", "0 Investors", Theme.FontSmall, Theme.InvestorText, bold: true, wrap: true);
        investorText.MinFontSize = 10;
        investorText.Node.Rect.Stretch(Theme.HeaderPillHeight + 8, 0, 10, 0);
        ui.investorText = investorText;
        return header;
    }

    // In the portrait header the cash line is centred over the two pills, gold in the left corner and the
    // investors in the right. In the wide band the pills stand one over the other on the left and the cash
    // takes the rest of the header.
    private static void PlaceHeader(Node header, bool oneBand)
    {
        var cash = header.FindRequired("Balance").Rect;
        var scale = header.FindRequired("BalanceScale").Rect;
        var gold = header.FindRequired("Gold").Rect;
        var investors = header.FindRequired("Investors").Rect;
        if (oneBand)
        {
            float cashLeft = Theme.Margin + Theme.HeaderPillWidth + Theme.Margin;
            cash.StretchTop(52, top: 6, left: cashLeft, right: Theme.Margin);
            scale.StretchTop(20, top: 58, left: cashLeft, right: Theme.Margin);
            gold.Place(0, 0, Theme.Margin, 8, Theme.HeaderPillWidth, Theme.HeaderPillHeight);
            investors.Place(0, 1, Theme.Margin, -8, Theme.HeaderPillWidth, Theme.HeaderPillHeight);
        }
        else
        {
            cash.StretchTop(52, top: 6, left: Theme.Margin, right: Theme.Margin);
            scale.StretchTop(20, top: 58, left: 110, right: 110);
            gold.Place(0, 1, Theme.Margin, -10, Theme.HeaderPillWidth, Theme.HeaderPillHeight);
            investors.Place(1, 1, -Theme.Margin, -10, Theme.HeaderPillWidth, Theme.HeaderPillHeight);
        }
    }

    private static Node Pill(Node header, string name, string icon)
    {
        var pill = header.AddChild(name);
        pill.AddComponent(new Image { Color = Theme.HeaderPill, CornerRadius = Theme.HeaderPillHeight / 2, RaycastTarget = false });
        var picture = Ui.LookedUpIcon(pill, "Icon", icon);
        picture.Node.Rect.Place(0, 0.5f, 2, 0, Theme.HeaderPillHeight + 4, Theme.HeaderPillHeight + 4);
        return pill;
    }

    private static Node BuildNavBar(Node main, MainUIController ui)
    {
        var bar = main.AddChild("NavBar");
        bar.AddComponent(new Image { Color = Theme.NavBar, RaycastTarget = true });

        var clicks = new Action[]
        {
            ui.OnClickManagerShow,
            ui.OnClickUpgradeShow,
            ui.OnClickInvestorsShow,
            ui.OnClickShopShow,
            ui.OnClickMilestonesShow,
            // The dialog writes its rows as it opens, so the bar asks it to show itself.
            () => StatisticsUI.instance?.Show(),
            ui.OnClickSettingsShow,
        };
        var icons = new (string Folder, string Icon)[]
        {
            ("Manager", "Manager_1"), ("items", "Multiplier"), ("items", "Investor"), ("items", "Gold"),
            ("items", "Star"), ("items", "Profit"), ("items", "Speed"),
        };
        for (int i = 0; i < NavButtons.Length; i++)
        {
            string caption = NavButtons[i];
            var node = bar.AddChild(caption);
            node.AddComponent(new Image { Color = Theme.NavButton, CornerRadius = Theme.Radius });
            var button = node.AddComponent<Button>();
            int index = i;
            button.Clicked += () => ui.OnClickNavButton(index, clicks[index]);
            button.Clicked += () => button.Services.Log.Info("Navigation bar: " + caption + " pressed.");

            var picture = Ui.LookedUpIcon(node, "Icon", icons[i].Icon, icons[i].Folder);
            picture.Node.Rect.Place(0.5f, 0, 0, 8, Theme.NavIconSize + 6, Theme.NavIconSize + 6);
            var label = Ui.Text(node, "Caption", caption, Theme.NavCaptionSize, Theme.NavCaption, HorizontalAlignment.Center, bold: true);
            label.Node.Rect.StretchBottom(18, bottom: 7, left: 1, right: 1);

            switch (caption)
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

        return bar;
    }

    // Along the bottom, the buttons side by side across the width; down the left, one under the other
    // from the top of the rail.
    private static void PlaceNavBar(Node bar, bool wide, float top, Vector2 size)
    {
        if (wide)
        {
            bar.Rect.AnchorMin = Vector2.Zero;
            bar.Rect.AnchorMax = new Vector2(0, 1);
            bar.Rect.Pivot = new Vector2(0, 1);
            bar.Rect.SizeDelta = new Vector2(Theme.RailWidth, -top);
            bar.Rect.AnchoredPosition = Vector2.Zero;
        }
        else
        {
            bar.Rect.StretchBottom(Theme.NavBarHeight);
        }

        for (int i = 0; i < NavButtons.Length; i++)
        {
            var node = bar.FindRequired(NavButtons[i]);
            if (wide)
            {
                node.Rect.Place(0.5f, 0, 0, RailButtonTop(i, top, size), Theme.RailWidth - 2 * Theme.NavGap, RailButtonHeight(top, size));
            }
            else
            {
                node.Rect.Place(0, 0.5f, Theme.NavGap + i * (NavButtonWidth + Theme.NavGap), 0, NavButtonWidth, Theme.NavBarHeight - 2 * Theme.Gap);
                node.Rect.Pivot = new Vector2(0, 0.5f);
            }

            // The rail's buttons have room for every caption at its own size.
            node.FindRequired("Caption").GetRequiredComponent<Label>().MinFontSize = wide ? Theme.NavCaptionSize : 9;
        }
    }

    private const float NavButtonWidth = (540 - Theme.NavGap * 8) / 7;

    // The rail's buttons, one under the other from its top, as high as fits (at most their own height).
    private static float RailButtonHeight(float top, Vector2 size) =>
        MathF.Min(Theme.RailButtonHeight, (size.Y - top - Theme.NavGap * (NavButtons.Length + 1)) / NavButtons.Length);

    private static float RailButtonTop(int i, float top, Vector2 size) => Theme.NavGap + i * (RailButtonHeight(top, size) + Theme.NavGap);

    // The horizontal centre of a button of the bar along the bottom.
    private static float NavCentre(int i) => Theme.NavGap + i * (NavButtonWidth + Theme.NavGap) + NavButtonWidth / 2;
}
