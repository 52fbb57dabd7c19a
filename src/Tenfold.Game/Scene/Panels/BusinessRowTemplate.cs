using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Items;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The business card the main screen makes once per business. Owned: the round icon button with the unit
/// count on a badge, the production bar with the profit in it, the buy button ("Buy x10" over the price)
/// and the time left. Locked: the greyed icon, the name and a wide button with the price of the first
/// units. A thin bar along the bottom shows the way to the next milestone. In the portrait layout the
/// buy button and the time left share a line under the bar; on the lower card of the wide layout's grid
/// the time left stands beside the bar and the time a price takes to earn beside the buy button.
/// </summary>
public static class BusinessRowTemplate
{
    public const float Height = Theme.BusinessRowHeight;

    // The green of money, deep enough to read on the card and on the dark gap above it.
    private static readonly Color GainInk = Color.FromHex("#1f8f46");

    // The name's width, and the band of the rising payments: its top before the rise and its height.
    private const float NameWidth = 120;
    private const float GainTop = GainFloater.RiseHeight + 2;
    private const float GainHeight = 20;

    /// <summary>A card, placed for the portrait layout.</summary>
    public static Node Create()
    {
        var row = new Node("Business");
        row.AddComponent(new Image { Color = Theme.CardShadow, CornerRadius = Theme.RadiusLarge, RaycastTarget = false });
        var face = row.AddChild("Face");
        face.Rect.Stretch(0, 0, 0, Theme.CardShadowDepth);
        face.AddComponent(new Image { Color = Theme.Card, CornerRadius = Theme.RadiusLarge, RaycastTarget = false });
        var ui = row.AddComponent<BusinessUI>();
        var item = row.AddComponent<BusinessItem>();
        item.businessUI = ui;

        BuildOwned(row, ui);
        BuildLocked(row, ui);

        // The name shows in both forms. Names are short; the rest of the line is where payments rise.
        ui.businessName = Ui.Text(row, "Name", "", Theme.FontSmall, Theme.Ink, bold: true);

        // The payments rise beside the name, over the bar's upper edge and never onto its text, inside
        // the card; one at a time, so two never overlap.
        var gains = row.AddChild("Gains");
        var floater = gains.AddComponent(new GainFloater { labels = new Label[1] });
        var gain = Ui.Text(gains, "Gain0", "", Theme.FontSmall, GainInk, HorizontalAlignment.Right, bold: true);
        gain.MinFontSize = Theme.FontTiny - 1;
        gain.Node.Rect.Stretch();
        gain.Node.AddComponent<Animator>().Add(GainFloater.Rise());
        floater.labels[0] = gain;

        ui.gains = floater;

        ui.buyButton.Clicked += item.PurchaseBusiness;
        row.FindRequired("Locked/Unlock").GetRequiredComponent<Button>().Clicked += item.PurchaseBusiness;
        ui.businessImageButton.Clicked += item.StartBusiness;
        return Place(row, ScreenLayout.Portrait);
    }

