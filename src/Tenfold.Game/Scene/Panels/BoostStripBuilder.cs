using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The strip under the header: buy amount, free gift, daily gift and profit boost, each an icon with its
/// caption. The three timed buttons pulse gently while they count down.
/// </summary>
public static class BoostStripBuilder
{
    /// <summary>
    /// Serves both as the space between buttons and as the margin around them.
    /// </summary>
    public const float ButtonGap = 8;
    public const float IconSize = 36;

    /// <summary>The width the four buttons take, with the gaps beside them (the portrait screen's width).</summary>
    public const float Width = 540;

    private static readonly string[] Buttons = ["BuyAmount", "FreeGift", "DailyGift", "ProfitBoost"];

    private static readonly Color GiftRed = Color.FromHex("#e5484d");
    private static readonly Color GiftRedDark = Color.FromHex("#b9343a");
    private static readonly Color Ribbon = Color.FromHex("#ffc93c");
    private static readonly Color PageRed = Color.FromHex("#e0474c");

    // A gift that is ready shows bright; one still counting down is dimmed to the strip's dark blue.
    private static readonly Color GiftReady = Color.FromHex("#2f7de1");

    // The profit boost can always be pressed (a video adds time while it runs), so it is always bright.
    private static readonly Color BoostReady = Color.FromHex("#2e9d4f");
    /// <summary>
    /// StripButton gives these tints to every button with a ready colour, the profit boost
    /// included. Red is cut least and blue most.
    /// </summary>
    private static readonly ColorTints GiftTints = ColorTints.Default with { Disabled = new Color(0.68f, 0.5f, 0.42f) };

    public static void Build(Node strip, MainUIController ui)
    {
        strip.AddComponent(new Image { Color = Theme.BackgroundTop, RaycastTarget = true });
        var boost = strip.AddComponent<BoostPanelUI>();

        var buy = StripButton(strip, "BuyAmount", out boost.multiplierText, pulses: false);
        boost.multiplierText.FontSize = Theme.FontLarge;
        ItemIcon(buy, "Buy");
        buy.GetRequiredComponent<Button>().Clicked += boost.OnClickMultiplier;

        var gift = StripButton(strip, "FreeGift", out boost.bonusGiftTimer, pulses: true, GiftReady);
        GiftBox(IconNode(gift));
        gift.GetRequiredComponent<Button>().Clicked += boost.OnClickGift;
        boost.bonusGift = gift;

        var daily = StripButton(strip, "DailyGift", out boost.dailyTimer, pulses: true, GiftReady);
        Calendar(IconNode(daily));
        daily.GetRequiredComponent<Button>().Clicked += boost.OnClickDailyGift;
        boost.daily = daily;

        var profit = StripButton(strip, "ProfitBoost", out boost.adBoostTimer, pulses: true, BoostReady);
        // "Boost profit" takes two lines beside the icon; the countdown one.
        boost.adBoostTimer.Wrap = true;
        var cash = ItemIcon(profit, "Profit");
        var times = cash.AddChild("Times");
        times.Rect.Place(1, 1, 6, 4, 24, 18);
        times.AddComponent(new Image { Color = Theme.Warn, CornerRadius = 9, RaycastTarget = false });
        Ui.Text(times, "Caption", "x2", Theme.FontTiny, Theme.OnDark, HorizontalAlignment.Center, bold: true);
        profit.GetRequiredComponent<Button>().Clicked += boost.OnClickAdBoost;
        boost.adBoost = profit;
    }

    /// <summary>
    /// The strip's height for a text size and the width it has: one row of buttons, or at a larger text size
    /// two rows of two where four as wide as that would not fit.
    /// </summary>
    public static float Height(float textSize, float width) => TwoRows(textSize, width) ? 2 * RowHeight + 3 * ButtonGap : Theme.BoostStripHeight;

    // At a larger text size each button is twice as wide (a countdown keeps its line beside the icon): two
    // rows of two, unless the strip is wide enough for four of them side by side.
    private static bool TwoRows(float textSize, float width) => textSize > 1 && width < 4 * WideButton + 5 * ButtonGap;

    // A button at a larger text size: half the portrait strip.
    private const float WideButton = (Width - 3 * ButtonGap) / 2;

    // A button's height, its icon beside its caption.
    private const float RowHeight = Theme.BoostStripHeight - 2 * ButtonGap;

