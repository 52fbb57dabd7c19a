using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Wide;

/// <summary>
/// The main screen in windows of every common shape: the layout each gets, the columns its cards stand
/// in and how many of the ten it shows whole without scrolling; and a window that changes its shape
/// while the player is in the middle of something keeps what is open, scrolled and focused.
/// </summary>
public class WideLayoutTests
{
    private const ScreenLayout P = ScreenLayout.Portrait;
    private const ScreenLayout W = ScreenLayout.Wide;

    public static TheoryData<int, int, ScreenLayout, int, int> Windows => new()
    {
        // window, layout, columns, cards wholly in sight (of ten)
        { 540, 960, P, 1, 4 },
        { 1080, 1920, P, 1, 4 },
        { 1000, 1000, P, 1, 4 },      // square, from a portrait start: portrait kept
        { 1150, 1000, P, 1, 4 },      // in the band: portrait kept
        { 1200, 1000, W, 1, 4 },      // 6:5, the header and the strip in two bands
        { 1280, 1024, W, 1, 4 },      // 5:4
        { 1024, 768, W, 1, 4 },       // 4:3
        { 1440, 960, W, 2, 10 },      // 3:2, one band
        { 1280, 800, W, 2, 10 },      // 16:10, the handheld PC
        { 1280, 720, W, 2, 10 },      // 16:9 at one pixel a unit
        { 1920, 1080, W, 2, 10 },
        { 3840, 2160, W, 2, 10 },
        { 2560, 1080, W, 3, 10 },     // 21:9
        { 3840, 1080, W, 3, 10 },     // 32:9, drawn at the widest shape with bars beside
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Each_window_gets_its_layout_its_columns_and_the_cards_it_shows_whole(int width, int height, ScreenLayout layout, int columns, int inSight)
    {
        var host = WideScene.Play(width, height, lateGame: true);

        Assert.Equal(layout, WideScene.LayoutOf(host));
        Assert.Equal(columns, WideScene.Columns(host));
        var seen = WideScene.CardsInSight(host);
        Assert.Equal(inSight, seen.Count);
        // The cards read row by row from the first business.
        Assert.Equal(Enumerable.Range(1, inSight), seen);
        if (columns > 1)
        {
            var first = WideScene.Bounds(host, GameScene.Row(1));
            var second = WideScene.Bounds(host, GameScene.Row(2));
            Assert.Equal(first.Y, second.Y);
            Assert.True(second.X > first.Right, "the second business stands right of the first");
        }
    }

    [Fact]
    public void Fewer_cards_than_fit_scroll_as_the_list_does_with_the_wheel()
    {
        var host = WideScene.Play(1024, 768, lateGame: true);
        Assert.DoesNotContain(10, WideScene.CardsInSight(host));

        for (int i = 0; i < 12; i++)
        {
            host.Wheel(WideScene.Cards, -1);
        }

        host.StepFrames(2);
        Assert.True(WideScene.CardsInSight(host).Contains(10), string.Join(",", WideScene.CardsInSight(host)) + " offset " + host.Find(WideScene.Cards).GetRequiredComponent<ScrollView>().ScrollOffset);
    }

    [Fact]
    public void Switching_layouts_keeps_the_open_panel_the_card_in_view_and_the_focused_control()
    {
        var host = WideScene.Play(540, 960, lateGame: true);
        var scroll = host.Find(WideScene.Cards).GetRequiredComponent<ScrollView>();
        // The sixth card at the top of the portrait list.
        scroll.ScrollOffset = WideScene.Bounds(host, GameScene.Row(6)).Y - host.Find(WideScene.Cards).Rect.WorldBounds.Y;
        host.StepFrames(2);
        Assert.Equal(6, WideScene.CardsInSight(host)[0]);

        host.Click("Game/Main/NavBar/Managers");
        host.StepFrames(2);
        host.PressKey(Key.Down);
        host.PressKey(Key.Down);
        string? focused = host.FocusedPath;
        Assert.NotNull(focused);
        Assert.StartsWith(WideScene.Panels + "ManagerPanel/", focused);

        foreach (var (width, height, layout) in new[] { (1920, 1080, W), (1100, 1000, W), (1000, 1000, P), (1280, 800, W), (540, 960, P) })
        {
            WideScene.Resize(host, width, height);
            string at = $"at {width}x{height}";
            Assert.Equal(layout, WideScene.LayoutOf(host));
            Assert.True(host.Find(WideScene.Panels + "ManagerPanel").ActiveInHierarchy, "the managers panel stays open " + at);
            Assert.Equal(focused, host.FocusedPath);
            Assert.True(WideScene.CardsInSight(host).Contains(6), at + ": " + string.Join(",", WideScene.CardsInSight(host)));
            var card = WideScene.Bounds(host, WideScene.Panels + "ManagerPanel/Card");
            var screen = WideScene.DesignSize(host);
            if (layout == W)
            {
                // A sheet beside the cards, at the right edge, under the header band.
                Assert.Equal(screen.X - Theme.Margin, card.Right, 2);
                Assert.True(WideScene.Bounds(host, WideScene.Cards).Right <= card.X, "the cards end where the sheet begins " + at);
            }
            else
            {
                Assert.Equal(screen.X / 2, card.Center.X, 2);
            }
        }
    }

    [Fact]
    public void The_prize_wheel_keeps_its_size_in_both_layouts()
    {
        var host = WideScene.Play(1920, 1080);
        MainUIController.instance!.SpinWheelShow();
        host.StepFrames(2);
        const string Frame = WideScene.Panels + "WheelOfFortunePanel/Card/Body/WheelArea";
        var wide = WideScene.Bounds(host, Frame);
        Assert.Equal(1f, host.Find(Frame).Rect.LossyScale.X);

        WideScene.Resize(host, 540, 960);
        var portrait = WideScene.Bounds(host, Frame);
        Assert.Equal((portrait.Width, portrait.Height), (wide.Width, wide.Height));
        Assert.Equal(2 * (SpinWheelPanelBuilderRadius + 20), wide.Width);
        // Centred, and wholly on the screen of either layout.
        Assert.Equal(1920 / 1.5f / 2, wide.Center.X, 1);
        Assert.True(WideScene.Bounds(host, WideScene.Panels + "WheelOfFortunePanel/Card").Height <= LayoutChoice.WideHeight);
    }

    private const float SpinWheelPanelBuilderRadius = Scene.Panels.SpinWheelPanelBuilder.Radius;
}
