using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Items;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The rows of the long lists, as templates the main screen copies once per record: the purchase rows of
/// managers, upgrades and shop goods (picture, name, effect, price and a buy button), the milestone
/// overview row (business, next milestone, progress) and the gallery row (count, effect, reached mark).
/// Every row is a white card with a soft lower edge, so the cards stand out on the panel.
/// </summary>
public static class ListRowTemplates
{
    public const float PurchaseRowHeight = 108;
    public const float OverviewRowHeight = 108;
    public const float GalleryRowHeight = 76;
    public const float RowSpacing = 8;
    public const float ListPadding = 4;

    private const float ShadowDepth = 3;
    private const float IconSize = 78;
    private const float BadgeSize = 30;
    private const float TextLeft = IconSize + 2 * Theme.Margin;
    private const float BuyWidth = 104;
    private const float BuyHeight = 54;
    private const float TextRight = BuyWidth + 2 * Theme.Margin;
    private const float PriceIconSize = 24;
    private const float ChevronWidth = 40;
    private const float BarHeight = 24;
    private const float LevelBadgeSize = 56;
    private const float EffectIconSize = 40;
    private const float MarkSize = 44;
    private const float AffordSize = Theme.FontTiny - 1;
    private const float AffordHeight = 14;
    private const float AffordInset = 2;
    private const float LockSize = 22;
    private const float LockInset = 7;

    private static readonly Color Face = Color.White;
    private static readonly Color MarkSlot = Color.FromHex("#e6eaf2");

    /// <summary>A manager: portrait with the business it runs, name, effect, price and "Hire".</summary>
    public static Node CreateManagerRow()
    {
        var row = PurchaseCard("Manager", "Hire", out var parts);
        var item = row.AddComponent<ManagerItem>();
        Bind(item, parts);
        item.affordText = parts.Afford;
        item.businessBadge = parts.Badge;
        parts.Buy.Clicked += item.HireManager;
        return row;
    }

    /// <summary>An upgrade: business picture with the kind of effect, name, effect, price and "Buy".</summary>
    public static Node CreateUpgradeRow()
    {
        var row = PurchaseCard("Upgrade", "Buy", out var parts);
        var item = row.AddComponent<UpgradeItem>();
        Bind(item, parts);
        item.affordText = parts.Afford;
        item.effectBadge = parts.Badge;
        parts.Buy.Clicked += item.UnlockUpgrade;
        return row;
    }

    /// <summary>A shop product: its picture, name, what it gives, the gold price and "Buy".</summary>
    public static Node CreateProductRow()
    {
        var row = PurchaseCard("Product", "Buy", out var parts);
        parts.Badge.Node.Parent!.SetActive(false);
        parts.Afford.Node.SetActive(false);
        var item = row.AddComponent<ProductItem>();
        Bind(item, parts);
        parts.Buy.Clicked += item.UnlockProduct;
        return row;
    }

    /// <summary>
    /// A row of the milestone overview: the whole card is a button (the main screen binds it to the
    /// gallery of its business); business picture, name, the next milestone's effect and a progress bar
    /// with the count on it.
    /// </summary>
    public static Node CreateMilestoneRow()
    {
        var row = new Node("Milestone");
        row.Rect.SizeDelta = new Vector2(0, OverviewRowHeight);
        row.AddComponent(new Image { Color = Theme.CardShade, CornerRadius = Theme.Radius, RaycastTarget = true });
        var face = row.AddChild("Face");
        face.Rect.Stretch(0, 0, 0, ShadowDepth);
        var faceImage = face.AddComponent(new Image { Color = Face, CornerRadius = Theme.Radius });
        row.AddComponent(new TextFlow { Body = face });
        var button = row.AddComponent<Button>();
        button.TargetGraphic = faceImage;

        var icon = Ui.Icon(face, "Icon", null);
        icon.Node.Rect.Place(0, 0.5f, Theme.Margin, 0, IconSize, IconSize);

        var name = Ui.Text(face, "Name", "", Theme.FontBody, Theme.Ink, bold: true);
        name.Node.Rect.StretchTop(26, top: 10, left: TextLeft, right: ChevronWidth);
        var description = Ui.Text(face, "Description", "", Theme.FontSmall, Theme.InkSoft);
        description.Node.Rect.StretchTop(22, top: 38, left: TextLeft, right: ChevronWidth);

        var bar = Ui.Bar(face, "Progress", Theme.Track, Theme.Warn, BarHeight / 2);
        bar.Node.Parent!.Rect.StretchTop(BarHeight, top: 68, left: TextLeft, right: ChevronWidth);
        var count = Ui.Text(bar.Node.Parent!, "Count", "", Theme.FontSmall, Theme.Ink, HorizontalAlignment.Center, bold: true);

        var chevron = Ui.Text(face, "Open", ">", Theme.FontTitle, Theme.InkSoft, HorizontalAlignment.Center, bold: true);
        chevron.Node.Rect.Place(1, 0.5f, 0, 0, ChevronWidth, 60);

        var item = row.AddComponent<MilestoneItem>();
        item.icon = icon;
        item.NameText = name;
        item.DescriptionText = description;
        item.Count = count;
        item.progressBar = bar;
        return row;
    }