    /// <summary>
    /// Places a card's parts for a layout and a text size; returns the card. The card grows with the text:
    /// its name's line, the bar, the buttons and the line under them are as many times higher as the text is
    /// larger (the numbers below are those of the normal size), and the wide layout's time left widens.
    /// </summary>
    public static Node Place(Node row, ScreenLayout layout, float textSize = 1)
    {
        bool wide = layout == ScreenLayout.Wide;
        float t = textSize;
        float iconSize = wide ? Theme.WideIconSize : Theme.BusinessIconSize;
        float left = wide ? Theme.WideContentLeft : Theme.BusinessContentLeft;

        // The name's line at the top, the rising payments beside the name down to the bar's upper edge.
        float nameTop = wide ? 3 : 6;
        float nameHeight = (wide ? 22 : 24) * t;
        float barTop = nameTop + nameHeight + (wide ? 1 : 2);
        float nameWidth = NameWidthFor(t);
        Find(row, "Name").Place(0, 0, left + 4, nameTop, nameWidth, nameHeight);
        float gainHeight = (wide ? GainHeight - 2 : GainHeight) * t;
        Find(row, "Gains").StretchTop(gainHeight, top: barTop - gainHeight, left: left + 4 + nameWidth + Theme.Gap, right: Theme.Margin + 4);

        // Owned: the icon, the bar and, under it or beside it, the buttons.
        foreach (string form in new[] { "Owned", "Locked" })
        {
            var icon = Find(row, form + "/Icon");
            icon.Place(0, 0.5f, Theme.Margin, wide ? -6 : -8, iconSize, iconSize);
            Find(row, form + "/Icon/Picture").Stretch(wide ? 10 : 12, wide ? 10 : 12, wide ? 10 : 12, wide ? 10 : 12);
        }

        Find(row, "Owned/Icon/Quantity").Place(0.5f, 1, 0, wide ? 12 : 14, (wide ? 58 : 64) * t, (wide ? 24 : 26) * t);
        Find(row, "Owned/Icon/Quantity").Pivot = new Vector2(0.5f, 1);

        // The bar holds the profit over its name; a button the amount over the price.
        float barHeight = (wide ? Theme.WideBarHeight : Theme.BusinessBarHeight) * t;
        float buttonHeight = wide ? Theme.WideButtonHeight * t : Theme.BusinessButtonHeight + 38 * (t - 1);
        float timerWidth = wide ? Theme.WideTimerWidth + 60 * (t - 1) : Theme.BusinessTimerWidth;
        float buttonTop = barTop + barHeight + (wide ? 4 : 6);
        float affordHeight = (wide ? 13 : 14) * t;
        float height = wide ? buttonTop + buttonHeight + 18 : buttonTop + buttonHeight + 1 + affordHeight + 17;
        row.Rect.SizeDelta = new Vector2(0, height);
        Find(row, "Owned/Progress").StretchTop(barHeight, top: barTop, left: left, right: wide ? Theme.Margin + timerWidth + Theme.Gap : Theme.Margin);
        var fills = row.FindRequired("Owned/Progress");
        foreach (string fill in new[] { "Fill", "Maxed" })
        {
            fills.FindRequired(fill).GetRequiredComponent<Image>().CornerRadius = barHeight / 2;
        }

        fills.GetRequiredComponent<Image>().CornerRadius = barHeight / 2;
        Find(row, "Owned/Progress/Profit").Stretch(16, wide ? 1 : 2, 16, (wide ? 13 : 14) * t);
        Find(row, "Owned/Progress/ProfitName").StretchBottom((wide ? 13 : 14) * t, bottom: wide ? 1 : 3, left: 16, right: 16);
        // The smallest text of the wide layout is 12 units, one pixel each at 1280 x 720.
        var profitName = row.FindRequired("Owned/Progress/ProfitName").GetRequiredComponent<Label>();
        profitName.FontSize = profitName.MinFontSize = wide ? Theme.FontTiny - 1 : Theme.FontTiny - 2;

        // On the wide card the buy button is as long as the bar above it, the time a price takes beside it
        // under the time left.
        var buyRect = Find(row, "Owned/Buy");
        if (wide)
        {
            buyRect.StretchTop(buttonHeight, top: buttonTop, left: left, right: Theme.Margin + timerWidth + Theme.Gap);
        }
        else
        {
            buyRect.Place(0, 0, left, buttonTop, Theme.BusinessBuyWidth, buttonHeight);
        }

        // A larger amount and price keep clear of the padlock at the button's left.
        float buyInset = t > 1 ? 8 + LockSize + 4 : 6;
        Find(row, "Owned/Buy/Amount").StretchTop((wide ? 17 : 19) * t, top: wide ? 1 : 2, left: buyInset, right: 6);
        Find(row, "Owned/Buy/Price").StretchBottom((wide ? 17 : 19) * t, bottom: wide ? 1 : 2, left: buyInset, right: 6);
        var afford = Find(row, "Owned/Afford");
        if (wide)
        {
            afford.Place(1, 0, -Theme.Margin, buttonTop, timerWidth, buttonHeight);
            afford.Pivot = new Vector2(1, 0);
        }
        else
        {
            afford.Place(0, 0, left, buttonTop + buttonHeight + 1, Theme.BusinessBuyWidth, affordHeight);
        }

        var timer = Find(row, "Owned/Timer");
        timer.Place(1, 0, -Theme.Margin, wide ? barTop : buttonTop, timerWidth, wide ? barHeight : buttonHeight);
        timer.Pivot = new Vector2(1, 0);
        Find(row, "Owned/Milestone").StretchBottom(Theme.MilestoneBarHeight, bottom: 7, left: left, right: Theme.Margin);

        // Locked: the price of the first units on a wide button, its name under it.
        float unlockTop = barTop + (wide ? 0 : 8);
        float unlockHeight = (wide ? 22 : 26) + 48 * t;
        Find(row, "Locked/Hint").Place(1, 0, -Theme.Margin - 4, wide ? 3 : 8, 200, 24 * t);
        Find(row, "Locked/Unlock").StretchTop(unlockHeight, top: unlockTop, left: left, right: Theme.Margin);
        Find(row, "Locked/Unlock/Price").StretchTop(32 * t, top: 12, left: 120, right: 18);
        Find(row, "Locked/Unlock/PriceName").StretchBottom(16 * t, bottom: 9, left: 120, right: 18);
        Find(row, "Locked/Afford").StretchTop(affordHeight, top: unlockTop + unlockHeight + (wide ? 1 : 3), left: left, right: Theme.Margin + 18);
        return row;
    }

