/*
 * Plays the daily gift and the free gift through their dialogs and checks what they credit, what
 * they show and when they are ready again. Each test starts its own DialogScene, in which both
 * gifts are ready, sets up the offer or the clock, and then clicks the gift's button on the strip.
 * Taking a gift credits it, closes its panel, opens the shared reward dialog and starts the wait
 * shown in the strip caption. The video tests call FreeGiftUI.instance directly, so a scene must
 * have been started and the offer set before that call.
 */
using Tenfold.Core.Model;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Dialogs;

public class GiftTests
{
    private const string DailyButton = DialogScene.Strip + "/DailyGift";
    private const string DailyPanel = DialogScene.Panels + "/DailyGiftPanel";
    private const string FreeButton = DialogScene.Strip + "/FreeGift";
    private const string FreePanel = DialogScene.Panels + "/FreeGiftPanel";

    /// <summary>Opens the daily gift from the strip, reads what it offers and collects it; returns the gold it gave.</summary>
    private static double CollectDaily(DialogScene scene, out string offered)
    {
        // The gift must be ready at this point, because the next line requires the panel to be
        // open after the click.
        scene.Click(DailyButton);
        Assert.True(scene.IsOpen(DailyPanel));
        offered = scene.Read(DailyPanel + "/Card/Body/Body");
        // Gold is read after the panel opens and before Collect, so the difference returned at the
        // end is what this one gift paid, whatever the player already had.
        double before = scene.Game.GameState.Gold;
        scene.Click(DailyPanel + "/Card/Body/Collect");
        Assert.False(scene.IsOpen(DailyPanel));
        return scene.Game.GameState.Gold - before;
    }

    // Hours are counted from the Monday midnight of the first collection. When the streak goes on or
    // starts over is the player state's to say; the dialog offers and pays what it says.
    [Theory]
    [InlineData(8.0, 24 + 23.5, 2)]       // Tuesday evening: the streak goes on
    [InlineData(8.0, 48.01, 1)]           // first opened on Wednesday: Tuesday was missed
    public void The_daily_streak_goes_on_from_one_day_to_the_next_and_restarts_after_a_missed_day(
        double collectedAt, double openedAt, double expectedGold)
    {
        // The first gift pays 1 and, as the midnight test below shows, stores the next midnight as
        // the time of the following one. The second opening then comes 23.5 hours after Tuesday's
        // midnight in the first case, so the streak pays 2, and 24.01 hours after it in the
        // second, so it starts over at 1.
        var scene = DialogScene.Start(DialogScene.Monday.AddHours(collectedAt));
        Assert.Equal(1, CollectDaily(scene, out var first));
        Assert.Equal("1 gold", first);

        scene.StepAt(DialogScene.Monday.AddHours(openedAt));
        // Runs the frames in which the reward dialog of the first collection times out, so the
        // second collection starts with that dialog gone.
        scene.Host.StepSeconds(RewardUI.DefaultSeconds);
        Assert.Equal(expectedGold, CollectDaily(scene, out var second));
        Assert.Equal(expectedGold + " gold", second);
    }

    [Fact]
    public void A_gift_collected_at_one_minute_to_midnight_is_ready_again_at_midnight()
    {
        // The dialog is opened at 23:58 but collected at 23:59. The countdown of one minute
        // therefore has to come from the moment of collecting, not from the moment of opening.
        var scene = DialogScene.Start(DialogScene.Monday.AddHours(23).AddMinutes(58));
        scene.Click(DailyButton);
        scene.Clock.Now = DialogScene.Monday.AddHours(23).AddMinutes(59);
        scene.Click(DailyPanel + "/Card/Body/Collect");

        // DailyGift holds the time at which the next gift becomes ready, as an OLE Automation
        // date. It is the start of the next calendar day, not 24 hours after collecting.
        Assert.Equal(DialogScene.Monday.AddDays(1).ToOADate(), scene.Game.GameState.DailyGift);
        Assert.Equal("00:01:00", scene.Read(DailyButton + "/Caption"));
        Assert.False(scene.Component<Button>(DailyButton).Interactable);
        Assert.Equal("Daily gift", scene.Read(DialogScene.RewardPanel + "/Card/TitleBar/Title"));
        Assert.Equal("You got 1 gold", scene.Read(DialogScene.RewardPanel + "/Card/Body/Body"));

        // StepAt also runs a frame, which gives the strip the chance to notice that midnight has
        // passed and switch the button on again.
        scene.StepAt(DialogScene.Monday.AddDays(1).AddSeconds(0.4));
        Assert.True(scene.Component<Button>(DailyButton).Interactable);
    }

    [Fact]
    public void Closing_the_daily_gift_changes_nothing()
    {
        var scene = DialogScene.Start();
        // Saved before the panel is opened, so that neither opening nor closing it may move the
        // ready time. A change here would cost the player the gift or the streak without any gold
        // paid.
        var before = scene.Game.GameState.DailyGift;
        scene.Click(DailyButton);
        scene.Click(DailyPanel + "/Card/Close");

        Assert.False(scene.IsOpen(DailyPanel));
        Assert.Equal(before, scene.Game.GameState.DailyGift);
        Assert.Equal(0, scene.Game.GameState.DailyGiftCount);
        Assert.Equal(0, scene.Game.GameState.Gold);
    }