    /// <summary>
    /// A row of the gallery of one business: the count in a round badge, the effect with its picture and,
    /// on the right, the star that marks a reached milestone over a pale empty slot.
    /// </summary>
    public static Node CreateGalleryRow()
    {
        var row = new Node("MilestoneGallery");
        row.Rect.SizeDelta = new Vector2(0, GalleryRowHeight);
        row.AddComponent(new Image { Color = Theme.CardShade, CornerRadius = Theme.Radius });
        var face = row.AddChild("Face");
        face.Rect.Stretch(0, 0, 0, ShadowDepth);
        face.AddComponent(new Image { Color = Face, CornerRadius = Theme.Radius });
        row.AddComponent(new TextFlow { Body = face });

        var level = face.AddChild("Level");
        level.AddComponent(new Image { Color = Theme.PanelTitleBar, CornerRadius = LevelBadgeSize / 2 });
        var count = Ui.Text(level, "Count", "", Theme.FontBody, Theme.OnDark, HorizontalAlignment.Center, bold: true);
        count.Node.Rect.Stretch(4, 0, 4, 0);

        var effect = Ui.Icon(face, "Effect", null);
        var description = Ui.Text(face, "Description", "", Theme.FontBody, Theme.Ink, bold: true);

        var slot = face.AddChild("Slot");
        slot.Rect.Place(1, 0.5f, -Theme.Margin, 0, MarkSize, MarkSize);
        slot.AddComponent(new Image { Color = MarkSlot, CornerRadius = MarkSize / 2, RaycastTarget = false });
        var mark = Ui.Icon(slot, "Reached", GameManager.instance?.FindItemSpriteSheetIcon("Star"));
        mark.Node.Rect.Stretch(2, 2, 2, 2);

        var item = row.AddComponent<MilestoneItem>();
        item.icon = mark;
        item.NameText = count;
        item.DescriptionText = description;
        item.Count = Ui.Text(face, "Unused", "", Theme.FontTiny, Theme.InkSoft);
        item.Count.Node.SetActive(false);
        item.effectIcon = effect;
        PlaceGallery(face, 1);
        return row;
    }

    // The parts every purchase row has, handed to its component.
    private static void Bind<T>(PurchaseRow<T> item, PurchaseParts parts) where T : class
    {
        item.icon = parts.Icon;
        item.currencyIcon = parts.CurrencyIcon;
        item.buyButton = parts.Buy;
        item.buyButtonText = parts.BuyCaption;
        item.CostText = parts.Cost;
        item.NameText = parts.Name;
        item.DescriptionText = parts.Description;
        item.buyLock = parts.Lock;
    }

    private readonly record struct PurchaseParts(
        Image Icon, Image Badge, Image CurrencyIcon, Label Name, Label Description, Label Cost, Button Buy, Label BuyCaption, Label Afford, Image Lock);

    private static Node PurchaseCard(string name, string buyCaption, out PurchaseParts parts)
    {
        var row = new Node(name);
        row.Rect.SizeDelta = new Vector2(0, PurchaseRowHeight);
        row.AddComponent(new Image { Color = Theme.CardShade, CornerRadius = Theme.Radius });
        var face = row.AddChild("Face");
        face.Rect.Stretch(0, 0, 0, ShadowDepth);
        face.AddComponent(new Image { Color = Face, CornerRadius = Theme.Radius });
        row.AddComponent(new TextFlow { Body = face });

        var icon = Ui.Icon(face, "Icon", null);
        icon.Node.Rect.Place(0, 0.5f, Theme.Margin, 0, IconSize, IconSize);

        // A small round picture on the icon's lower right corner, on a white ring.
        var ring = icon.Node.AddChild("BadgeRing");
        ring.Rect.Place(1, 1, 4, 4, BadgeSize + 4, BadgeSize + 4);
        ring.AddComponent(new Image { Color = Face, CornerRadius = (BadgeSize + 4) / 2, RaycastTarget = false });
        var badge = Ui.Icon(ring, "Badge", null);
        badge.Node.Rect.Stretch(2, 2, 2, 2);

        var title = Ui.Text(face, "Name", "", Theme.FontBody, Theme.Ink, bold: true);
        var description = Ui.Text(face, "Description", "", Theme.FontSmall, Theme.InkSoft);

        var price = face.AddChild("Price");
        var currency = Ui.Icon(price, "Currency", null);
        currency.Node.Rect.Place(0, 0.5f, 0, 0, PriceIconSize, PriceIconSize);
        var cost = Ui.Text(price, "Cost", "", Theme.FontBody, Theme.Money, bold: true);
        cost.Node.Rect.Stretch(PriceIconSize + 6, 0, 0, 0);

        var buy = Ui.TextButton(face, "Buy", buyCaption, Theme.Accept, out var caption, Theme.FontLarge);

        // On the button of a price out of reach, before its caption: a padlock, so the state shows in a shape
        // as well as in the colours.
        var lockIcon = Ui.LookedUpIcon(buy.Node, "Lock", "Lock");
        lockIcon.Node.Rect.Place(0, 0.5f, LockInset, 0, LockSize, LockSize);
        lockIcon.Node.SetActive(false);

        // Under the button, in the colour of a price out of reach: how long the income takes to pay it. It
        // reaches a little past the button on both sides, for the longest wait ("in over a century").
        var afford = Ui.Text(face, "Afford", "", AffordSize, Theme.UnaffordablePrice, HorizontalAlignment.Center, bold: true);

        parts = new PurchaseParts(icon, badge, currency, title, description, cost, buy, caption, afford, lockIcon);
        PlacePurchase(row, 1);
        return row;
    }