    /// <summary>
    /// Places the four buttons side by side in the middle of a strip <paramref name="width"/> wide, each
    /// centred on the strip's height; at a larger text size each twice as wide, so a countdown keeps its line
    /// beside the icon: two over two, or four in a row where the strip is wide enough.
    /// </summary>
    public static void Place(Node strip, float width, float textSize = 1)
    {
        bool twoRows = TwoRows(textSize, width);
        int perRow = twoRows ? 2 : Buttons.Length;
        float rowWidth = textSize > 1 && !twoRows ? 4 * WideButton + 5 * ButtonGap : Width;
        float left = MathF.Max(0, (width - rowWidth) / 2);
        float buttonWidth = (rowWidth - ButtonGap * (perRow + 1)) / perRow;
        for (int i = 0; i < Buttons.Length; i++)
        {
            var node = strip.FindRequired(Buttons[i]);
            float x = left + ButtonGap + i % perRow * (buttonWidth + ButtonGap) + buttonWidth / 2;
            if (twoRows)
            {
                node.Rect.Place(0, 0, x, ButtonGap + i / perRow * (RowHeight + ButtonGap) + RowHeight / 2, buttonWidth, RowHeight);
            }
            else
            {
                node.Rect.Place(0, 0.5f, x, 0, buttonWidth, RowHeight);
            }

            node.Rect.Pivot = new Vector2(0.5f, 0.5f);
        }

        // The profit boost's "x2" on a badge as large as its text.
        var times = strip.FindRequired("ProfitBoost/Icon/Times");
        times.Rect.Place(1, 1, 6, 4, 24 * textSize, 18 * textSize);
        times.GetRequiredComponent<Image>().CornerRadius = 9 * textSize;
    }

    private static Node StripButton(Node strip, string name, out Label caption, bool pulses, Color? ready = null)
    {
        var node = strip.AddChild(name);
        node.AddComponent(new Image { Color = ready ?? Theme.NavButton, CornerRadius = Theme.Radius });
        var button = node.AddComponent<Button>();
        if (ready is not null)
        {
            button.Tints = GiftTints;
        }
        if (pulses)
        {
            node.AddComponent<Animator>().Add(AnimationClip.Pulse("pulse", period: 1.4f, amount: 0.05f));
        }

        caption = Ui.Text(node, "Caption", "", Theme.FontSmall, Theme.OnDark, HorizontalAlignment.Center, bold: true);
        caption.Node.Rect.Stretch(IconSize + 8, 0, 4, 0);
        return node;
    }

    private static Node IconNode(Node button)
    {
        var icon = button.AddChild("Icon");
        icon.Rect.Place(0, 0.5f, 6, 0, IconSize, IconSize);
        return icon;
    }

    private static Node ItemIcon(Node button, string name)
    {
        var icon = IconNode(button);
        icon.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        icon.AddComponent(new SheetIcon { iconName = name });
        return icon;
    }

    /// <summary>A wrapped present: box, lid, ribbon and bow.</summary>
    private static void GiftBox(Node icon)
    {
        Piece(icon, "Box", 0.12f, 0.44f, 0.88f, 1f, GiftRed, 3);
        Piece(icon, "Lid", 0.04f, 0.3f, 0.96f, 0.48f, GiftRedDark, 3);
        // Added after the box and lid so that it lies across both.
        Piece(icon, "Ribbon", 0.43f, 0.3f, 0.57f, 1f, Ribbon, 0);
        var left = Piece(icon, "BowLeft", 0.22f, 0.1f, 0.48f, 0.3f, Ribbon, 0);
        left.Rect.Rotation = -25;
        var right = Piece(icon, "BowRight", 0.52f, 0.1f, 0.78f, 0.3f, Ribbon, 0);
        right.Rect.Rotation = 25;
    }

    /// <summary>A tear-off calendar page with a star for the day's gift.</summary>
    private static void Calendar(Node icon)
    {
        Piece(icon, "Page", 0.06f, 0.14f, 0.94f, 1f, Color.White, 5);
        Piece(icon, "Band", 0.06f, 0.14f, 0.94f, 0.42f, PageRed, 5);
        // Square corners over the band's lower part hide its rounding there, while the top stays
        // rounded like the page.
        Piece(icon, "BandEdge", 0.06f, 0.3f, 0.94f, 0.42f, PageRed, 0);
        Piece(icon, "RingLeft", 0.26f, 0.04f, 0.36f, 0.26f, Theme.Ink, 2);
        Piece(icon, "RingRight", 0.64f, 0.04f, 0.74f, 0.26f, Theme.Ink, 2);
        var star = Piece(icon, "Star", 0.26f, 0.46f, 0.74f, 0.96f, Color.White, 0);
        // The star's frame is not square (17.28 by 18 in a 36 icon), so the sprite must keep its
        // own proportions.
        star.GetRequiredComponent<Image>().PreserveAspect = true;
        star.AddComponent(new SheetIcon { iconName = "Star" });
    }

    /// <summary>
    /// Edges are fractions of the parent, measured from its top left. With the size delta and
    /// position at zero, the anchors alone set the rectangle: 0.43 to 0.57 of a 36 icon is about 5
    /// wide. The corner radius is not a fraction and does not scale with the icon.
    /// </summary>
    private static Node Piece(Node parent, string name, float left, float top, float right, float bottom, Color color, float radius)
    {
        var node = parent.AddChild(name);
        node.Rect.AnchorMin = new Vector2(left, top);
        node.Rect.AnchorMax = new Vector2(right, bottom);
        node.Rect.SizeDelta = Vector2.Zero;
        node.Rect.AnchoredPosition = Vector2.Zero;
        node.AddComponent(new Image { Color = color, CornerRadius = radius, RaycastTarget = false });
        return node;
    }
}