    /// <summary>
    /// The doubled amount is worked out from the count: 3 gold offers 6, and a jump of 2 hours
    /// offers 4. The type string is also the expected name of the icon's sprite.
    /// </summary>
    [Theory]
    [InlineData("Gold", 3, "3 gold\n\nWatch an ad to get\n6 gold", "6 gold")]
    [InlineData("TimeJump", 2, "2 hours time jump\n\nWatch an ad to get\n4 hours time jump", "4 hours time jump")]
    public void The_free_gift_offers_its_reward_and_twice_as_much_in_bold_for_a_video(string type, int count, string text, string bold)
    {
        var scene = DialogScene.Start();
        scene.Game.GameState.FreeGift = type == Reward.GoldType ? Reward.RewardGold(count) : Reward.RewardTimeJump(count);
        scene.Click(FreeButton);

        Assert.True(scene.IsOpen(FreePanel));
        var body = scene.Label(FreePanel + "/Card/Body/Body");
        Assert.Equal(text, body.PlainText);
        // The body is made of spans, and PlainText joins them. The doubled reward must be a span
        // of its own at the very end, without the line break before it, or the comparison with the
        // bold text fails.
        var last = body.Spans[^1];
        Assert.True(last.Bold);
        Assert.Equal(bold, last.Text);
        Assert.Equal(type, scene.Component<Image>(FreePanel + "/Card/Body/Gift/Icon").Sprite?.Name);
    }

    [Fact]
    public void Claiming_the_free_gift_credits_it_draws_the_next_offer_and_waits_four_hours()
    {
        var scene = DialogScene.Start();
        var offer = Reward.RewardGold(3);
        scene.Game.GameState.FreeGift = offer;
        scene.Click(FreeButton);
        scene.Click(FreePanel + "/Card/Body/Claim");

        Assert.Equal(3, scene.Game.GameState.Gold);
        Assert.False(scene.IsOpen(FreePanel));
        Assert.Equal("Free gift", scene.Read(DialogScene.RewardPanel + "/Card/TitleBar/Title"));
        var next = scene.Game.GameState.FreeGift;
        // Compared by reference, because a newly drawn offer may happen to have the same type and
        // count as the claimed one.
        Assert.NotSame(offer, next);
        Assert.Contains(next.Type, new[] { Reward.GoldType, Reward.TimeJumpType });

        Assert.Equal("04:00:00", scene.Read(FreeButton + "/Caption"));
        Assert.False(scene.Component<Button>(FreeButton).Interactable);
        scene.Host.StepSeconds(RewardUI.DefaultSeconds);
        // Moving the clock by 3:59:50 leaves 10 seconds of the four hours, less the DefaultSeconds
        // already run for the reward dialog. After one more frame the caption shows the 6 seconds
        // that remain.
        scene.Clock.Now = scene.Clock.Now.AddHours(3).AddMinutes(59).AddSeconds(50);
        scene.Host.Step();
        Assert.Equal("00:00:06", scene.Read(FreeButton + "/Caption"));
        scene.Host.StepSeconds(6);
        Assert.Equal(BoostPanelUI.GiftReadyText, scene.Read(FreeButton + "/Caption"));
        scene.Click(FreeButton);
        Assert.True(scene.IsOpen(FreePanel));
    }

    [Fact]
    public void Closing_the_free_gift_keeps_the_same_offer_for_next_time()
    {
        var scene = DialogScene.Start();
        var offer = Reward.RewardTimeJump(3);
        scene.Game.GameState.FreeGift = offer;
        // LastFreeGift is compared again after closing, since a changed value would mean that the
        // wait had begun although nothing was claimed.
        var ready = scene.Game.LevelData.LastFreeGift;
        scene.Click(FreeButton);
        scene.Click(FreePanel + "/Card/Close");

        Assert.Same(offer, scene.Game.GameState.FreeGift);
        Assert.Equal(3, offer.Count);
        Assert.Equal(ready, scene.Game.LevelData.LastFreeGift);
        Assert.Equal(BoostPanelUI.GiftReadyText, scene.Read(FreeButton + "/Caption"));
    }

    [Fact]
    public void A_video_doubles_the_free_gift_before_it_is_claimed()
    {
        var scene = DialogScene.Start();
        scene.Game.GameState.FreeGift = Reward.RewardGold(2);
        scene.Click(FreeButton);
        // The watch button is not interactable in a fresh scene, so the doubling is called on the
        // panel itself. It also claims: 2 gold becomes 4, is credited at once without a click on
        // Claim, and the four hours begin.
        FreeGiftUI.instance!.DoubleReward();
        scene.Host.Step();

        Assert.Equal(4, scene.Game.GameState.Gold);
        Assert.Equal("You got 4 gold", scene.Read(DialogScene.RewardPanel + "/Card/Body/Body"));
        Assert.False(scene.IsOpen(FreePanel));
        Assert.Equal("04:00:00", scene.Read(FreeButton + "/Caption"));
    }

    [Fact]
    public void A_doubled_three_hour_time_jump_runs_six_hours_of_the_managed_businesses()
    {
        var scene = DialogScene.Start();
        var business = scene.Game.LevelData.Businesses[0];
        // A time jump earns through businesses that have a manager, so one is unlocked to give the
        // jump something to run.
        business.ManagerUnlocked = true;
        // One hour's earnings serve as the unit. The balance is read after this call, so the
        // comparison holds even if the call itself pays something out.
        double perHour = scene.Game.TimeJumpHours(1);
        double balance = scene.Game.LevelData.Balance;
        scene.Game.GameState.FreeGift = Reward.RewardTimeJump(3);
        scene.Click(FreeButton);
        FreeGiftUI.instance!.DoubleReward();

        // The offer of 3 hours is doubled to 6, so the balance must grow by six times the hourly
        // unit, compared to six decimal places.
        Assert.Equal(balance + 6 * perHour, scene.Game.LevelData.Balance, 6);
        Assert.Equal("You time jumped 6 hours", scene.Read(DialogScene.RewardPanel + "/Card/Body/Body"));
        Assert.StartsWith("+ $", scene.Read(DialogScene.RewardPanel + "/Card/Body/More"));
        Assert.Equal(0, scene.Game.GameState.Gold);
    }
}
