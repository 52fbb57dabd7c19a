/*
 * Plays the real game into a private sound server, drives it with pointer clicks and signals, and
 * judges the recording only after the game has quit. While the game runs, each test notes
 * positions in the recording with recorder.Mark(); afterwards those marks cut it into spans and
 * edges, which the Listening helpers measure. Margins beside the marks leave room for the delay
 * between an action and what is heard of it. The two tests that click take their points from the
 * scene's layout and from the settings panel as measured in a headless scene, and they fetch both
 * before the recorder starts.
 */
using System.Globalization;
using System.Numerics;
using Tenfold.Game.Scene;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// The game heard as a player hears it: played into a PulseAudio server of the test's own (a null sink),
/// recorded with parec, and checked for order and presence: the music after the first frame, an effect
/// after each press and before the next, silence after each switch and while minimised, and no click
/// where a sound stops or starts. How long things took is written out as figures, never asserted.
/// </summary>
[Collection(nameof(WindowCollection))]
public class ListeningTests(ITestOutputHelper output)
{
    /// <summary>The music is well above this (about -25 dBFS); silence is far below it.</summary>
    private const double AudibleRms = 0.005;

    private static SceneLayout Layout => SceneLayout.MainScreen;

    /// <summary>
    /// Lazy, so the headless scene is loaded and stepped once, at first use, and its points are
    /// shared by the tests that open the settings.
    /// </summary>
    private static readonly Lazy<SettingsPoints> Settings = new(SettingsPoints.Measure);

    [ListeningFact(needsWindowManager: true)]
    public void The_music_follows_the_first_frame_its_switch_and_the_window_and_never_clicks_as_it_stops_or_starts()
    {
        _ = Layout;
        // Forces the measuring now; left to the first click, its time would fall inside the
        // recording, between two marks.
        _ = Settings.Value;
        using var wm = new WindowManager();
        using var server = SoundServer.Start();
        using var recorder = new Recorder(server);
        // Marked before the process starts, so the silence checked before the window covers the
        // whole launch.
        int launched = recorder.Mark();
        using var game = GameProcess.Start(server.Environment, "--window", "540x960");
        game.WaitForFirstFrame();
        int firstFrame = recorder.Mark();
        game.WaitForColour(Layout.Card, Theme.Card, "the first business's card after the loading overlay");
        // The span of plain music begins a second after the first frame, so this wait must last
        // longer than that second to leave something to measure.
        Thread.Sleep(1500);

        OpenSettings(game);
        int musicOff = recorder.Mark();
        game.Click(Settings.Value.MusicSwitch);
        Thread.Sleep(1500);
        int musicOn = recorder.Mark();
        game.Click(Settings.Value.MusicSwitch);
        // Longer than the wait in silence: a music span skips a full second after its mark, a
        // silent one only half, so about 1.5 s of music remain here.
        Thread.Sleep(2500);

        int minimised = recorder.Mark();
        Tools.Xdotool("windowminimize", "--sync", game.WindowId);
        // The mark above was taken before the window was minimised, so the pause lies after it;
        // waiting for the log line makes the silent stretch count from a game that has really
        // paused.
        game.WaitForLog("Minimised: the game pauses.");
        Thread.Sleep(1500);
        int restored = recorder.Mark();
        Assert.Equal(0, Tools.Run("wmctrl", "-i", "-a", game.WindowId).Code);
        game.WaitForLog("Restored: the game resumes.");
        Thread.Sleep(2500);

        int quit = recorder.Mark();
        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit());
        // Records 1.5 s past the exit, because the last span starts a second after the quit mark
        // and would otherwise be empty or too short to show that nothing sounds on.
        recorder.WaitFor(recorder.Mark() + Recorder.Samples(1.5));
        var heard = recorder.Take();
        int second = Recorder.Samples(1);