    // The name's width: its line's own at the normal size; at a larger one as wide as the longest name of
    // the level, so the rising payments beside it have the rest of the line.
    private static float NameWidthFor(float textSize)
    {
        if (textSize <= 1 || GameEngine.Current?.Services.Text is not { } text || GameManager.instance?.LevelData is not { } level)
        {
            return NameWidth;
        }

        float widest = 0;
        foreach (var business in level.Businesses)
        {
            widest = MathF.Max(widest, text.Measure(business.Name, Theme.FontSmall * textSize, bold: true));
        }

        return MathF.Min(NameWidth * textSize, MathF.Ceiling(widest) + 4);
    }

    private static RectTransform Find(Node row, string path) => row.FindRequired(path).Rect;

    // The padlock at the left of a button whose price is out of reach: the state in a shape, not only in colour.
    private const float LockSize = 26;

    private static Image Padlock(Node button)
    {
        var image = Ui.LookedUpIcon(button, "Lock", "Lock");
        image.Color = Theme.OnDark;
        image.Node.Rect.Place(0, 0.5f, 8, 0, LockSize, LockSize);
        image.Node.SetActive(false);
        return image;
    }

    private static void BuildOwned(Node row, BusinessUI ui)
    {
        var owned = row.AddChild("Owned");
        owned.Rect.Stretch();
        ui.purchasedState = owned;

        // The icon: a round button whose colour says whether a cycle can be started.
        var icon = owned.AddChild("Icon");
        var disc = icon.AddComponent(new Image { Color = Theme.Primary, CornerRadius = Theme.BusinessIconSize / 2 });
        ui.businessImageButton = icon.AddComponent<Button>();
        ui.businessImageButton.TargetGraphic = disc;
        ui.businessIcon = Ui.Icon(icon, "Picture", null);
        ui.boughtPulse = icon.AddComponent<Animator>().Add(AnimationClip.Pulse(BusinessUI.BoughtState, period: 0.32f, amount: 0.16f, loop: false));

        var badge = icon.AddChild("Quantity");
        badge.AddComponent(new Image { Color = Theme.QuantityBadge, CornerRadius = 13, RaycastTarget = false });
        ui.quantityLabel = Ui.Text(badge, "Count", "0", Theme.FontSmall, Theme.OnDark, HorizontalAlignment.Center, bold: true);
        ui.quantityLabel.Node.Rect.Stretch(4, 0, 4, 0);

        // The production bar, with the profit of a cycle (or per second) written over it.
        var fill = Ui.Bar(owned, "Progress", Theme.Track, Theme.Primary, Theme.BusinessBarHeight / 2);
        var track = fill.Node.Parent!;
        ui.progressBarImage = fill;

        var maxed = track.AddChild("Maxed");
        maxed.Rect.Stretch();
        ui.progressBarMaxImage = maxed.AddComponent(new Image { Color = Theme.Primary, CornerRadius = Theme.BusinessBarHeight / 2, RaycastTarget = false });
        maxed.AddComponent(new LoopingAnimation { Clip = AnimationClip.Blink(BusinessItem.ProgressMaxAnimation, period: 0.9f, minAlpha: 0.6f) });
        maxed.SetActive(false);

        ui.profitLabel = Ui.Text(track, "Profit", "0", Theme.FontBody, Theme.Ink, HorizontalAlignment.Center, bold: true);
        ui.profitTextLabel = Ui.Text(track, "ProfitName", "", Theme.FontTiny - 2, Theme.Ink, HorizontalAlignment.Center, bold: true);

        // The buy button: the amount over the price.
        var buy = owned.AddChild("Buy");
        var buyImage = buy.AddComponent(new Image { Color = Theme.Accept, CornerRadius = Theme.Radius });
        ui.buyButton = buy.AddComponent(new Button { Tints = Theme.SolidTints });
        ui.buyButton.TargetGraphic = buyImage;
        ui.buyLabel = Ui.Text(buy, "Amount", "Buy x1", Theme.FontSmall, Theme.OnDark, HorizontalAlignment.Center, bold: true);
        ui.costPerLabel = Ui.Text(buy, "Price", "0", Theme.FontSmall, Theme.OnDark, HorizontalAlignment.Center);
        ui.buyLock = Padlock(buy);

        // Beside or under a price the player cannot pay yet: how long until the income pays for it.
        ui.affordLabel = Ui.Text(owned, "Afford", "", Theme.FontTiny - 1, Theme.InkSoft, HorizontalAlignment.Center, bold: true);

        // The time left of the running cycle.
        var timer = owned.AddChild("Timer");
        timer.AddComponent(new Image { Color = Theme.TimerBox, CornerRadius = Theme.Radius, RaycastTarget = false });
        ui.timeRemainingLabel = Ui.Text(timer, "Time", "00:00:00", Theme.FontBody, Theme.OnDark, HorizontalAlignment.Center, bold: true);

        // The way to the next milestone; a locked business has none to show.
        var milestone = Ui.Bar(owned, "Milestone", Theme.CardShade, Theme.Warn, Theme.MilestoneBarHeight / 2);
        ui.milestoneProgressBar = milestone;
    }

