/*
 * Runs the real game scene against a fake ad service and follows the ad manager through
 * initialization, load, show, reward and close. The fake stores the callbacks it is given, so
 * nothing is answered until a test calls one of its Complete or Fail methods, and initialization
 * has to be answered before there is a load to answer. Start stops before that first answer;
 * StartWithVideo goes on until a video is held. Outcomes are read from the host's log, the message
 * box, the loading overlay and the manager's own fields. The manager and the message box are
 * reached through static instances that the loaded scene provides.
 */
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game.Ads;
using Tenfold.Game.UI;
using Tenfold.Platform;

namespace Tenfold.Game.Tests.Ads;

/// <summary>The ad manager against a service that answers only when told, so every step can be looked at.</summary>
public class AdManagerTests
{
    private const string Offline = "OfflineEarning";

    /// <summary>
    /// AdManager.instance is read last because the manager comes with the scene that AdScene.Start
    /// loads and steps. Initialization has been asked for by then but is still unanswered.
    /// </summary>
    private static (HeadlessHost Host, FakeAdService Ads, AdManager Manager) Start()
    {
        var ads = new FakeAdService();
        var host = AdScene.Start(ads, Offline);
        return (host, ads, AdManager.instance!);
    }

    /// <summary>
    /// The order matters: answering the initialization makes the manager ask for a load, and
    /// CompleteLoad answers the last entry in Loads. Without that entry the index would throw.
    /// </summary>
    private static FakeRewardedAd StartWithVideo(out HeadlessHost host, out AdManager manager)
    {
        (host, var ads, manager) = Start();
        ads.CompleteInitialization();
        return ads.CompleteLoad();
    }

    [Theory]
    [InlineData(true, AdManager.TEST_REWARDED_ANDROID)]
    [InlineData(false, "tenfold-rewarded-android")]
    public void Initialization_completes_into_a_load_of_the_test_unit_or_the_real_one(bool useTestAds, string expectedUnit)
    {
        var (host, ads, manager) = Start();
        Assert.True(ads.InitializeAsked);
        Assert.Empty(ads.Loads);
        Assert.False(manager.isInitialized);

        // Both settings must be in place before initialization is answered, because the load goes
        // out during that call and takes its unit id from them.
        manager.RewardedAdId_Android = "tenfold-rewarded-android";
        manager.UseTestAds = useTestAds;
        // The fake answers with a status built from false and "whatever", and the manager is still
        // expected to count itself initialized and to load.
        ads.CompleteInitialization();

        Assert.True(manager.isInitialized);
        Assert.Equal(expectedUnit, Assert.Single(ads.Loads).AdUnitId);
        // Info lines starting with "Hint " are filtered out; the rest must match exactly, in this
        // order.
        Assert.Equal(
            ["Ad service initialized successfully", "Loading rewarded ad..."],
            host.Log.Lines.Where(l => l.Level == LogLevel.Info && !l.Message.StartsWith("Hint ", StringComparison.Ordinal)).Select(l => l.Message));
    }

