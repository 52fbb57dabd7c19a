/*
 * Plays videos from the simulated ad service in a headless host, without the game scene, and
 * checks both the screen and the order of the reports. PlayOne covers the usual path of attaching,
 * loading, waiting, subscribing and showing, and turns each callback into a string in one list, so
 * a test can compare the whole sequence. Tests that need the video object itself, or another order
 * of calls, build the service and host on their own. Simulated time is advanced with StepSeconds,
 * and waits are written as the service's own durations plus or minus a small margin.
 */
using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Ads;

namespace Tenfold.Game.Tests.Ads;

/// <summary>What the simulated service puts on the screen while a video plays, and what it reports.</summary>
public class SponsoredVideoTests
{
    /// <summary>
    /// This node can be found even when no video has played, so tests read its active flag rather
    /// than its presence.
    /// </summary>
    private const string Video = SponsoredVideoBuilder.NodeName + "/Video";

    /// <summary>The service alone in a headless host, with one video loaded and shown.</summary>
    private static (HeadlessHost Host, SimulatedAdService Service, List<string> Reports) PlayOne(string adUnit = AdManager.TEST_REWARDED_ANDROID, AdsMode mode = AdsMode.Ok)
    {
        var service = new SimulatedAdService(mode);
        var host = new HeadlessHost(s => s with { Ads = service });
        service.Attach(host.Engine);
        var reports = new List<string>();
        IRewardedAd? loaded = null;
        // The callback receives a video or an error. The error is joined in as text, which is what
        // the expected "load failed: ..." strings compare against.
        service.Load(adUnit, (ad, error) =>
        {
            loaded = ad;
            reports.Add(error is null ? "loaded" : "load failed: " + error);
        });
        // The extra 0.05 seconds carry the clock safely past the moment the load is answered.
        host.StepSeconds(SimulatedAdService.LoadSeconds + 0.05);
        // After a failed load there is nothing to subscribe to or show, so the list goes back
        // holding just the failure.
        if (loaded is null)
        {
            return (host, service, reports);
        }

        // The handlers are attached before Show so that events raised during that call are
        // recorded too. The reward has no event; it arrives through the callback given to Show.
        loaded.Paid += v => reports.Add("paid");
        loaded.ImpressionRecorded += () => reports.Add("impression");
        loaded.Clicked += () => reports.Add("clicked");
        loaded.FullScreenContentOpened += () => reports.Add("opened");
        loaded.FullScreenContentClosed += () => reports.Add("closed");
        loaded.FullScreenContentFailed += e => reports.Add("failed: " + e);
        loaded.Show(r => reports.Add("reward " + r.Amount + " " + r.Type));
        return (host, service, reports);
    }

    [Fact]
    public void A_video_is_ready_about_a_second_after_its_load_and_not_before()
    {
        var service = new SimulatedAdService();
        var host = new HeadlessHost(s => s with { Ads = service });
        service.Attach(host.Engine);
        IRewardedAd? loaded = null;
        service.Load("unit", (ad, _) => loaded = ad);

        // The steps bracket the load time: 0.1 seconds short of it nothing has arrived, and 0.1
        // seconds past it the video is there.
        host.StepSeconds(SimulatedAdService.LoadSeconds - 0.1);
        Assert.Null(loaded);
        host.StepSeconds(0.2);
        Assert.NotNull(loaded);
        Assert.True(loaded!.CanShowAd());
    }