    /// <summary>Places a row made from one of these templates for a text size; returns the row.</summary>
    public static Node Place(Node row, float textSize)
    {
        var face = row.FindRequired("Face");
        if (face.Find("Buy") is not null)
        {
            PlacePurchase(row, textSize);
        }
        else if (face.Find("Level") is not null)
        {
            PlaceGallery(face, textSize);
            row.Rect.SizeDelta = new Vector2(0, GalleryRowHeight + GalleryBadge(textSize) - LevelBadgeSize);
        }

        return row;
    }

    // A purchase row at the normal text size: the name, the effect and the price in a column between the
    // picture and the buy button, the time a price takes under the button. At a larger size the column takes
    // the row's width and the button stands at the row's foot under the price, the time beside it; the row's
    // flow grows it for the larger text.
    private static void PlacePurchase(Node row, float textSize)
    {
        var face = row.FindRequired("Face");
        bool wide = textSize > 1;
        float right = wide ? Theme.Margin : TextRight;
        face.FindRequired("Name").Rect.StretchTop(26, top: 10, left: TextLeft, right: right);
        face.FindRequired("Description").Rect.StretchTop(22, top: 38, left: TextLeft, right: right);
        face.FindRequired("Price").Rect.StretchTop(28, top: 66, left: TextLeft, right: right);
        // A long name or effect takes a second line at a larger text size.
        face.FindRequired("Name").GetRequiredComponent<Label>().Wrap = wide;
        face.FindRequired("Description").GetRequiredComponent<Label>().Wrap = wide;
        var buy = face.FindRequired("Buy").Rect;
        var afford = face.FindRequired("Afford").Rect;
        if (wide)
        {
            row.Rect.SizeDelta = new Vector2(0, FootBuyTop + BuyHeight + Theme.Margin + ShadowDepth);
            buy.Place(1, 1, -Theme.Margin, -Theme.Margin, WideBuyWidth, BuyHeight);
            afford.Place(1, 1, -(Theme.Margin + WideBuyWidth + Theme.Gap), -Theme.Margin, 200, BuyHeight);
            face.FindRequired("Afford").GetRequiredComponent<Label>().Alignment = HorizontalAlignment.Right;
        }
        else
        {
            row.Rect.SizeDelta = new Vector2(0, PurchaseRowHeight);
            buy.Place(1, 0.5f, -Theme.Margin, 0, BuyWidth, BuyHeight);
            afford.Place(1, 0.5f, -AffordInset, BuyHeight / 2 + AffordHeight / 2 + 1, BuyWidth + 2 * (Theme.Margin - AffordInset), AffordHeight);
            face.FindRequired("Afford").GetRequiredComponent<Label>().Alignment = HorizontalAlignment.Center;
        }
    }

    // Where the buy button's band begins in a row that has its button at the foot: under the price.
    private const float FootBuyTop = 66 + 28 + Theme.Gap;

    // The buy button at a row's foot: wide enough for its padlock beside a larger caption.
    private const float WideBuyWidth = BuyWidth + 40;

    // The gallery's count in a badge as large as the text size needs, the effect beside it.
    private static void PlaceGallery(Node face, float textSize)
    {
        float badge = GalleryBadge(textSize);
        face.FindRequired("Level").Rect.Place(0, 0.5f, Theme.Margin, 0, badge, badge);
        face.FindRequired("Level").GetRequiredComponent<Image>().CornerRadius = badge / 2;
        float effectLeft = Theme.Margin * 2 + badge;
        face.FindRequired("Effect").Rect.Place(0, 0.5f, effectLeft, 0, EffectIconSize, EffectIconSize);
        face.FindRequired("Description").Rect.Stretch(effectLeft + EffectIconSize + Theme.Gap, 0, MarkSize + 2 * Theme.Margin, 0);
        // A long effect takes a second line at a larger text size.
        face.FindRequired("Description").GetRequiredComponent<Label>().Wrap = textSize > 1;
    }

    private static float GalleryBadge(float textSize) => LevelBadgeSize * textSize;
}