    [Fact]
    public void Before_initialization_a_show_request_is_refused_with_a_warning_and_nothing_opens()
    {
        // No CompleteInitialization follows, so the request below meets a manager that is still
        // waiting. The refusal must come before the overlay, the message box and the storing of
        // the reward type.
        var (host, _, manager) = Start();

        manager.ShowRewardedAd(Offline);
        host.Step();

        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "Ad service is not initialized yet"));
        Assert.False(AdScene.MessageBoxIsOpen);
        Assert.False(host.Find("Game/Overlays/LoadingPanel").ActiveSelf);
        Assert.Equal("", manager.currentRewardType);
    }

    [Fact]
    public void A_failed_load_logs_the_error_text_and_is_not_retried()
    {
        var (host, ads, manager) = Start();
        ads.CompleteInitialization();

        ads.FailLoad(new AdError(3, "No fill"));
        // Thirty seconds leave room for a delayed retry to show up; the single entry in Loads
        // proves there was none.
        host.StepSeconds(30);

        Assert.Equal(1, host.Log.Count(LogLevel.Error, "Rewarded ad failed to load: No fill"));
        Assert.Single(ads.Loads);
        Assert.Null(manager.rewardedAd);
        Assert.False(manager.IsRewardedAdReady());
    }

    [Fact]
    public void A_load_answered_without_a_video_or_with_an_error_holds_nothing()
    {
        var (host, ads, manager) = Start();
        ads.CompleteInitialization();

        // With neither a video nor an error, the log line ends right after the colon and the
        // space, and a missing error must not throw.
        ads.FailLoad(null);
        Assert.Equal(1, host.Log.Count(LogLevel.Error, "Rewarded ad failed to load: "));

        // A video that comes with an error is not trusted either.
        manager.LoadRewardedAd();
        // The callback is invoked directly because CompleteLoad and FailLoad each pass just one of
        // the two arguments. Loads[^1] is the request made by the LoadRewardedAd call above.
        ads.Loads[^1].OnLoaded(new FakeRewardedAd(), new AdError(1, "Half a video"));
        Assert.Null(manager.rewardedAd);
        Assert.Equal(1, host.Log.Count(LogLevel.Error, "Rewarded ad failed to load: Half a video"));
        Assert.Equal(0, host.Log.Count(LogLevel.Info, "Rewarded ad loaded successfully"));
    }

    [Fact]
    public void Each_event_of_a_loaded_video_logs_its_line()
    {
        var ad = StartWithVideo(out var host, out var manager);
        Assert.Same(ad, manager.rewardedAd);
        Assert.Equal(1, host.Log.Count(LogLevel.Info, "Rewarded ad loaded successfully"));

        ad.RaisePaid(new AdValue(5000, "USD"));
        ad.RaiseImpression();
        ad.RaiseClicked();
        ad.RaiseOpened();

        // Comparing the last four lines checks their order as well, and ignores what start-up and
        // loading logged before. The paid amount is printed unconverted, 5000 as 5000.
        Assert.Equal(
            ["Rewarded ad paid 5000 USD", "Rewarded ad recorded an impression", "Rewarded ad was clicked", "Rewarded ad full screen content opened"],
            host.Log.Lines.Select(l => l.Message).TakeLast(4));
    }

    [Fact]
    public void Closing_a_video_destroys_it_and_loads_the_next()
    {
        var ad = StartWithVideo(out var host, out var manager);
        // StartWithVideo hands out the video but not the service, so the fake is taken back from
        // the host's services.
        var ads = (FakeAdService)host.Services.Ads;
        manager.ShowRewardedAd(Offline);

        ad.Close();

        Assert.True(ad.Destroyed);
        Assert.Null(manager.rewardedAd);
        // One load came from initialization and the second from the close, with no frame stepped
        // in between.
        Assert.Equal(2, ads.Loads.Count);
        Assert.Equal(
            ["Rewarded ad full screen content closed", "Loading rewarded ad..."],
            host.Log.Lines.Select(l => l.Message).TakeLast(2));
        var next = ads.CompleteLoad();
        Assert.Same(next, manager.rewardedAd);
        Assert.True(manager.IsRewardedAdReady());
    }

    [Fact]
    public void A_video_that_fails_to_show_tells_the_player_and_loads_again()
    {
        var ad = StartWithVideo(out var host, out var manager);
        var ads = (FakeAdService)host.Services.Ads;
        manager.ShowRewardedAd(Offline);

        ad.FailToShow(new AdError(4, "Player broke"));

        Assert.Equal(1, host.Log.Count(LogLevel.Error, "Rewarded ad failed to open full screen content: Player broke"));
        Assert.True(AdScene.MessageBoxIsOpen);
        Assert.Equal("Error showing ad", MessageBoxUI.instance!.title!.Text);
        Assert.Equal("No internet connection available or there was a problem on the server.\r\nTry again later.", MessageBoxUI.instance.body!.Text);
        // The box merely informs: no callback is left to run when the player confirms it.
        Assert.Null(MessageBoxUI.instance.okCallback);
        Assert.True(ad.Destroyed);
        Assert.Equal(2, ads.Loads.Count);
    }

    [Fact]
    public void Showing_covers_the_screen_with_the_loading_overlay_for_a_second_and_a_half()
    {
        var ad = StartWithVideo(out var host, out var manager);
        var loading = host.Find("Game/Overlays/LoadingPanel");

        manager.ShowRewardedAd(Offline);

        Assert.Equal(1, ad.Shows);
        Assert.Equal(Offline, manager.currentRewardType);
        Assert.True(loading.ActiveSelf);
        // The two steps bracket the 1.5 seconds: at 1.4 the overlay is still up, at 1.6 it is
        // gone.
        host.StepSeconds(1.4);
        Assert.True(loading.ActiveSelf);
        host.StepSeconds(0.2);
        Assert.False(loading.ActiveSelf);
    }

    [Fact]
    public void Without_a_ready_video_a_show_request_opens_ad_not_ready_and_keeps_the_last_reward_type()
    {
        var ad = StartWithVideo(out var host, out var manager);
        manager.ShowRewardedAd(Offline);
        host.Step();

        // The video has been shown once and is used up; until the next one loads nothing can play.
        manager.ShowRewardedAd("DoubleGift");

        Assert.Equal(1, ad.Shows);
        // The first video may still be running, and its reward is granted by this field. Were the
        // refused "DoubleGift" stored here, that reward would go to the wrong type.
        Assert.Equal(Offline, manager.currentRewardType);
        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "Rewarded ad is not ready"));
        Assert.True(AdScene.MessageBoxIsOpen);
        Assert.Equal("Ad Not Ready", MessageBoxUI.instance!.title!.Text);
        Assert.Equal("The ad is not ready yet. Please try again in a moment.", MessageBoxUI.instance.body!.Text);
    }

    [Theory]
    [InlineData(10.0, "coins", "Rewarded ad granted a reward: 10 coins")]
    [InlineData(2.5, "Reward", "Rewarded ad granted a reward: 2.5 Reward")]
    public void The_reward_is_logged_as_the_service_reports_it_and_granted_by_the_requested_type(double amount, string type, string line)
    {
        var ad = StartWithVideo(out var host, out var manager);
        var level = GameManager.instance!.LevelData;
        // This sets what the offline reward is worth. The balance must rise by these 700, whether
        // the service reports 10 coins or 2.5 of something else; the service's amount ends up in
        // the log line.
        MainUIController.instance!.offlineCash = 700;
        // No frame is stepped between this reading and the final check, so nothing else in the
        // game gets time to change the balance.
        double before = level.Balance;
        manager.ShowRewardedAd(Offline);

        ad.Earn(new AdReward(amount, type));

        Assert.Equal(1, host.Log.Count(LogLevel.Info, line));
        Assert.Equal(before + 700, level.Balance);
        Assert.Equal(Offline, manager.currentRewardType);
    }

    [Fact]
    public void Destroying_the_manager_destroys_the_video_it_holds()
    {
        var ad = StartWithVideo(out var host, out var manager);

        manager.Node.Destroy();
        host.Step();

        Assert.True(ad.Destroyed);
    }

    [Fact]
    public void A_watch_button_without_an_ad_manager_warns_instead()
    {
        // A bare host with a single button and no game scene. The test relies on
        // AdManager.instance being null here, even when other tests ran before it.
        var host = new HeadlessHost();
        var node = new Node("Button");
        node.AddComponent<Tenfold.Engine.Widgets.Button>();
        var button = node.AddComponent(new AdsButtonUI { rewardType = Offline });
        host.Load(node);
        host.Step();

        Assert.False(button.button!.Interactable);
        // Called directly, since the button has just been found not to be interactable.
        button.ShowAd();

        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "AdManager instance is null!"));
    }
}