    private static void BuildLocked(Node row, BusinessUI ui)
    {
        var locked = row.AddChild("Locked");
        locked.Rect.Stretch();
        var lockedFace = locked.AddChild("Face");
        lockedFace.Rect.Stretch(0, 0, 0, Theme.CardShadowDepth);
        lockedFace.AddComponent(new Image { Color = Theme.LockedCard, CornerRadius = Theme.RadiusLarge, RaycastTarget = false });
        ui.notPurchaseState = locked;

        var icon = locked.AddChild("Icon");
        icon.AddComponent(new Image { Color = Theme.LockedDisc, CornerRadius = Theme.BusinessIconSize / 2, RaycastTarget = false });
        ui.LockedbusinessIcon = Ui.Icon(icon, "Picture", null);
        ui.LockedbusinessIcon.Color = Theme.LockedIconTint;

        Ui.Text(locked, "Hint", "Locked", Theme.FontTiny, Theme.InkSoft, HorizontalAlignment.Right, bold: true);

        // The button that buys the first units: its caption on the left, the price on the right.
        var unlock = locked.AddChild("Unlock");
        var unlockImage = unlock.AddComponent(new Image { Color = Theme.Accept, CornerRadius = Theme.Radius });
        var unlockButton = unlock.AddComponent(new Button { Tints = Theme.SolidTints });
        unlockButton.TargetGraphic = unlockImage;
        Ui.Text(unlock, "Caption", "Unlock", Theme.FontBody, Theme.OnDark, bold: true).Node.Rect.Stretch(8 + LockSize + 4, 0, 180, 0);
        ui.unlockLock = Padlock(unlock);
        ui.costLabel = Ui.Text(unlock, "Price", "0", Theme.FontLarge, Theme.OnDark, HorizontalAlignment.Right, bold: true);

        ui.costTextLabel = Ui.Text(unlock, "PriceName", "", Theme.FontTiny - 1, Theme.OnDark, HorizontalAlignment.Right, bold: true);

        ui.lockedAffordLabel = Ui.Text(locked, "Afford", "", Theme.FontTiny - 1, Theme.InkSoft, HorizontalAlignment.Right, bold: true);
    }
}
