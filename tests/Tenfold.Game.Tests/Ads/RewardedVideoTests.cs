/*
 * Plays rewarded videos through the whole game scene with SimulatedAdService, in modes where
 * loading and showing succeed or fail. A test starts the scene, sets up the state a reward acts
 * on, clicks a watch button, lets the countdown run and clicks the player's close button. Grants
 * pairs each reward type with a setup that returns a counter of grants, so one test body can serve
 * them all. Waits are built from the service's own LoadSeconds and VideoSeconds plus a small
 * margin, and so follow those constants when they change.
 */
using Tenfold.Core.Model;
using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game.Ads;
using Tenfold.Game.UI;
using Tenfold.Platform;

namespace Tenfold.Game.Tests.Ads;

/// <summary>
/// The whole road of a rewarded video, played as the player would: the watch button, the loading
/// overlay, the sponsored video with its countdown, its close button, and what the game grants.
/// </summary>
public class RewardedVideoTests
{
    /// <summary>
    /// The player sits under its own root node beside the game's tree, so this path does not begin
    /// with "Game".
    /// </summary>
    private const string Close = SponsoredVideoBuilder.NodeName + "/Video/TopBar/Close";

    /// <summary>
    /// One reward type: how to set the game up for it, and how many grants of it the game shows since
    /// (each grant adds one whole unit).
    /// </summary>
    public sealed record Grant(string RewardType, Func<HeadlessHost, Func<double>> Arrange)
    {
        /// <summary>
        /// Gives the test case a short name; the text a record generates by itself would also print
        /// the delegate.
        /// </summary>
        public override string ToString() => RewardType;
    }

    /// <summary>
    /// Each setup stores the values before the video and returns a function that divides the change
    /// since then by the size of one grant. One grant therefore reads 1, and a reward paid twice by
    /// mistake would read 2.
    /// </summary>
    public static TheoryData<Grant> Grants() =>
    [
        new Grant("OfflineEarning", host =>
        {
            var level = GameManager.instance!.LevelData;
            MainUIController.instance!.offlineCash = 1234;
            double balance = level.Balance, total = level.TotalBalance;
            return () =>
            {
                // The grant has to count as earned money as well, so the balance and the running
                // total must rise by the same sum.
                Assert.Equal(level.Balance - balance, level.TotalBalance - total);
                return (level.Balance - balance) / 1234;
            };
        }),
        new Grant("DoubleGift", host =>
        {
            var state = GameManager.instance!.GameState;
            // A gift of 3 gold is doubled by the video to 6, which is why the counter divides by
            // 6.
            state.FreeGift = Reward.RewardGold(3);
            FreeGiftUI.instance!.Show();
            // Read after the panel is shown, so that only a change made later counts as a grant.
            double gold = state.Gold;
            return () => (state.Gold - gold) / 6;
        }),
        new Grant("DoubleProfit", host =>
        {
            // A boost with an hour left: each video adds ten minutes to its end.
            var level = GameManager.instance!.LevelData;
            level.VideoStarted = host.Clock.Now.AddHours(1).ToOADate();
            double end = level.VideoStarted;
            // OLE dates count in days, so the difference times 24 and 60 gives minutes, and ten
            // minutes make one grant. Rounding to six places removes the floating-point remainder
            // that would break an exact comparison with 1.
            return () => Math.Round((level.VideoStarted - end) * 24 * 60 / 10, 6);
        }),
    ];

    private static void WaitForVideo(HeadlessHost host, string rewardType)
    {
        // The extra tenth of a second carries the clock past the moment the load is answered, and
        // leaves the button time to notice it.
        host.StepSeconds(SimulatedAdService.LoadSeconds + 0.1);
        Assert.True(host.ButtonOf(rewardType).Interactable);
    }