        // Each span: where it is looked for, what must be heard there.
        (string What, int From, int To, bool Music)[] spans =
        [
            ("before the window", launched, firstFrame - second / 2, false),
            ("after the first frame", firstFrame + second, musicOff, true),
            ("with the music switched off", musicOff + second / 2, musicOn, false),
            ("with the music switched on again", musicOn + second, minimised, true),
            ("while minimised", minimised + second / 2, restored, false),
            ("after restoring", restored + second, quit, true),
            ("after quitting", quit + second, heard.Length, false),
        ];
        // Music is judged by its mean level, silence by the absence of a single audible sample: a
        // short blip would hardly raise the RMS of a whole second, but LastSound still finds it
        // and returns its position instead of a negative number.
        foreach (var (what, from, to, music) in spans)
        {
            double rms = Listening.Rms(Listening.Span(heard, from, to));
            output.WriteLine(FormattableString.Invariant($"{what}: {Listening.Decibels(rms):0.0} dBFS over {(to - from) / (double)SoundServer.SampleRate:0.00} s"));
            if (music)
            {
                // The limit of 0.005 is about -46 dBFS, some 20 dB below the music's usual level.
                Assert.True(rms > AudibleRms, $"No music {what} (RMS {rms:0.0000}).");
            }
            else
            {
                Assert.True(Listening.LastSound(heard, from, to) < 0, $"Sound {what} (RMS {rms:0.0000}).");
            }
        }

        // The music's own largest step, while it simply plays: no stop or start may step further.
        float own = new[] { (firstFrame + second, musicOff), (musicOn + second, minimised), (restored + second, quit) }
            .Max(span => Listening.LargestStep(Listening.Span(heard, span.Item1, span.Item2)));
        // This step is the yardstick for the edges below. Its spans leave out the second after
        // each start, so that a click there cannot raise the limit it is measured against.
        output.WriteLine(FormattableString.Invariant($"The music's largest step between samples: {own:0.00000}"));

        (string What, int Edge, bool Starts)[] edges =
        [
            ("the music's first start", Listening.FirstSound(heard, launched, musicOff), true),
            ("the music switched off", Listening.LastSound(heard, musicOff - second, musicOn), false),
            ("the music switched on", Listening.FirstSound(heard, musicOn - second / 2, minimised), true),
            ("minimising", Listening.LastSound(heard, minimised - second, restored), false),
            ("restoring", Listening.FirstSound(heard, restored - second / 2, quit), true),
            ("quitting", Listening.LastSound(heard, quit - second, heard.Length), false),
        ];
        // Runs parallel to edges: marks[i] is the step of the test that brought about edges[i], so
        // an edge added, removed or moved needs the same done here. The first start is searched
        // for from the launch but timed from the first frame, so its figure can be negative.
        int[] marks = [firstFrame, musicOff, musicOn, minimised, restored, quit];
        // Clicks are gathered rather than asserted one by one, so the figures for each edge are
        // written out and the failure names all the clicks together.
        var clicks = new List<string>();
        for (int i = 0; i < edges.Length; i++)
        {
            var (what, edge, starts) = edges[i];
            // A negative edge means the search found no sound in its window, and there would be no
            // position to measure a step at.
            Assert.True(edge >= 0, $"No edge found at {what}.");
            // A start has its silence before the edge and a stop has it after, so each needs its
            // own measurement.
            float step = starts ? Listening.StepAtStart(heard, edge) : Listening.StepAtStop(heard, edge);
            output.WriteLine(FormattableString.Invariant(
                $"{what}: heard {(edge - marks[i]) * 1000.0 / SoundServer.SampleRate:0} ms after the test's step, largest step there {step:0.00000} ({step / own:0.00} of the music's own)"));
            // Compared with the music's own step and not with a fixed number, so the limit follows
            // the loudness of the music.
            if (step > own)
            {
                clicks.Add(FormattableString.Invariant($"{what} ({step:0.0000} against {own:0.0000})"));
            }
        }

