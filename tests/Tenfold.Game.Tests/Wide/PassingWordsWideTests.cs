using Tenfold.Engine;
using Tenfold.Game.Scene;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Wide;

/// <summary>
/// The passing words of the main screen in the wide layout: a docked hint above the cards' lower edge,
/// pointing to the rail and ringing the button it names; the toast above it, centred over the cards
/// (beside a sheet, over the cards left of it), the cards ending above both; a card's rising payment inside its
/// card (where the away line goes, in either layout, is the placement tests' table). A switch back to the portrait layout puts each where
/// the portrait layout has it.
/// </summary>
public class PassingWordsWideTests
{
    private const string Main = "Game/Main/";

    private static RectF Bounds(HeadlessHost host, string path) => host.Find(path).Rect.WorldBounds;

    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    // The gold hint, docked on the shop, in a 1920x1080 window.
    private static HeadlessHost WithGoldHint()
    {
        var host = WideScene.Play(1920, 1080);
        foreach (string hint in HintGuide.All.Where(h => h != HintGuide.Gold))
        {
            HintGuide.instance!.MarkDone(hint);
        }

        GameScene.Current.GameState.Gold = 3;
        host.StepFrames(3);
        Assert.Equal(HintGuide.Gold, HintGuide.instance!.Showing);
        return host;
    }

    [Fact]
    public void A_docked_hint_lies_above_the_cards_lower_edge_rings_the_rails_button_and_says_where_the_bar_is()
    {
        var host = WithGoldHint();
        var hint = Bounds(host, Main + "Hint");
        var cards = Bounds(host, WideScene.Cards);
        var shop = Bounds(host, Main + "NavBar/Shop");
        var ring = Bounds(host, Main + "Hint/Ring");

        Assert.Equal(WideScene.DesignSize(host).Y, hint.Bottom, 1);
        Assert.True(cards.Bottom <= hint.Y + 0.5f, $"the cards end at {cards.Bottom}, above the hint at {hint.Y}");
        Assert.True(Inside(shop, ring) && ring.Width < shop.Width + 12 && ring.Height < shop.Height + 12, $"the ring {ring} lies just around the shop's button {shop}");
        // The point on the bubble's left edge, towards the rail.
        var point = Bounds(host, Main + "Hint/Point");
        Assert.True(point.X < Bounds(host, Main + "Hint/Bubble").X && point.X > Bounds(host, Main + "NavBar").Right, "the point reaches left from the bubble towards the rail");
        Assert.Contains("(on the left)", host.ReadLabel(Main + "Hint/Bubble/Text"));

        WideScene.Resize(host, 540, 960);
        Assert.False(host.Find(Main + "Hint/Ring").ActiveSelf);
        Assert.Contains("(below)", host.ReadLabel(Main + "Hint/Bubble/Text"));
        var portraitPoint = Bounds(host, Main + "Hint/Point");
        Assert.Equal(Bounds(host, Main + "NavBar/Shop").Center.X, portraitPoint.Center.X, 1);
    }

    [Fact]
    public void The_toast_comes_up_over_the_cards_above_the_hint_and_beside_an_open_sheet()
    {
        var host = WithGoldHint();
        ToastUI.FlashToast("Min - Level 25", "Min profit x2", 6);
        host.StepFrames(2);
        var toast = Bounds(host, ToastUI.ToastPath);
        var cards = Bounds(host, WideScene.Cards);
        Assert.True(toast.Bottom <= Bounds(host, Main + "Hint").Y + 0.5f, "the toast stands above the hint");
        Assert.True(cards.Bottom <= toast.Y + 0.5f, "the cards end above the toast");
        Assert.Equal(cards.Center.X, toast.Center.X, 1);

        host.Click(Main + "NavBar/Managers");
        host.StepFrames(2);
        toast = Bounds(host, ToastUI.ToastPath);
        cards = Bounds(host, WideScene.Cards);
        var sheet = Bounds(host, WideScene.Panels + "ManagerPanel/Card");
        Assert.Equal(cards.Center.X, toast.Center.X, 1);
        Assert.True(toast.Right <= sheet.X, "the toast stays clear of the sheet");
        Assert.True(cards.Bottom <= toast.Y + 0.5f);
    }

    [Fact]
    public void A_rising_payment_stays_inside_its_card()
    {
        var host = WideScene.Play(1920, 1080);
        host.StepFrames(2);

        var card = Bounds(host, GameScene.Row(1));
        var gains = Bounds(host, GameScene.Row(1, "Gains"));
        Assert.True(Inside(gains, card), $"the payments rise inside the card: {gains} in {card}");
        Assert.True(gains.Bottom <= Bounds(host, GameScene.Row(1, "Owned/Progress")).Y + 0.5f, "above the bar");
    }
}