    [Theory]
    [MemberData(nameof(Grants))]
    public void A_video_closed_early_grants_nothing_and_one_watched_to_the_end_grants_exactly_once(Grant grant)
    {
        var host = AdScene.Start(new SimulatedAdService(AdsMode.Ok), grant.RewardType);
        // Set up after the scene has started but before the click, so the stored values are those
        // the grant will change.
        var granted = grant.Arrange(host);
        var player = SponsoredVideoBuilder.NodeName + "/Video";

        // The first video: closed after two seconds.
        host.Click(AdScene.Button(grant.RewardType));
        // Two seconds are less than VideoSeconds, so the countdown is still running when the video
        // is closed.
        host.StepSeconds(2);
        Assert.True(host.Find(player).ActiveInHierarchy);
        host.Click(Close);
        host.StepSeconds(0.2);
        Assert.False(host.Find(player).ActiveInHierarchy);
        Assert.Equal(0, granted());
        Assert.Equal(1, host.Log.Count(LogLevel.Info, "Rewarded ad full screen content closed"));
        // One load came from the start of the scene and one from this close, although no reward
        // was earned.
        Assert.Equal(2, host.Log.Count(LogLevel.Info, "Loading rewarded ad..."));

        // The next one loads, and this time the countdown runs out before the close.
        WaitForVideo(host, grant.RewardType);
        host.Click(AdScene.Button(grant.RewardType));
        // Checked half a second before the end and a tenth of a second after it, which ties the
        // grant to the countdown running out and not to the close.
        host.StepSeconds(SimulatedAdService.VideoSeconds - 0.5);
        Assert.Equal(0, granted());
        host.StepSeconds(0.6);
        Assert.Equal(1, granted());
        host.StepSeconds(3);
        host.Click(Close);
        WaitForVideo(host, grant.RewardType);

        // Counted again after the close and the next load, because either of them could wrongly
        // repeat the grant.
        Assert.Equal(1, granted());
        // Covers both videos: the one closed early must not have logged a reward.
        Assert.Equal(1, host.Log.Count(LogLevel.Info, "Rewarded ad granted a reward: 1 Reward"));
        Assert.Empty(host.Log.Messages(LogLevel.Warning));
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Doubled_offline_earnings_are_toasted_and_close_welcome_back()
    {
        var host = AdScene.Start(new SimulatedAdService(AdsMode.Ok), "OfflineEarning");
        var ui = MainUIController.instance!;
        ui.offlineCash = 2500000;
        ModalDialog.Show(ui.welcomeBackPanel);

        host.Click(AdScene.Button("OfflineEarning"));
        // The video is left open here, so the toast's texts and the closed panel are results of
        // the grant itself and not of the close button.
        host.StepSeconds(SimulatedAdService.VideoSeconds + 0.1);

        var toast = ToastUI.instance!;
        Assert.True(toast.isActive);
        Assert.Equal("Offline earnings x2", toast.NotificationName!.Text);
        // The toast names the doubled sum, 2 x 2,500,000, while the video itself adds only the
        // second half to the balance.
        Assert.Equal(NumberUtility.Convert(5000000, 1000000, true, 2), toast.NotificationDescription!.Text);
        Assert.False(ui.welcomeBackPanel.Node.ActiveSelf);
    }

    /// <summary>What a video's reward shows the player: where it is, and what it says.</summary>
    public static TheoryData<string, string, string> RewardsShown() => new()
    {
        { "DoubleGift", "Game/Panels/RewardPanel/Card/Body/Body", "You got 4 gold" },
        { "OfflineEarning", ToastUI.ToastPath + "/Title", "Offline earnings x2" },
    };

    /// <summary>
    /// Follows one reward through the game's own dialogs. The expected texts come from the setup
    /// below: a gift of 2 gold is doubled to "You got 4 gold".
    /// </summary>
    [Theory]
    [MemberData(nameof(RewardsShown))]
    public void What_a_reward_shows_waits_for_the_video_to_close_and_is_then_seen_in_full(string rewardType, string shown, string text)
    {
        // No reward types are passed, so the added row stays empty and the watch buttons used are
        // those of the real panels.
        var host = AdScene.Start(new SimulatedAdService(AdsMode.Ok));
        var gm = GameManager.instance!;
        string watch;
        if (rewardType == "DoubleGift")
        {
            gm.GameState.FreeGift = Reward.RewardGold(2);
            gm.LevelData.LastFreeGift = host.Clock.Now.AddMinutes(-1).ToOADate();
            host.StepSeconds(SimulatedAdService.LoadSeconds);
            host.Click("Game/Main/BoostStrip/FreeGift");
            watch = "Game/Panels/FreeGiftPanel/Card/Body/AdButton";
        }
        else
        {
            MainUIController.instance!.offlineCash = 5000;
            // The panel is switched on directly, which spares the test from playing through a real
            // absence.
            gm.Engine.Find("Game/Panels/WelcomeBackPanel")!.SetActive(true);
            host.StepSeconds(SimulatedAdService.LoadSeconds);
            watch = "Game/Panels/WelcomeBackPanel/Card/Body/AdButton";
        }

        // Gives the panel that was just opened a frame before its button is clicked.
        host.Step();
        host.Click(watch);
        // The player lets the video run out and looks at "Reward earned!" for a while before closing it.
        host.StepSeconds(SimulatedAdService.VideoSeconds + 8);
        // Eight seconds after the countdown the video is still up: it waits for the player and
        // does not close by itself.
        Assert.True(host.Find(SponsoredVideoBuilder.NodeName + "/Video").ActiveInHierarchy);
        host.Click(Close);
        host.StepSeconds(0.5);

        Assert.False(host.Find(SponsoredVideoBuilder.NodeName + "/Video").ActiveInHierarchy);
        Assert.True(host.Find(shown).ActiveInHierarchy, "the reward is not shown once the video is closed");
        Assert.Equal(text, host.ReadLabel(shown));
        // This check falls 3 seconds after the close and the last one 7 seconds after it. The
        // reward's display time therefore has to start at the close: had it started at the grant,
        // the 8 seconds spent on the open video would have used it up.
        host.StepSeconds(2.5);
        Assert.True(host.Find(shown).ActiveInHierarchy, "the reward was shown only for a moment");
        host.StepSeconds(4);
        Assert.False(host.Find(shown).ActiveInHierarchy);
    }

    [Fact]
    public void A_video_that_cannot_be_shown_opens_error_showing_ad_and_the_next_one_loads()
    {
        // In this mode the load succeeds and only the showing fails, so the button is lit and can
        // be clicked.
        var host = AdScene.Start(new SimulatedAdService(AdsMode.FailShow), "DoubleProfit");
        var level = GameManager.instance!.LevelData;
        double boost = level.VideoStarted;
        Assert.True(host.ButtonOf("DoubleProfit").Interactable);

        host.Click(AdScene.Button("DoubleProfit"));
        host.Step();

        Assert.False(host.Find(SponsoredVideoBuilder.NodeName + "/Video").ActiveInHierarchy);
        Assert.True(AdScene.MessageBoxIsOpen);
        Assert.Equal("Error showing ad", MessageBoxUI.instance!.title!.Text);
        Assert.Equal(1, host.Log.Count(LogLevel.Error, "Rewarded ad failed to open full screen content: The video could not be played."));
        // The failed video is replaced at once: one load from the start and one after the failure.
        Assert.Equal(2, host.Log.Count(LogLevel.Info, "Loading rewarded ad..."));
        WaitForVideo(host, "DoubleProfit");
        // Compared after the next video has loaded, so neither the failure nor the reload may have
        // moved the boost.
        Assert.Equal(boost, level.VideoStarted);
    }

    [Theory]
    [InlineData(AdsMode.FailLoad, "Rewarded ad failed to load: No video is available right now.")]
    [InlineData(AdsMode.None, "Rewarded ad failed to load: No ad service is available.")]
    public void After_a_failed_load_every_watch_button_stays_off_for_the_rest_of_the_run(AdsMode mode, string error)
    {
        string[] types = ["OfflineEarning", "DoubleGift", "DoubleProfit"];
        var host = AdScene.Start(new SimulatedAdService(mode), types);

        // Long enough for a retry to happen; the single load counted below shows that none did.
        host.StepSeconds(30);

        var inactive = GameManager.instance!.InactiveButtonTextColor;
        foreach (var type in types)
        {
            Assert.False(host.ButtonOf(type).Interactable);
            Assert.Equal(inactive, host.CaptionOf(type).Color);
            Assert.Equal(AdsButtonUI.UnavailableCaption, host.CaptionOf(type).Text); // the player is told why
            // A button that is off must refuse the click as well as look grey.
            Assert.False(host.TryClick(AdScene.Button(type)));
        }

        // Searches the whole tree, so the watch buttons inside the game's own panels are checked
        // along with the three added for this test.
        var buttons = new List<AdsButtonUI>();
        host.Root.GetComponentsInChildren(buttons);
        Assert.All(buttons, b => Assert.False(b.button!.Interactable));
        Assert.Equal(1, host.Log.Count(LogLevel.Error, error));
        Assert.Equal(1, host.Log.Count(LogLevel.Info, "Loading rewarded ad..."));

        // Asked anyway (not through a button), the player hears that no video is ready.
        AdManager.instance!.ShowRewardedAd("DoubleGift");
        Assert.Equal("Ad Not Ready", MessageBoxUI.instance!.title!.Text);
        Assert.True(AdScene.MessageBoxIsOpen);
    }

    [Fact]
    public void A_ready_video_lights_its_buttons_caption_white()
    {
        var host = AdScene.Start(new SimulatedAdService(AdsMode.Ok), "DoubleGift");

        Assert.True(host.ButtonOf("DoubleGift").Interactable);
        Assert.Equal(Color.White, host.CaptionOf("DoubleGift").Color);
        Assert.Equal("Watch", host.CaptionOf("DoubleGift").Text);

        // While the video plays it is used up: the button is off until the next one has loaded.
        host.Click(AdScene.Button("DoubleGift"));
        host.Step();
        // One step after the click is enough, because showing the video uses it up and the button
        // follows the manager's readiness.
        Assert.False(host.ButtonOf("DoubleGift").Interactable);
        Assert.Equal(GameManager.instance!.InactiveButtonTextColor, host.CaptionOf("DoubleGift").Color);
        Assert.Equal("Watch", host.CaptionOf("DoubleGift").Text); // used up, not unavailable
    }

    [Fact]
    public void While_the_next_video_loads_the_button_says_so_and_takes_its_own_caption_back_once_loaded()
    {
        var host = AdScene.Start(new SimulatedAdService(AdsMode.Ok), "DoubleProfit");
        Assert.Equal("Watch", host.CaptionOf("DoubleProfit").Text);

        host.Click(AdScene.Button("DoubleProfit"));
        // The countdown has run out but the video is still open, so the next load begins only with
        // the close.
        host.StepSeconds(SimulatedAdService.VideoSeconds + 0.5);
        host.Click(Close);
        // Shorter than LoadSeconds, so the button is looked at while the next video is still on
        // its way.
        host.StepSeconds(0.2);

        // Greyed for about a second after the video: it says why.
        Assert.False(host.ButtonOf("DoubleProfit").Interactable);
        Assert.Equal(AdsButtonUI.LoadingCaption, host.CaptionOf("DoubleProfit").Text);
        Assert.Equal(GameManager.instance!.InactiveButtonTextColor, host.CaptionOf("DoubleProfit").Color);

        WaitForVideo(host, "DoubleProfit");
        Assert.Equal("Watch", host.CaptionOf("DoubleProfit").Text);
        Assert.Equal(Color.White, host.CaptionOf("DoubleProfit").Color);
    }

    [Theory]
    [InlineData("Game/Panels/FreeGiftPanel", "Watch ad x2")]
    [InlineData("Game/Panels/ProfitBoostPanel", "Watch ad +10 min")]
    [InlineData("Game/Panels/WelcomeBackPanel", "Watch ad x2")]
    public void The_dialogs_watch_buttons_say_why_when_no_video_could_load(string panel, string caption)
    {
        // The working mode comes first and proves the panel's normal caption, so the changed text
        // in the second pass is due to the failed load alone. Each pass starts a fresh scene.
        foreach (var (mode, shown) in new[] { (AdsMode.Ok, caption), (AdsMode.FailLoad, AdsButtonUI.UnavailableCaption) })
        {
            var host = AdScene.Start(new SimulatedAdService(mode));
            // The panel is opened after the scene has started, so its button has to find out about
            // a load that may already be over.
            host.Find(panel).SetActive(true);
            host.StepSeconds(SimulatedAdService.LoadSeconds + 0.5);
            Assert.Equal(shown, host.ReadLabel(panel + "/Card/Body/AdButton/Caption"));
        }
    }

    [Fact]
    public void A_reward_type_the_game_does_not_know_logs_its_warning_and_grants_nothing()
    {
        // AdScene builds a button for whatever type it is given, so an unknown one can be played
        // like the others.
        var host = AdScene.Start(new SimulatedAdService(AdsMode.Ok), "TripleCash");
        var gm = GameManager.instance!;
        double balance = gm.LevelData.Balance, gold = gm.GameState.Gold, boost = gm.LevelData.VideoStarted;

        host.Click(AdScene.Button("TripleCash"));
        // Runs past the end of the countdown, the moment at which a known type would have been
        // granted.
        host.StepSeconds(SimulatedAdService.VideoSeconds + 0.2);

        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "Unknown reward type: TripleCash"));
        Assert.Equal(balance, gm.LevelData.Balance);
        Assert.Equal(gold, gm.GameState.Gold);
        Assert.Equal(boost, gm.LevelData.VideoStarted);
    }
}