        Assert.True(clicks.Count == 0, "A click where the sound " + string.Join(", ", clicks));
    }

    /// <summary>
    /// Needs no window manager, since this test neither minimises nor activates the window.
    /// </summary>
    [ListeningFact]
    public void Every_press_sounds_before_the_next_and_none_does_with_the_sound_switched_off()
    {
        _ = Layout;
        _ = Settings.Value;
        using var server = SoundServer.Start();
        using var recorder = new Recorder(server);
        using var game = GameProcess.Start(server.Environment, "--window", "540x960");
        game.WaitForFirstFrame();
        game.WaitForColour(Layout.Card, Theme.Card, "the first business's card after the loading overlay");

        // The music off, so that only the effects are heard.
        OpenSettings(game);
        game.Click(Settings.Value.MusicSwitch);
        CloseSettings(game);
        // Lets the last of the music die away; what remained of it after the first mark would pass
        // for the sound of the first press.
        Thread.Sleep(500);

        const int presses = 5;
        var pressedAt = new List<int>();
        for (int i = 0; i < presses; i++)
        {
            // Marked before the click, so the sound cannot come before its own mark and the
            // measured delay includes the click itself.
            pressedAt.Add(recorder.Mark());
            game.Click(Layout.BusinessIcon);
            Thread.Sleep(1100); // the first business's cycle lasts 0.6 s; a press while it runs starts nothing
        }

        // Marked before the settings open, so this also ends the fifth press's window and keeps
        // sounds made in the panel out of it.
        int switchedOff = recorder.Mark();
        OpenSettings(game);
        game.Click(Settings.Value.SoundSwitch);
        CloseSettings(game);
        // Gives sounds still ringing from before the switch time to end before the stretch that
        // must be silent begins.
        Thread.Sleep(300);
        int silentFrom = recorder.Mark();
        for (int i = 0; i < 3; i++)
        {
            game.Click(Layout.BusinessIcon);
            Thread.Sleep(1100);
        }

        int end = recorder.Mark();
        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit());
        var heard = recorder.Take();

        // A sixth boundary for five presses: the loop reads pressedAt[i + 1], which for the last
        // press, i = 4, is the moment before the settings were opened.
        pressedAt.Add(switchedOff);
        var delays = new List<string>();
        for (int i = 0; i < presses; i++)
        {
            // The search stops at the next press's mark, so a sound that comes later than that
            // leaves this press without one and fails the test.
            int onset = Listening.FirstSound(heard, pressedAt[i], pressedAt[i + 1], threshold: 0.002f);
            Assert.True(onset >= 0, $"Press {i + 1} made no sound before the next.");
            delays.Add(((onset - pressedAt[i]) * 1000.0 / SoundServer.SampleRate).ToString("0", CultureInfo.InvariantCulture));
        }

        output.WriteLine("Each press to its sound (ms, from the moment the test pressed the mouse button): " + string.Join(", ", delays));
        // Searches the stretch of all three presses at once; a negative result means that none of
        // them was heard.
        int after = Listening.LastSound(heard, silentFrom, end);
        Assert.True(after < 0, FormattableString.Invariant($"A sound {(after - silentFrom) / (double)SoundServer.SampleRate:0.00} s after the sound switch was turned off."));
    }

    [ListeningFact]
    public void The_music_comes_round_from_its_end_to_its_start_without_a_gap()
    {
        // Three seconds before the end of its three minutes, so the wrap is heard three seconds in.
        const double before = 3;
        using var server = SoundServer.Start();
        using var recorder = new Recorder(server);
        // Invariant culture keeps the decimal separator a point on the command line, whatever the
        // machine's language.
        string at = (Game.Audio.MusicScore.Seconds - before).ToString("0.000", CultureInfo.InvariantCulture);
        using var game = GameProcess.Start(server.Environment, "--music-at", at);
        game.WaitForFirstFrame();
        int firstFrame = recorder.Mark();
        // Seven seconds in all: three before the wrap, three after it and one to spare for music
        // that starts later than the first frame.
        recorder.WaitFor(firstFrame + Recorder.Samples(2 * before + 1));
        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit());
        var heard = recorder.Take();

        int start = Listening.FirstSound(heard, 0, heard.Length);
        Assert.True(start >= 0, "No music at all.");
        // Counted from the first sound heard and not from the first frame, because the three
        // seconds run from when the music begins to play.
        int wrap = start + Recorder.Samples(before);
        int window = Recorder.Samples(0.02);
        double quietest = double.MaxValue;
        // Steps through whole 20 ms windows from 0.1 s to 6 s after the start, about 295 of them.
        // Keeping the quietest shows a brief gap that one average over six seconds would hide; the
        // first 0.1 s is left out because the music is only just starting there.
        for (int from = start + Recorder.Samples(0.1); from + window <= start + Recorder.Samples(2 * before); from += window)
        {
            quietest = Math.Min(quietest, Listening.Rms(Listening.Span(heard, from, from + window)));
        }

        // Ends half a second before the wrap, so that the figure for ordinary music holds nothing
        // of the stretch it is compared with.
        float own = Listening.LargestStep(Listening.Span(heard, start + Recorder.Samples(0.1), wrap - Recorder.Samples(0.5)));
        float atWrap = Listening.LargestStep(Listening.Span(heard, wrap - Recorder.Samples(0.5), wrap + Recorder.Samples(0.5)));
        output.WriteLine(FormattableString.Invariant(
            $"Over the wrap: the quietest 20 ms {Listening.Decibels(quietest):0.0} dBFS; the largest step within half a second of the wrap {atWrap:0.00000}, before it {own:0.00000}."));
        // 0.002 is about -54 dBFS.
        Assert.True(quietest > 0.002, FormattableString.Invariant($"A gap in the music over its wrap (a 20 ms stretch at {Listening.Decibels(quietest):0.0} dBFS)."));
    }

    /// <summary>
    /// Returns only when the title bar's colour is on screen, so a click that follows lands on the
    /// open panel. The pointer is first moved to the header, off the button it has just pressed.
    /// </summary>
    private static void OpenSettings(GameProcess game)
    {
        game.Click(Settings.Value.Nav);
        game.MovePointer(Layout.Header);
        game.WaitForColour(Settings.Value.TitleBar, Theme.PanelTitleBar, "the settings' title bar");
    }

    /// <summary>
    /// Waits until the first card shows its own colour again, so the next press reaches the
    /// business and not the closing panel.
    /// </summary>
    private static void CloseSettings(GameProcess game)
    {
        game.Click(Settings.Value.Close);
        game.MovePointer(Layout.Header);
        game.WaitForColour(Layout.Card, Theme.Card, "the first card, the settings closed");
    }

    /// <summary>Where the settings' parts lie, measured in the headless scene.</summary>
    private sealed record SettingsPoints(Vector2 Nav, Vector2 Close, Vector2 TitleBar, Vector2 MusicSwitch, Vector2 SoundSwitch)
    {
        /// <summary>
        /// Reads the points from the scene itself, so they follow a change of layout. The order
        /// matters: the scene runs for 2.5 s before the click on the settings button, and the panel
        /// gets two frames to open before its parts are measured.
        /// </summary>
        public static SettingsPoints Measure()
        {
            const string settings = "Game/Panels/SettingsPanel";
            var host = new Engine.HeadlessHost();
            host.Load(MainScene.Create());
            host.StepSeconds(2.5);
            var nav = host.Find("Game/Main/NavBar/Settings").Rect.WorldCenter;
            host.Click("Game/Main/NavBar/Settings");
            host.StepFrames(2);
            var title = host.Find(settings + "/Card/TitleBar").Rect.WorldBounds;
            return new SettingsPoints(
                nav,
                host.Find(settings + "/Card/Close").Rect.WorldCenter,
                new Vector2(title.X + 40, title.Center.Y),
                host.Find(settings + "/Card/Body/Music/Switch").Rect.WorldCenter,
                host.Find(settings + "/Card/Body/SoundFx/Switch").Rect.WorldCenter);
        }
    }
}
