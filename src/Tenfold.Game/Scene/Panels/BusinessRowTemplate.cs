using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Items;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The business card the main screen makes once per business. Owned: the round icon button with the unit
/// count on a badge, the production bar with the profit in it, the buy button ("Buy x10" over the price)
/// and the time left. Locked: the greyed icon, the name and a wide button with the price of the first
/// units. A thin bar along the bottom shows the way to the next milestone.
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

    public static Node Create()
    {
        var row = new Node("Business");
        row.Rect.SizeDelta = new Vector2(0, Height);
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
        ui.businessName = Ui.PlacedText(row, "Name", "", Theme.FontSmall, Theme.Ink,
            0, 0, Theme.BusinessContentLeft + 4, 6, NameWidth, 24, bold: true);

        // The payments rise beside the name, over the bar's upper edge and never onto its text, inside
        // the card; one at a time, so two never overlap.
        var gains = row.AddChild("Gains");
        gains.Rect.StretchTop(GainHeight, top: GainTop, left: Theme.BusinessContentLeft + 4 + NameWidth + Theme.Gap, right: Theme.Margin + 4);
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
        return row;
    }

    private static void BuildOwned(Node row, BusinessUI ui)
    {
        var owned = row.AddChild("Owned");
        owned.Rect.Stretch();
        ui.purchasedState = owned;

        // The icon: a round button whose colour says whether a cycle can be started.
        var icon = owned.AddChild("Icon");
        icon.Rect.Place(0, 0.5f, Theme.Margin, -8, Theme.BusinessIconSize, Theme.BusinessIconSize);
        var disc = icon.AddComponent(new Image { Color = Theme.Primary, CornerRadius = Theme.BusinessIconSize / 2 });
        ui.businessImageButton = icon.AddComponent<Button>();
        ui.businessImageButton.TargetGraphic = disc;
        ui.businessIcon = Ui.Icon(icon, "Picture", null);
        ui.businessIcon.Node.Rect.Stretch(12, 12, 12, 12);
        ui.boughtPulse = icon.AddComponent<Animator>().Add(AnimationClip.Pulse(BusinessUI.BoughtState, period: 0.32f, amount: 0.16f, loop: false));

        var badge = icon.AddChild("Quantity");
        badge.Rect.Place(0.5f, 1, 0, 14, 64, 26);
        badge.Rect.Pivot = new Vector2(0.5f, 1);
        badge.AddComponent(new Image { Color = Theme.QuantityBadge, CornerRadius = 13, RaycastTarget = false });
        ui.quantityLabel = Ui.Text(badge, "Count", "0", Theme.FontSmall, Theme.OnDark, HorizontalAlignment.Center, bold: true);
        ui.quantityLabel.Node.Rect.Stretch(4, 0, 4, 0);

        // The production bar, with the profit of a cycle (or per second) written over it.
        var fill = Ui.Bar(owned, "Progress", Theme.Track, Theme.Primary, Theme.BusinessBarHeight / 2);
        var track = fill.Node.Parent!;
        track.Rect.StretchTop(Theme.BusinessBarHeight, top: 32, left: Theme.BusinessContentLeft, right: Theme.Margin);
        ui.progressBarImage = fill;

        var maxed = track.AddChild("Maxed");
        maxed.Rect.Stretch();
        ui.progressBarMaxImage = maxed.AddComponent(new Image { Color = Theme.Primary, CornerRadius = Theme.BusinessBarHeight / 2, RaycastTarget = false });
        maxed.AddComponent(new LoopingAnimation { Clip = AnimationClip.Blink(BusinessItem.ProgressMaxAnimation, period: 0.9f, minAlpha: 0.6f) });
        maxed.SetActive(false);

        ui.profitLabel = Ui.Text(track, "Profit", "0", Theme.FontBody, Theme.Ink, HorizontalAlignment.Center, bold: true);
        ui.profitLabel.Node.Rect.Stretch(16, 2, 16, 14);
        ui.profitTextLabel = Ui.Text(track, "ProfitName", "", Theme.FontTiny - 2, Theme.Ink, HorizontalAlignment.Center, bold: true);
        ui.profitTextLabel.Node.Rect.StretchBottom(14, bottom: 3, left: 16, right: 16);

        // The buy button: the amount over the price.
        var buy = owned.AddChild("Buy");
        buy.Rect.Place(0, 0, Theme.BusinessContentLeft, 80, Theme.BusinessBuyWidth, Theme.BusinessButtonHeight);
        var buyImage = buy.AddComponent(new Image { Color = Theme.Accept, CornerRadius = Theme.Radius });
        ui.buyButton = buy.AddComponent(new Button { Tints = Theme.SolidTints });
        ui.buyButton.TargetGraphic = buyImage;
        ui.buyLabel = Ui.Text(buy, "Amount", "Buy x1", Theme.FontSmall, Theme.OnDark, HorizontalAlignment.Center, bold: true);
        ui.buyLabel.Node.Rect.StretchTop(19, top: 2, left: 6, right: 6);
        ui.costPerLabel = Ui.Text(buy, "Price", "0", Theme.FontSmall, Theme.OnDark, HorizontalAlignment.Center);
        ui.costPerLabel.Node.Rect.StretchBottom(19, bottom: 2, left: 6, right: 6);

        // Under a price the player cannot pay yet: how long until the income pays for it.
        ui.affordLabel = Ui.Text(owned, "Afford", "", Theme.FontTiny - 1, Theme.InkSoft, HorizontalAlignment.Center, bold: true);
        ui.affordLabel.Node.Rect.Place(0, 0, Theme.BusinessContentLeft, 80 + Theme.BusinessButtonHeight + 1, Theme.BusinessBuyWidth, 14);

        // The time left of the running cycle.
        var timer = owned.AddChild("Timer");
        timer.Rect.Place(1, 0, -Theme.Margin, 80, Theme.BusinessTimerWidth, Theme.BusinessButtonHeight);
        timer.Rect.Pivot = new Vector2(1, 0);
        timer.AddComponent(new Image { Color = Theme.TimerBox, CornerRadius = Theme.Radius, RaycastTarget = false });
        ui.timeRemainingLabel = Ui.Text(timer, "Time", "00:00:00", Theme.FontBody, Theme.OnDark, HorizontalAlignment.Center, bold: true);

        // The way to the next milestone; a locked business has none to show.
        var milestone = Ui.Bar(owned, "Milestone", Theme.CardShade, Theme.Warn, Theme.MilestoneBarHeight / 2);
        milestone.Node.Parent!.Rect.StretchBottom(Theme.MilestoneBarHeight, bottom: 7, left: Theme.BusinessContentLeft, right: Theme.Margin);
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
        icon.Rect.Place(0, 0.5f, Theme.Margin, -8, Theme.BusinessIconSize, Theme.BusinessIconSize);
        icon.AddComponent(new Image { Color = Theme.LockedDisc, CornerRadius = Theme.BusinessIconSize / 2, RaycastTarget = false });
        ui.LockedbusinessIcon = Ui.Icon(icon, "Picture", null);
        ui.LockedbusinessIcon.Color = Theme.LockedIconTint;
        ui.LockedbusinessIcon.Node.Rect.Stretch(12, 12, 12, 12);

        Ui.PlacedText(locked, "Hint", "Locked", Theme.FontTiny, Theme.InkSoft,
            1, 0, -Theme.Margin - 4, 8, 200, 24, HorizontalAlignment.Right, bold: true);

        // The button that buys the first units: its caption on the left, the price on the right.
        var unlock = locked.AddChild("Unlock");
        unlock.Rect.StretchTop(74, top: 40, left: Theme.BusinessContentLeft, right: Theme.Margin);
        var unlockImage = unlock.AddComponent(new Image { Color = Theme.Accept, CornerRadius = Theme.Radius });
        var unlockButton = unlock.AddComponent(new Button { Tints = Theme.SolidTints });
        unlockButton.TargetGraphic = unlockImage;
        Ui.Text(unlock, "Caption", "Unlock", Theme.FontBody, Theme.OnDark, bold: true).Node.Rect.Stretch(18, 0, 180, 0);
        ui.costLabel = Ui.Text(unlock, "Price", "0", Theme.FontLarge, Theme.OnDark, HorizontalAlignment.Right, bold: true);
        ui.costLabel.Node.Rect.StretchTop(32, top: 12, left: 120, right: 18);
        ui.costTextLabel = Ui.Text(unlock, "PriceName", "", Theme.FontTiny - 1, Theme.OnDark, HorizontalAlignment.Right, bold: true);
        ui.costTextLabel.Node.Rect.StretchBottom(16, bottom: 9, left: 120, right: 18);
        ui.lockedAffordLabel = Ui.Text(locked, "Afford", "", Theme.FontTiny - 1, Theme.InkSoft, HorizontalAlignment.Right, bold: true);
        ui.lockedAffordLabel.Node.Rect.StretchTop(14, top: 40 + 74 + 3, left: Theme.BusinessContentLeft, right: Theme.Margin + 18);
    }
}
