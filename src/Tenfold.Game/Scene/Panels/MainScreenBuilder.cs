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
        ui.businessPrefab = () => BusinessRowTemplate.Place(BusinessRowTemplate.Create(), placement.Layout, placement.TextSize);
        var firstHint = BuildFirstHint(cards.Node, scroll);

        // Built after the list so that the header's shadow of cards scrolling under it is covered.
        var header = BuildHeader(main, ui);
        var bar = BuildNavBar(main, ui);
        var hint = BuildHintDock(main, placement);
        var dock = main.AddComponent<BottomDock>();
        dock.list = list.Rect;
        dock.scroll = scroll;
        dock.hint = hint;
        dock.hintFlow = hint.GetRequiredComponent<TextFlow>();
        ui.bottomDock = dock;
        ui.awayEarnings = BuildAwayEarnings(main, header, strip);

        var parts = new Parts(strip, list, scroll, cards, firstHint, header, bar, hint, dock, ui.awayEarnings.Node);
        placement.Keep(() => ScrollAnchor.Take(scroll, cards.Node).Restore);
        placement.Add(size => Place(parts, size, placement.TextSize));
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
        Node Header, Node Bar, Node Hint, BottomDock Dock, Node Away);

    /// <summary>Where the cards begin under the header and the boost strip, for a design size and a text size.</summary>
    public static float ListTop(Vector2 size, float textSize = 1) =>
        OneBand(size, textSize) ? BandHeight(textSize) : HeaderHeight(size, textSize) + StripHeight(size, textSize);

    // The header over the strip: the cash and its scale word over the two pills. At a larger text size each
    // line is as many times higher: in portrait the scale word has a line of its own under the cash and the
    // pills one under it; in a wide window the pills stand one over the other beside the cash, as in the
    // band the header shares with the strip.
    private static float HeaderHeight(Vector2 size, float textSize) =>
        textSize <= 1 ? Theme.HeaderHeight
        : RailBesideBands(size, textSize) ? PillsOverEachOther(textSize)
        : CashTop + (CashHeight + ScaleHeight) * textSize + 4 + Theme.HeaderPillHeight * textSize + 10;

    // A header with its pills one over the other at the left: as high as they are, or as the cash over its scale word.
    private static float PillsOverEachOther(float textSize) =>
        MathF.Max(3 * 8 + 2 * Theme.HeaderPillHeight * textSize, CashTop + (CashHeight + ScaleHeight) * textSize + 4);

    // A wide window's header over its strip at a larger text size: the rail runs down the whole left side,
    // beside both bands, so its buttons keep their height.
    private static bool RailBesideBands(Vector2 size, float textSize) =>
        textSize > 1 && LayoutChoice.LayoutOf(size) == ScreenLayout.Wide && !OneBand(size, textSize);

    // Where the rail begins: under the header's band, or at the top beside both bands.
    private static float RailTop(Vector2 size, float textSize) => RailBesideBands(size, textSize) ? 0 : ListTop(size, textSize);

    // The strip's height under the header: its one row across a wide window, or two rows of two.
    private static float StripHeight(Vector2 size, float textSize) =>
        BoostStripBuilder.Height(textSize, StripWidth(size, textSize));

    // The width the strip's buttons have under the header: the screen's, right of a rail that runs the whole height.
    private static float StripWidth(Vector2 size, float textSize) =>
        RailBesideBands(size, textSize) ? size.X - RailWidth(textSize) : size.X;

    // The band the header shares with the strip: as high as the strip, the two pills one over the other or
    // the cash over its scale word, whichever is highest.
    private static float BandHeight(float textSize) =>
        textSize > 1
            ? MathF.Max(BoostStripBuilder.Height(textSize, BoostStripBuilder.Width), PillsOverEachOther(textSize))
            : Theme.WideBandHeight;

    // The cash's line and the scale word's, at the normal text size.
    private const float CashTop = 6;
    private const float CashHeight = 52;
    private const float ScaleHeight = 20;

    /// <summary>The pills' width: at a larger text size each takes half the portrait screen.</summary>
    private static float PillWidth(float textSize) => textSize > 1 ? (540 - 3 * Theme.Margin) / 2 : Theme.HeaderPillWidth;

    /// <summary>The height of the navigation bar along the bottom of the portrait layout, for a text size.</summary>
    public static float NavBarHeight(float textSize) =>
        textSize > 1 ? 2 * NavButtonHeight(textSize) + 3 * Theme.NavGap : Theme.NavBarHeight;

    /// <summary>The width of the wide layout's rail, for a text size: every caption fits its button.</summary>
    public static float RailWidth(float textSize)
    {
        if (textSize <= 1 || GameEngine.Current?.Services.Text is not { } text)
        {
            return Theme.RailWidth;
        }

        float widest = 0;
        foreach (string caption in NavButtons)
        {
            widest = MathF.Max(widest, text.Measure(caption, Theme.NavCaptionSize * textSize, bold: true));
        }

        return MathF.Max(Theme.RailWidth, MathF.Ceiling(widest) + 4 + 2 * Theme.NavGap);
    }

    // Whether the header and the strip share one band: in the wide layout, where the window is wide enough
    // (wider for a larger text, whose cash line needs more of the band).
    private static bool OneBand(Vector2 size, float textSize) =>
        LayoutChoice.LayoutOf(size) == ScreenLayout.Wide && size.X >= Theme.WideOneBandFrom + OneBandWidening * (textSize - 1);

    // How much wider a window must be for one band, per unit of text size above the normal.
    private const float OneBandWidening = 700;

    private static void Place(Parts p, Vector2 size, float textSize)
    {
        bool wide = LayoutChoice.LayoutOf(size) == ScreenLayout.Wide;
        bool oneBand = OneBand(size, textSize);
        float headerHeight = oneBand ? BandHeight(textSize) : HeaderHeight(size, textSize);
        float top = ListTop(size, textSize);
        float left = wide ? RailWidth(textSize) : 0;
        float bottom = wide ? 0 : NavBarHeight(textSize);
        bool railBeside = RailBesideBands(size, textSize);
        float bandsLeft = railBeside ? left : 0;

        // The header, and the strip under it or beside it.
        if (oneBand)
        {
            p.Header.Rect.StretchTop(headerHeight, right: BoostStripBuilder.Width);
            p.Strip.Rect.Place(1, 0, 0, 0, BoostStripBuilder.Width, headerHeight);
        }
        else
        {
            p.Header.Rect.StretchTop(headerHeight, left: bandsLeft);
            p.Strip.Rect.StretchTop(StripHeight(size, textSize), top: headerHeight, left: bandsLeft);
        }

        PlaceHeader(p.Header, oneBand || railBeside, textSize);
        // The line of the time away as high as its text; it finds its own place and width as it shows.
        float awayHeight = Theme.AwayHeight * textSize;
        p.Away.Rect.SizeDelta = new Vector2(p.Away.Rect.SizeDelta.X, awayHeight);
        p.Away.GetRequiredComponent<Image>().CornerRadius = awayHeight / 2;
        BoostStripBuilder.Place(p.Strip, oneBand ? BoostStripBuilder.Width : StripWidth(size, textSize), textSize);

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
            // A card of larger text needs a little more width for its bar, its buttons and its time left.
            cards.MinColumnWidth = Theme.WideCardMinWidth + 80 * (textSize - 1);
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
                BusinessRowTemplate.Place(rows[i], wide ? ScreenLayout.Wide : ScreenLayout.Portrait, textSize);
            }
        }

        // The first hint's point starts over the first card's icon; the hint moves it to what its line names.
        float iconSize = wide ? Theme.WideIconSize : Theme.BusinessIconSize;
        var firstPoint = p.FirstHint.FindRequired("Point").Rect;
        firstPoint.Place(0, 1, Theme.Margin + iconSize / 2, -Theme.HintPointSize / 2 - 2, Theme.HintPointSize, Theme.HintPointSize);
        firstPoint.Pivot = new Vector2(0.5f, 0.5f);

        PlaceNavBar(p.Bar, wide, RailTop(size, textSize), size, textSize);
        var guide = p.Hint.Parent!.Parent!.GetRequiredComponent<HintGuide>();
        PlaceHintDock(p.Hint, size, guide.Showing, textSize);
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
        // The dock makes it as high as its text needs at the player's text size.
        hint.AddComponent(new TextFlow { GrowsNode = false });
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
        guide.placeDock = shown => PlaceHintDock(hint, placement.Size, shown, placement.TextSize);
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
    private static void PlaceHintDock(Node hint, Vector2 size, string? shown, float textSize)
    {
        int button = shown is not null && HintButtons.TryGetValue(shown, out int named) ? named : HintButtons[HintGuide.Upgrade];
        bool wide = LayoutChoice.LayoutOf(size) == ScreenLayout.Wide;
        float rail = RailWidth(textSize);
        float left = wide ? rail : 0;
        float bottom = wide ? 0 : NavBarHeight(textSize);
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
            float top = RailTop(size, textSize);
            float height = RailButtonHeight(top, size);
            float ringGap = Theme.HintRingWidth + 1;
            float x = Theme.NavGap - ringGap - (left + Theme.Margin);
            float y = top + RailButtonTop(button, top, size) + height + ringGap - (size.Y - bottom);
            ring.Rect.Place(0, 1, x, y, rail - 2 * Theme.NavGap + 2 * ringGap, height + 2 * ringGap);
        }
        else
        {
            bubble.Stretch(0, 4, 0, Theme.HintPointSize / 2);
            point.Place(0, 1, NavSlot(button, textSize).Center.X - Theme.Margin, -Theme.HintPointSize / 2 - 2, Theme.HintPointSize, Theme.HintPointSize);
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
    // investors in the right, the scale word between them (at a larger text size on a line of its own under
    // the cash). In the wide band the pills stand one over the other on the left and the cash takes the rest
    // of the header.
    private static void PlaceHeader(Node header, bool pillsLeft, float textSize)
    {
        var cash = header.FindRequired("Balance").Rect;
        var scale = header.FindRequired("BalanceScale").Rect;
        var gold = header.FindRequired("Gold").Rect;
        var investors = header.FindRequired("Investors").Rect;
        float cashHeight = CashHeight * textSize;
        float scaleHeight = ScaleHeight * textSize;
        float pillWidth = PillWidth(textSize);
        float pillHeight = Theme.HeaderPillHeight * textSize;
        if (pillsLeft)
        {
            float cashLeft = Theme.Margin + pillWidth + Theme.Margin;
            cash.StretchTop(cashHeight, top: CashTop, left: cashLeft, right: Theme.Margin);
            scale.StretchTop(scaleHeight, top: CashTop + cashHeight, left: cashLeft, right: Theme.Margin);
            gold.Place(0, 0, Theme.Margin, 8, pillWidth, pillHeight);
            investors.Place(0, 1, Theme.Margin, -8, pillWidth, pillHeight);
        }
        else
        {
            float beside = textSize > 1 ? Theme.Margin : 110;
            cash.StretchTop(cashHeight, top: CashTop, left: Theme.Margin, right: Theme.Margin);
            scale.StretchTop(scaleHeight, top: CashTop + cashHeight, left: beside, right: beside);
            gold.Place(0, 1, Theme.Margin, -10, pillWidth, pillHeight);
            investors.Place(1, 1, -Theme.Margin, -10, pillWidth, pillHeight);
        }

        foreach (var pill in new[] { gold, investors })
        {
            pill.Node.GetRequiredComponent<Image>().CornerRadius = pillHeight / 2;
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

    // Along the bottom, the buttons side by side across the width (at a larger text size in two rows, the
    // five that hints name in the upper one); down the left, one under the other from the top of the rail.
    private static void PlaceNavBar(Node bar, bool wide, float top, Vector2 size, float textSize)
    {
        float rail = RailWidth(textSize);
        if (wide)
        {
            bar.Rect.AnchorMin = Vector2.Zero;
            bar.Rect.AnchorMax = new Vector2(0, 1);
            bar.Rect.Pivot = new Vector2(0, 1);
            bar.Rect.SizeDelta = new Vector2(rail, -top);
            bar.Rect.AnchoredPosition = Vector2.Zero;
        }
        else
        {
            bar.Rect.StretchBottom(NavBarHeight(textSize));
        }

        for (int i = 0; i < NavButtons.Length; i++)
        {
            var node = bar.FindRequired(NavButtons[i]);
            if (wide)
            {
                node.Rect.Place(0.5f, 0, 0, RailButtonTop(i, top, size), rail - 2 * Theme.NavGap, RailButtonHeight(top, size));
            }
            else
            {
                var slot = NavSlot(i, textSize);
                node.Rect.Place(0, 0, slot.X, slot.Y, slot.Width, slot.Height);
            }

            // The rail's buttons have room for every caption at its own size.
            node.FindRequired("Caption").Rect.StretchBottom(18 * textSize, bottom: 7, left: 1, right: 1);
            node.FindRequired("Caption").GetRequiredComponent<Label>().MinFontSize = wide ? Theme.NavCaptionSize : 9;
        }
    }

    private const float NavButtonWidth = (540 - Theme.NavGap * 8) / 7;

    // The buttons of the upper row of the bar along the bottom at a larger text size (the ones hints name).
    private const int UpperRow = 5;

    // A button's height in the bar along the bottom: its icon over a caption as high as the text size makes it.
    private static float NavButtonHeight(float textSize) =>
        MathF.Max(Theme.NavBarHeight - 2 * Theme.Gap, 8 + Theme.NavIconSize + 6 + 3 + 18 * textSize + 7);

    // Where a button of the bar along the bottom stands in the bar: one row of seven at the normal text size,
    // else five over two.
    private static RectF NavSlot(int i, float textSize)
    {
        if (textSize <= 1)
        {
            float height = Theme.NavBarHeight - 2 * Theme.Gap;
            return new RectF(Theme.NavGap + i * (NavButtonWidth + Theme.NavGap), Theme.Gap, NavButtonWidth, height);
        }

        bool upper = i < UpperRow;
        int inRow = upper ? UpperRow : NavButtons.Length - UpperRow;
        int at = upper ? i : i - UpperRow;
        float width = (540 - Theme.NavGap * (inRow + 1)) / inRow;
        float h = NavButtonHeight(textSize);
        return new RectF(Theme.NavGap + at * (width + Theme.NavGap), Theme.NavGap + (upper ? 0 : h + Theme.NavGap), width, h);
    }

    // The rail's buttons, one under the other from its top, as high as fits (at most their own height).
    private static float RailButtonHeight(float top, Vector2 size) =>
        MathF.Min(Theme.RailButtonHeight, (size.Y - top - Theme.NavGap * (NavButtons.Length + 1)) / NavButtons.Length);

    private static float RailButtonTop(int i, float top, Vector2 size) => Theme.NavGap + i * (RailButtonHeight(top, size) + Theme.NavGap);

}