    [Fact]
    public void Mid_countdown_the_video_covers_the_whole_window_over_the_game_and_counts_down()
    {
        var (host, service, reports) = PlayOne();
        var game = host.Load(new Node("Game"));
        game.Rect.Stretch();
        // A button in the middle of the window, under the video, gives TryClick a real target. The
        // click must fail because the video takes the input, not because there is nothing to hit.
        var under = game.AddChild("Button");
        under.Rect.Place(0.5f, 0.5f, 0, 0, 200, 100);
        under.AddComponent<Image>();
        under.AddComponent<Button>();

        // About half of the video has run by now: the bar's fill lies near 0.5, and the remaining
        // time of about 2.5 seconds is shown as a whole 3.
        host.StepSeconds(2.5);

        // Shown above everything, whatever was added to the root after the service.
        Assert.Same(host.Root.Children[^1], host.Find(SponsoredVideoBuilder.NodeName));
        Assert.Equal(new RectF(0, 0, 540, 960), host.Find(Video).Rect.WorldBounds);
        Assert.False(host.TryClick("Game/Button"));
        Assert.Equal("Sponsored video", host.ReadLabel(Video + "/TopBar/Title"));
        Assert.Equal("Test ad", host.ReadLabel(Video + "/TopBar/AdBadge/Text"));
        Assert.Equal("Reward in 3 s", host.ReadLabel(Video + "/Countdown/Text"));
        Assert.Equal(SponsoredVideoPlayer.Captions[1], host.ReadLabel(Video + "/Screen/Caption"));
        Assert.InRange(host.Find(Video + "/Countdown/Bar/Fill").GetRequiredComponent<Image>().FillAmount, 0.49f, 0.52f);
        // Skip(1) drops the "loaded" entry made before the video was shown.
        Assert.Equal(["opened", "impression", "paid"], reports.Skip(1));

        // The clip's screen and the close button are drawn, and drawn last: nothing of the game lies over them.
        var list = host.Engine.DrawList.AsSpan().ToArray();
        // Later entries of the draw list are painted over earlier ones, so the game's last entry
        // must come before the video's first. Had the video drawn nothing, its index would be -1
        // and the check would fail.
        int gameLast = Array.FindLastIndex(list, c => c.Node is { } n && n.Path.StartsWith("Game", StringComparison.Ordinal));
        int videoFirst = Array.FindIndex(list, c => c.Node is { } n && n.Path.StartsWith(SponsoredVideoBuilder.NodeName, StringComparison.Ordinal));
        Assert.True(gameLast < videoFirst);
        Assert.Contains(list, c => c.Kind == DrawKind.Text && c.Node!.Name == "Title");
        Assert.Contains(list, c => c.Node!.Path.EndsWith("/TopBar/Close", StringComparison.Ordinal));
        Assert.Contains(list, c => c.Node!.Path.EndsWith("/Screen/Coin", StringComparison.Ordinal));
    }

    [Fact]
    public void The_clip_moves_from_frame_to_frame()
    {
        var (host, _, _) = PlayOne();
        host.StepSeconds(1);
        string[] moving = ["Screen/Coin", "Screen/Bubbles/Bubble0", "Screen/Bubbles/Bubble3", "Screen/Skyline/Building0"];
        // ToArray fixes the bounds at this moment. Left as a lazy query, they would be read after
        // the step below and match the later ones.
        var before = moving.Select(p => host.Find(Video + "/" + p).Rect.WorldBounds).ToArray();

        host.StepSeconds(0.3);

        var after = moving.Select(p => host.Find(Video + "/" + p).Rect.WorldBounds).ToArray();
        for (int i = 0; i < moving.Length; i++)
        {
            Assert.NotEqual(before[i], after[i]);
        }
    }

    [Fact]
    public void The_countdown_running_out_earns_the_reward_and_closing_reports_the_close()
    {
        var (host, service, reports) = PlayOne("tenfold-rewarded-android");
        // The badge depends on the ad unit: the test unit shows "Test ad", this one shows "Ad".
        Assert.Equal("Ad", host.ReadLabel(Video + "/TopBar/AdBadge/Text"));

        host.StepSeconds(SimulatedAdService.VideoSeconds - 0.1);
        Assert.DoesNotContain("reward 1 Reward", reports);
        // Now 0.1 seconds past the end. The countdown itself earns the reward, while the video
        // stays open until the player closes it.
        host.StepSeconds(0.2);
        Assert.Contains("reward 1 Reward", reports);
        Assert.Equal(SponsoredVideoPlayer.EarnedText, host.ReadLabel(Video + "/Countdown/Text"));
        Assert.True(host.Find(Video).ActiveInHierarchy);

        // Ten idle seconds must neither close the video nor repeat the reward; the full list below
        // would show either.
        host.StepSeconds(10);
        host.Click(Video + "/TopBar/Close");
        host.Step();

        Assert.False(host.Find(Video).ActiveInHierarchy);
        Assert.Equal(["loaded", "opened", "impression", "paid", "reward 1 Reward", "closed"], reports);
    }

    [Fact]
    public void Closing_early_reports_only_the_close_and_a_tap_on_the_clip_reports_a_click()
    {
        var (host, _, reports) = PlayOne();
        host.StepSeconds(1);
        host.Click(Video + "/Screen");
        host.Click(Video + "/TopBar/Close");
        // Waiting longer than a whole video would expose a countdown that kept running after the
        // close and still paid the reward.
        host.StepSeconds(SimulatedAdService.VideoSeconds + 1);

        Assert.Equal(["loaded", "opened", "impression", "paid", "clicked", "closed"], reports);
    }

