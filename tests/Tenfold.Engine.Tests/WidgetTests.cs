/*
 * Checks toggles, buttons, posted callbacks, the ad service without ads and simulated sound on a
 * headless host. Each test builds its own host, acts through clicks or services, and steps frames
 * where the result is due on the frame loop. Lists of calls or changes are compared whole, which
 * catches wrong order and repeated notifications as well as missing ones.
 */
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine.Tests;

public class WidgetTests
{
    [Fact]
    public void A_toggle_flips_on_each_click_shows_its_checkmark_only_when_on_and_reports_each_change_once()
    {
        var host = new HeadlessHost();
        var node = Scenes.Panel(host.Root, "Music", 100, 100, 120, 60);
        var toggle = node.AddComponent<Toggle>();
        // A child as large as the toggle, so when shown it covers the whole area the pointer can
        // press.
        var mark = Scenes.Panel(node, "Check", 0, 0, 120, 60);
        toggle.Checkmark = mark;
        var changes = new List<bool>();
        toggle.ValueChanged += changes.Add;
        host.Step();
        Assert.False(mark.ActiveSelf);

        host.Click("Music");
        Assert.True(toggle.IsOn);
        Assert.True(mark.ActiveSelf);
        host.Click("Music"); // the checkmark itself is under the pointer: the press still goes to the toggle
        Assert.False(toggle.IsOn);

        toggle.SetIsOnWithoutNotify(true);
        Assert.True(mark.ActiveSelf);
        toggle.Interactable = false;
        Assert.False(host.TryClick("Music"));
        // Only the two clicks are reported: the silent set changes the value and the checkmark
        // without raising ValueChanged, and the click while not interactable does nothing.
        Assert.Equal(new[] { true, false }, changes);
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_a_handler_removed_then_added_runs_once()
    {
        var host = new HeadlessHost();
        var (_, button, _) = Scenes.Button(host.Root, "Buy", 100, 100);
        var calls = new List<string>();
        void First() => calls.Add("first");
        button.Clicked += First;
        button.Clicked += () => calls.Add("second");
        // Removing and adding again moves the handler to the end of the list, so "second" now
        // comes before "first".
        button.Clicked -= First;
        button.Clicked += First;
        host.Step();

        host.Click("Buy");
        Assert.Equal(new[] { "second", "first" }, calls);

        button.Interactable = false;
        button.Click(); // a click from code obeys the same rule as the pointer
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Posted_callbacks_run_on_the_frame_loop_at_the_start_of_the_next_frame_in_order()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Root.AddChild("N").AddComponent(new Recorder { Journal = journal, Tag = "n" });
        var worker = new Thread(() =>
        {
            host.Engine.Post(() => journal.Add("posted 1"));
            host.Engine.Post(() => journal.Add("posted 2"));
        });
        worker.Start();
        // Waits until both callbacks are queued. Neither may have run on the worker thread; they
        // are left for the next frame.
        worker.Join();
        Assert.DoesNotContain("posted 1", journal);

        host.Step();
        // Awake and OnEnable ran when the component was added; the posted callbacks come before
        // Start and Update of the first frame.
        Assert.Equal(new[] { "n.Awake", "n.OnEnable", "posted 1", "posted 2", "n.Start", "n.Update", "n.LateUpdate" }, journal);
    }

    [Fact]
    public void The_ad_service_without_ads_answers_on_the_frame_loop()
    {
        var host = new HeadlessHost();
        AdError? error = null;
        bool initialized = false;
        host.Services.Ads.Initialize(_ => initialized = true);
        host.Services.Ads.Load("unit", (ad, e) => error = e);
        // The callback must not run inside Initialize itself, so callers can rely on it arriving
        // in a later frame.
        Assert.False(initialized);

        host.Step();
        Assert.True(initialized);
        Assert.NotNull(error);
    }

    [Fact]
    public void Simulated_sounds_play_for_the_length_of_their_clip_and_loops_go_on()
    {
        var host = new HeadlessHost();
        // 500 samples at 1000 per second last 0.5 s, so the clip is still playing at 0.3 s and
        // over at 0.6 s.
        var clip = new SoundClip("buy", 1000, new float[500], loop: false); // half a second
        var once = host.Services.Audio.CreateSource(clip);
        var music = host.Services.Audio.CreateSource(clip);
        music.Loop = true;
        once.Play();
        music.Play();

        host.StepSeconds(0.3);
        Assert.True(once.IsPlaying);
        host.StepSeconds(0.3);
        Assert.False(once.IsPlaying);
        Assert.True(music.IsPlaying);
        music.Stop();
        Assert.False(music.IsPlaying);
        // One for each Play call: the looping source has passed the clip's end by now, and
        // starting over does not count as another play.
        Assert.Equal(2, host.Audio.PlayCount("buy"));
    }
}
