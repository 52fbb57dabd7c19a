using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The investors dialog: the investors held and the bonus each one brings, what claiming does, and the two
/// ways to claim: by starting the level over, or for gold without a reset.
/// </summary>
public static class InvestorsPanelBuilder
{
    /// <summary>The dialog's height: the held investors, the claim, the way to the next one, the words and the buttons.</summary>
    public const float PanelHeight = 700;

    public static void Build(Node panels, MainUIController ui, ScenePlacement placement)
    {
        var panel = Ui.ModalPanel(panels, "InvestorsPanel", "Investors", PanelHeight, out var body, out var close);
        close.Clicked += ui.OnClickInvestorsHide;
        ui.investorsPanel = panel.Rect;

        // The investors held, large, on a card of their own.
        var held = body.AddChild("Held");
        held.Rect.StretchTop(176, top: 4);
        held.AddComponent(new Image { Color = Theme.HeaderPanel, CornerRadius = Theme.RadiusLarge, RaycastTarget = false });
        held.AddComponent<TextFlow>();
        var disc = held.AddChild("Icon");
        disc.Rect.Place(0, 0.5f, 20, 0, 116, 116);
        disc.AddComponent(new Image { Color = Theme.HeaderPill, CornerRadius = 58, RaycastTarget = false });
        Ui.LookedUpIcon(disc, "Picture", "Investor").Node.Rect.Stretch(14, 14, 14, 14);

        Ui.PlacedText(held, "Caption", "Investors held", Theme.FontSmall, Theme.OnDarkSoft, 0, 0, 156, 26, 300, 24, bold: true);
        ui.currentInvestorText = Ui.PlacedText(held, "Count", "0", Theme.FontHuge, Theme.InvestorText, 0, 0, 156, 52, 300, 56, bold: true);
        ui.currentInvestorEffectText = Ui.PlacedText(held, "Effect", "", Theme.FontSmall, Theme.OnDark, 0, 0, 156, 112, 300, 40);
        ui.currentInvestorEffectText.Wrap = true;

        // What a claim would bring now.
        var claim = body.AddChild("Claimable");
        claim.Rect.StretchTop(64, top: 196);
        claim.AddComponent(new Image { Color = Theme.CardShade, CornerRadius = Theme.Radius, RaycastTarget = false });
        Ui.Text(claim, "Caption", "Ready to claim", Theme.FontBody, Theme.Ink, bold: true).Node.Rect.Stretch(20, 0, 200, 0);
        var claimable = Ui.Text(claim, "Count", "+0", Theme.FontLarge, Theme.InvestorText, HorizontalAlignment.Right, bold: true);
        claimable.Node.Rect.Stretch(180, 0, 20, 0);
        claimable.Node.AddComponent<ClaimableInvestorsText>();

        // How far the next investor is: the cash still to earn, and a bar from the last goal to the next.
        var next = body.AddChild("NextInvestor");
        next.Rect.StretchTop(84, top: 272);
        next.AddComponent(new Image { Color = Theme.CardShade, CornerRadius = Theme.Radius, RaycastTarget = false });
        next.AddComponent<TextFlow>();
        var caption = Ui.Text(next, "Caption", "Next investor in", Theme.FontBody, Theme.Ink, bold: true);
        var missing = Ui.Text(next, "Amount", "", Theme.FontBody, Theme.Money, HorizontalAlignment.Right, bold: true);
        missing.MinFontSize = Theme.FontSmall;
        var fill = Ui.Bar(next, "Progress", Theme.Track, Theme.InvestorText, Theme.RadiusSmall);
        var progress = next.AddComponent(new NextInvestorProgress { amountText = missing, bar = fill });

        var about = Ui.Text(body, "About",
            "Investors join you as your businesses earn. Each one adds to the profit of every business.\n"
            + "Claiming starts the level over, or keeps it for "
            + LevelData.ClaimWithGoldPrice.ToString(CultureInfo.InvariantCulture) + " gold.",
            Theme.FontSmall, Theme.InkSoft, HorizontalAlignment.Center, wrap: true);
        about.Node.Rect.StretchTop(80, top: 366, left: 8, right: 8);

        var reset = Ui.TextButton(body, "ClaimWithReset", "Claim with reset", Theme.Warn, out var resetCaption, Theme.FontLarge);
        reset.Node.Rect.StretchBottom(64, bottom: 84, left: 8, right: 8);
        reset.Clicked += ui.OnClickClaimInvestorWithReset;

        var gold = Ui.TextButton(body, "ClaimWithGold", "Claim for 20", Theme.Primary, out var goldCaption, Theme.FontLarge);
        gold.Node.Rect.StretchBottom(64, bottom: 8, left: 8, right: 8);
        var coin = Ui.LookedUpIcon(gold.Node, "Coin", "Gold");
        gold.Clicked += ui.OnClickClaimInvestorWithGold;
        placement.Add(_ => Place(caption.Node.Rect, missing.Node.Rect, fill.Node.Parent!.Rect, goldCaption.Node.Rect, coin.Node.Rect, placement.TextSize));

        progress.claimImages = [reset.Node.GetRequiredComponent<Image>(), gold.Node.GetRequiredComponent<Image>()];
        progress.claimCaptions = [resetCaption, goldCaption];
        progress.claimColors = [Theme.Warn, Theme.Primary];
    }

    // The way to the next investor: its caption and the cash to earn side by side over the bar at the normal
    // text size, one over the other at a larger one (the card's flow grows it for them). The price in gold's
    // coin beside its caption, or at the button's end.
    private static void Place(RectTransform caption, RectTransform amount, RectTransform bar, RectTransform goldCaption, RectTransform coin, float textSize)
    {
        bool stacked = textSize > 1;
        caption.StretchTop(stacked ? 24 : 36, top: 6, left: 20, right: stacked ? 20 : 200);
        amount.StretchTop(stacked ? 24 : 36, top: stacked ? 32 : 6, left: stacked ? 20 : 200, right: 20);
        bar.StretchBottom(16, bottom: stacked ? 4 : 16, left: 20, right: 20);
        goldCaption.Stretch(6, 2, stacked ? 56 : 50, 2);
        if (stacked)
        {
            coin.Place(1, 0.5f, -14, 0, 36, 36);
        }
        else
        {
            coin.Place(0.5f, 0.5f, 92, 0, 36, 36);
        }
    }
}