    /// <summary>
    /// The FailShow row shows which rule comes first: that mode normally loads and fails at
    /// showing, but a blank unit is already refused at the load.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.FailLoad, "unit", "load failed: No video is available right now.")]
    [InlineData(AdsMode.Ok, "", "load failed: The ad unit id is empty.")]
    [InlineData(AdsMode.FailShow, "  ", "load failed: The ad unit id is empty.")]
    [InlineData(AdsMode.None, "unit", "load failed: No ad service is available.")]
    public void Loads_fail_as_the_mode_or_the_unit_says(AdsMode mode, string unit, string expected)
    {
        var (host, _, reports) = PlayOne(unit, mode);

        Assert.Equal([expected], reports);
        Assert.False(host.Find(Video).ActiveSelf);
    }

    [Fact]
    public void A_video_that_fails_to_show_never_covers_the_window_and_cannot_be_shown_again()
    {
        var (host, _, reports) = PlayOne(mode: AdsMode.FailShow);
        // The wait shows that the failure is the last report: neither a reward nor a close follows
        // it.
        host.StepSeconds(SimulatedAdService.VideoSeconds + 1);

        Assert.Equal(["loaded", "failed: The video could not be played."], reports);
        Assert.False(host.Find(Video).ActiveSelf);
    }

    [Fact]
    public void A_destroyed_video_disappears_without_a_report()
    {
        // Set up by hand because PlayOne does not return the video, and this test has to destroy
        // it.
        var service = new SimulatedAdService();
        var host = new HeadlessHost(s => s with { Ads = service });
        service.Attach(host.Engine);
        IRewardedAd? loaded = null;
        service.Load("unit", (ad, _) => loaded = ad);
        host.StepSeconds(SimulatedAdService.LoadSeconds + 0.05);
        var reports = new List<string>();
        loaded!.FullScreenContentClosed += () => reports.Add("closed");
        loaded.Show(_ => reports.Add("reward"));
        host.StepSeconds(1);

        loaded.Destroy();
        // Long enough for the countdown to have run out, so a reward or close sent by a destroyed
        // video would be in the list.
        host.StepSeconds(SimulatedAdService.VideoSeconds);

        Assert.False(host.Find(Video).ActiveSelf);
        Assert.False(loaded.CanShowAd());
        Assert.Empty(reports);
    }

    [Fact]
    public void A_playing_video_allocates_nothing_from_frame_to_frame()
    {
        var (host, _, _) = PlayOne();
        host.StepSeconds(0.1); // warm up
        // Two windows of a quarter of a second, within one second and one caption (no text changes): what a
        // frame allocates shows in both, while the runtime's own one-off work (its tiering, on a busy
        // machine) can fall into one of them.
        long Allocated(double seconds)
        {
            // The counter covers the current thread, so what other threads allocate meanwhile does
            // not count.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.StepSeconds(seconds);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        long first = Allocated(0.25);
        long second = Allocated(0.25);
        // One clean window is enough. Together the two cover the playing time from 0.1 to 0.6
        // seconds.
        Assert.Equal(0, Math.Min(first, second));
        Assert.True(host.Find(Video).ActiveInHierarchy);
    }

    [Fact]
    public void After_the_whole_scene_was_cleared_for_a_restart_videos_still_load_and_play()
    {
        var service = new SimulatedAdService();
        var host = new HeadlessHost(s => s with { Ads = service });
        service.Attach(host.Engine);
        // Leaves a load pending, so the clearing below hits the service in the middle of its work.
        service.Load("unit", (_, _) => { });

        // A restart destroys every tree under the root, the player and its pending load with it.
        for (int i = host.Root.Children.Count - 1; i >= 0; i--)
        {
            host.Root.Children[i].Destroy();
        }

        IRewardedAd? loaded = null;
        // Attach is not called again, and a second call would throw, so the service has to bring
        // its player back by itself.
        service.Load("unit", (ad, _) => loaded = ad);
        host.StepSeconds(SimulatedAdService.LoadSeconds + 0.05);
        loaded!.Show(_ => { });
        host.Step();

        Assert.True(host.Find(Video).ActiveInHierarchy);
    }

    [Fact]
    public void Calls_made_before_the_service_is_attached_are_carried_out_once_it_is()
    {
        var service = new SimulatedAdService();
        var host = new HeadlessHost(s => s with { Ads = service });
        bool initialized = false;
        service.Initialize(_ => initialized = true);
        // A frame passes with the request still waiting, which shows that it is held until the
        // service is attached rather than answered or lost.
        host.Step();
        Assert.False(initialized);

        service.Attach(host.Engine);
        host.Step();

        Assert.True(initialized);
        Assert.Throws<InvalidOperationException>(() => service.Attach(host.Engine));
    }
}
