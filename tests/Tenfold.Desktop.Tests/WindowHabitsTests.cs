/*
 * Drives real game processes on the tests' own X screen and checks size, position, colours, log
 * lines and saved preferences. A test starts a window manager where it needs one, starts the game,
 * waits for the first frame, acts through xdotool or wmctrl, and then polls, because the window
 * manager and the game react in their own time. Each run ends with a TERM signal and an expected
 * exit code of 0; what the game saves on quitting is read only after that. Tests that start the
 * game several times share one data folder between the starts and delete it at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Tenfold.Engine.Platform;
using Tenfold.Game;
using Tenfold.Game.Scene;
using Tenfold.Platform;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// The window behaves as a desktop game's should, under a real window manager: fullscreen and back,
/// the placement remembered across starts, a bad preferences file harmless, and no work while minimised.
/// </summary>
[Collection(nameof(WindowCollection))]
public class WindowHabitsTests(ITestOutputHelper output)
{
    // Xvfb's screen in test.sh.
    private const int ScreenWidth = 1280;
    /// <summary>
    /// Both numbers must match the real screen: the expected first window, the fullscreen size and
    /// the check that a window is on screen are worked out from them.
    /// </summary>
    private const int ScreenHeight = 1024;

    /// <summary>
    /// The points to probe while the window is portrait; the tests of wide windows ask
    /// SceneLayout.For for theirs.
    /// </summary>
    private static SceneLayout Layout => SceneLayout.MainScreen;

    /// <summary>The first window on the tests' screen: its shape at three quarters of its size.</summary>
    private static readonly WindowPlacement First = FirstWindow.On(new MonitorArea(0, 0, ScreenWidth, ScreenHeight), GameWindow.MinimumSize);

    /// <summary>
    /// A portrait window made fullscreen on the landscape monitor switches to the wide layout at once (the
    /// scene fills the monitor: the rail down its left, no bars), and the same key gives the portrait window
    /// and its layout back.
    /// </summary>
    [WindowTheory(needsWindowManager: true)]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void Fullscreen_fills_the_monitor_in_the_wide_layout_and_the_same_key_gives_the_portrait_window_back(string key)
    {
        // Declared before the game, so it is disposed after it and the game never loses its window
        // manager while running.
        using var wm = new WindowManager();
        var wide = SceneLayout.For(ScreenWidth, ScreenHeight);
        string dir = GameProcess.NewDataDir();
        try
        {
            Directory.CreateDirectory(dir);
            // Written before the start, so the game opens this portrait window instead of the wide
            // one a new player gets on this monitor.
            File.WriteAllText(Path.Combine(dir, Preferences.FileName), "window.width = 540\nwindow.height = 960\n");
            using var game = GameProcess.Start("--data-dir", dir);
            game.WindowSize = (540, 960); // the remembered window
            game.WaitForFirstFrame();
            WindowManager.WaitForSize(game.WindowId, 540, 960);
            game.WaitForColour(Layout.Card, Theme.Card, "the first business's card after the loading overlay");

            PressKey(game, key);
            game.WaitForLog("Fullscreen.");
            // The log line only shows that the game took the key; the window manager resizes the
            // window separately, so the size is waited for as well.
            var full = WindowManager.WaitForSize(game.WindowId, ScreenWidth, ScreenHeight);
            Assert.Equal((0, 0), (full.X, full.Y));
            // 1024 pixels for the wide layout's 720 units: the design is 900 units wide, without bars.
            float scale = ScreenHeight / LayoutChoice.WideHeight;
            // Scaling is enough, with no offset, because the layout has no bars. At 1024 / 720 the
            // design point (90, 180) lands at about pixel (128, 256).
            Vector2 At(Vector2 design) => design * scale;
            WaitForPicture(game, picture =>
                Pixels.Near(Theme.NavBar, picture[(int)At(wide.NavBar).X, (int)At(wide.NavBar).Y])
                && Pixels.Near(Theme.Card, picture[(int)At(wide.Card).X, (int)At(wide.Card).Y])
                && Pixels.Near(Theme.HeaderPanel, picture[(int)At(wide.Header).X, (int)At(wide.Header).Y]),
                "the wide layout filling the monitor: the rail, the first card and the header");

            PressKey(game, key);
            game.WaitForLog("Back in a window.");
            WindowManager.WaitForSize(game.WindowId, 540, 960);
            game.WaitForColour(Layout.Card, Theme.Card, "the first card, in the portrait window again");
            game.WaitForColour(Layout.NavBar, Theme.NavBar, "the navigation bar along the bottom again");

            game.Signal("TERM");
            Assert.Equal(0, game.WaitForExit());
            // Loaded after the exit, so it holds what the quit left there. A width of 540 rather
            // than 1280 shows that the fullscreen size was not taken for the window's own.
            var prefs = Preferences.Load(new PhysicalFileSystem(), Path.Combine(game.DataDir, Preferences.FileName));
            Assert.False(prefs.GetBool("window.fullscreen"));
            Assert.Equal(540, prefs.GetInt("window.width"));
        }
        finally
        {
            // The game is declared inside the try, so it has been disposed before its folder is
            // deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A new player's first window on the landscape monitor: three quarters of it, in its middle, in the wide
    /// layout; it is remembered as the player leaves it.
    /// </summary>
    [WindowFact(needsWindowManager: true)]
    public void The_first_window_on_a_landscape_monitor_is_wide_and_in_its_middle()
    {
        using var wm = new WindowManager();
        // The layout is chosen from the expected size, so the colour checks below fail if the game
        // opens with the portrait layout.
        var wide = SceneLayout.For(First.Width, First.Height);
        using var game = GameProcess.Start();
        game.WaitForFirstFrame();
        var opened = WindowManager.WaitForSize(game.WindowId, First.Width, First.Height);
        // The window manager has a say in where a window ends up, so up to 40 pixels of difference
        // on each axis still counts as the middle.
        Assert.True(Math.Abs(opened.X - First.X!.Value) <= 40 && Math.Abs(opened.Y - First.Y!.Value) <= 40,
            $"The first window at {opened.X},{opened.Y} is not in the middle of the monitor ({First.X},{First.Y}).");
        game.WaitForColour(wide.Card, Theme.Card, "the first business's card in the wide layout");
        game.WaitForColour(wide.NavBar, Theme.NavBar, "the rail down the left");
        // Proves that the size came from the first-start rule and not from a preferences file.
        game.WaitForLog($"No window remembered: it opens at {First.Width}x{First.Height}.");

        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit());
        var prefs = Preferences.Load(new PhysicalFileSystem(), Path.Combine(game.DataDir, Preferences.FileName));
        // Nobody resized the window in this run, yet its size must be saved, so the next start no
        // longer counts as a first one.
        Assert.Equal((First.Width, First.Height), (prefs.GetInt("window.width"), prefs.GetInt("window.height")));
    }

    /// <summary>
    /// Grabs the whole screen's area from the window every 50 ms for up to 10 seconds and passes as
    /// soon as one picture satisfies the condition. Testing a single picture means all its colours
    /// must be there at the same moment. The X server refuses an area larger than the window, so
    /// TryGrab gives null until the window fills the screen, and null simply means trying again.
    /// </summary>
    private static void WaitForPicture(GameProcess game, Func<PngImage, bool> shows, string what)
    {
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < 10_000)
        {
            var picture = WindowCapture.TryGrab(game.WindowId, 0, 0, ScreenWidth, ScreenHeight);
            if (picture is not null && shows(picture))
            {
                return;
            }

            Thread.Sleep(50);
        }

        Assert.Fail("The window does not show " + what + ".");
    }

    [WindowFact(needsWindowManager: true)]
    public void The_window_comes_back_where_and_how_the_player_left_it_and_a_size_on_the_command_line_wins_for_one_run()
    {
        using var wm = new WindowManager();
        _ = Layout;
        // One folder serves all four starts below, so each begins with what the one before it
        // saved; their order matters.
        string dir = GameProcess.NewDataDir();
        try
        {
            (int X, int Y, int Width, int Height) left;
            using (var game = GameProcess.Start("--data-dir", dir))
            {
                game.WaitForFirstFrame();
                Tools.Xdotool("windowmove", "--sync", game.WindowId, "120", "40");
                Tools.Xdotool("windowsize", "--sync", game.WindowId, "620", "820");
                // The position is taken from the window itself, not assumed to be 120, 40, because
                // the window manager's frame can shift it. Later starts are compared with this
                // measured place.
                left = WindowManager.WaitForSize(game.WindowId, 620, 820);
                Thread.Sleep(200); // the game notes its window every frame
                game.Signal("TERM");
                Assert.Equal(0, game.WaitForExit());
            }

            using (var game = GameProcess.Start("--data-dir", dir))
            {
                game.WaitForFirstFrame();
                var again = WindowManager.WaitForSize(game.WindowId, 620, 820);
                // Compares the position too, since a window of the right size in another place
                // would not be the one the player left.
                Assert.Equal((left.X, left.Y), (again.X, again.Y));

                // Left fullscreen, it starts fullscreen, and leaving fullscreen gives that same window.
                PressKey(game, "F11");
                // The TERM signal below is sent only once the window fills the screen, so the game
                // quits while fullscreen and has to save that state beside the window's own
                // placement.
                WindowManager.WaitForSize(game.WindowId, ScreenWidth, ScreenHeight);
                game.Signal("TERM");
                Assert.Equal(0, game.WaitForExit());
            }

            using (var game = GameProcess.Start("--data-dir", dir))
            {
                game.WaitForFirstFrame();
                // No key has been pressed in this run, so the line can only come from the
                // remembered state.
                game.WaitForLog("Fullscreen.");
                WindowManager.WaitForSize(game.WindowId, ScreenWidth, ScreenHeight);
                PressKey(game, "F11");
                var back = WindowManager.WaitForSize(game.WindowId, 620, 820);
                // The 620x820 window and its place have now survived a quit in fullscreen and a
                // start in fullscreen, during which the window was never shown at that size.
                Assert.Equal((left.X, left.Y), (back.X, back.Y));
                game.Signal("TERM");
                Assert.Equal(0, game.WaitForExit());
            }

            // The remembered window is still 620x820 here, so opening at 540x960 shows that the
            // command line wins.
            using (var game = GameProcess.Start("--data-dir", dir, "--window", "540x960"))
            {
                game.WaitForFirstFrame();
                WindowManager.WaitForSize(game.WindowId, 540, 960);
                game.Signal("TERM");
                Assert.Equal(0, game.WaitForExit());
            }

            // The one run at the command line's size did not replace the remembered window.
            var prefs = Preferences.Load(new PhysicalFileSystem(), Path.Combine(dir, Preferences.FileName));
            // Read after the last run, so a saved 540x960 would show up here.
            Assert.Equal((620, 820), (prefs.GetInt("window.width"), prefs.GetInt("window.height")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A position off the monitor keeps the remembered size and only moves the window. A size
    /// larger than the monitor, or a height that is not a number, falls back to the first window.
    /// Of these rows only the one with control characters counts as damage; the unreadable height
    /// does not.
    /// </summary>
    public static TheoryData<string, int, int, bool> UnusablePreferences => new()
    {
        // What the file says, the window that opens, whether the file had damage to be rewritten.
        { "\u0000\u0001\u0002 not ours at all\nwindow.width = 99999\n", First.Width, First.Height, true },
        { "window.width = 600\nwindow.height = 800\nwindow.x = 5000\nwindow.y = 3000\n", 600, 800, false },
        { "window.width = 3000\nwindow.height = 2000\nwindow.x = 0\nwindow.y = 0\n", First.Width, First.Height, false },
        { "window.width = 600\nwindow.height = eight hundred\n", First.Width, First.Height, false },
    };

    [WindowTheory(needsWindowManager: true)]
    [MemberData(nameof(UnusablePreferences))]
    public void A_damaged_preferences_file_or_a_window_that_no_longer_fits_the_monitor_opens_a_window_on_screen(
        string text, int width, int height, bool damaged)
    {
        using var wm = new WindowManager();
        string dir = GameProcess.NewDataDir();
        try
        {
            Directory.CreateDirectory(dir);
            string file = Path.Combine(dir, Preferences.FileName);
            // The bad text has to be there before the game starts, since the test is about what
            // the game makes of it while opening its window.
            File.WriteAllText(file, text);
            using var game = GameProcess.Start("--data-dir", dir);
            game.WaitForFirstFrame();
            var g = WindowManager.WaitForSize(game.WindowId, width, height);
            // The whole window must fit, not just its corner. For the 600x800 row that allows X up
            // to 680 and Y up to 224, so the saved 5000, 3000 must have been changed.
            Assert.True(g.X >= 0 && g.Y >= 0 && g.X + g.Width <= ScreenWidth && g.Y + g.Height <= ScreenHeight,
                $"The window at {g.X},{g.Y} ({g.Width}x{g.Height}) is off the screen.");
            if (damaged)
            {
                // Rewritten at start, before any quit.
                Assert.False(Preferences.Load(new PhysicalFileSystem(), file).WasDamaged, "the damaged file was not rewritten");
            }

            game.Signal("TERM");
            Assert.Equal(0, game.WaitForExit());
            var after = Preferences.Load(new PhysicalFileSystem(), file);
            Assert.False(after.WasDamaged);
            // The size that really opened replaces the unusable one, so the next start reads good
            // values.
            Assert.Equal((width, height), (after.GetInt("window.width"), after.GetInt("window.height")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [WindowFact(needsWindowManager: true)]
    public void Minimised_the_game_draws_nothing_and_uses_almost_no_processor_time()
    {
        using var wm = new WindowManager();
        _ = Layout;
        using var game = GameProcess.Start("--window", "540x960");
        game.WaitForFirstFrame();
        // Waiting for the card keeps the loading overlay's work out of the first measurement.
        game.WaitForColour(Layout.Card, Theme.Card, "the first business's card after the loading overlay");
        using var process = Process.GetProcessById(game.Id);
        // Only printed for comparison; the test passes or fails on the minimised figure.
        var visible = CpuOver(process, TimeSpan.FromSeconds(3));

        Tools.Xdotool("windowminimize", "--sync", game.WindowId);
        game.WaitForLog("Minimised: the game pauses.");
        // The game saves when it is minimised. Waiting for that message, and a moment longer,
        // keeps the cost of saving out of the measured three seconds.
        game.WaitForLog(GameManager.SavedMessage);
        Thread.Sleep(300);
        var minimised = CpuOver(process, TimeSpan.FromSeconds(3));
        output.WriteLine($"Processor time over 3 s: visible {visible.TotalMilliseconds:0} ms, minimised {minimised.TotalMilliseconds:0} ms.");

        // Drawing 60 frames a second costs a large part of a core here; waiting for the window costs
        // next to nothing. A tenth of a core leaves room for a busy machine.
        Assert.True(minimised < TimeSpan.FromMilliseconds(300), $"Minimised, the game used {minimised.TotalMilliseconds:0} ms of processor time in 3 s.");

        // Activating the window by its id (-i) also brings it back from being minimised.
        Assert.Equal(0, Tools.Run("wmctrl", "-i", "-a", game.WindowId).Code);
        game.WaitForLog("Restored: the game resumes.");
        // The log line alone would not show that drawing has started again; the card's colour
        // does.
        game.WaitForColour(Layout.Card, Theme.Card, "the first card, drawn again after restoring");
        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit());
    }

    [WindowFact(needsWindowManager: true)]
    public void A_maximised_window_starts_maximised_and_another_window_taking_the_keyboard_slows_the_game_down()
    {
        using var wm = new WindowManager();
        string dir = GameProcess.NewDataDir();
        try
        {
            using (var game = GameProcess.Start("--data-dir", dir))
            {
                game.WaitForFirstFrame();
                // Asks the window manager to maximise, as a click on its button would, so the game
                // has to notice a change it did not make.
                Assert.Equal(0, Tools.Run("wmctrl", "-i", "-r", game.WindowId, "-b", "add,maximized_vert,maximized_horz").Code);
                var watch = Stopwatch.StartNew();
                // Running out of time does not fail here; the check of the saved preferences below
                // reports it.
                while (WindowManager.Geometry(game.WindowId).Width != ScreenWidth && watch.ElapsedMilliseconds < 5_000)
                {
                    Thread.Sleep(50);
                }

                // Gives the game some frames to note the maximised state before it is told to
                // quit.
                Thread.Sleep(200);
                game.Signal("TERM");
                Assert.Equal(0, game.WaitForExit());
            }

            var prefs = Preferences.Load(new PhysicalFileSystem(), Path.Combine(dir, Preferences.FileName));
            Assert.True(prefs.GetBool("window.maximized"));
            // The size saved beside the flag is still the first window's, not the monitor's, so
            // there is a normal window to go back to.
            Assert.Equal((First.Width, First.Height), (prefs.GetInt("window.width"), prefs.GetInt("window.height")));

            using (var game = GameProcess.Start("--data-dir", dir))
            {
                game.WaitForFirstFrame();
                var watch = Stopwatch.StartNew();
                string state = string.Empty;
                // The state starts empty, so xprop is asked at least once. The loop waits for the
                // horizontal half and the check after it covers the vertical half.
                while (!state.Contains("_NET_WM_STATE_MAXIMIZED_HORZ", StringComparison.Ordinal) && watch.ElapsedMilliseconds < 5_000)
                {
                    Thread.Sleep(50);
                    state = Tools.Run("xprop", "-id", game.WindowId, "_NET_WM_STATE").Output;
                }

                Assert.Contains("_NET_WM_STATE_MAXIMIZED_VERT", state);

                // A second game (on a folder of its own) opens and takes the keyboard.
                using var other = GameProcess.Start();
                // The other game's window must exist before it can be activated.
                other.WaitForFirstFrame();
                Tools.Xdotool("windowactivate", "--sync", other.WindowId);
                // Each switch of the keyboard is confirmed in the first game's log before the next
                // one, so the slow and the full rate are each seen to take effect.
                game.WaitForLog("Another window has the keyboard: 30 frames a second.");
                Tools.Xdotool("windowactivate", "--sync", game.WindowId);
                game.WaitForLog("The window has the keyboard again: 60 frames a second.");
                other.Signal("TERM");
                Assert.Equal(0, other.WaitForExit());
                game.Signal("TERM");
                Assert.Equal(0, game.WaitForExit());
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [WindowFact]
    public void The_window_carries_the_icon_the_game_paints_for_itself()
    {
        // WindowFact looks for Xvfb and xdotool but not for xprop, so a missing xprop fails this
        // test rather than skipping it.
        Assert.True(Tools.Exists("xprop"), "xprop (x11-utils) is needed to read the window's icon.");
        using var game = GameProcess.Start();
        game.WaitForFirstFrame();
        // The format 32c prints the property as plain unsigned 32-bit numbers separated by commas,
        // which the parsing below relies on.
        var (code, text) = Tools.Run("xprop", "-id", game.WindowId, "-notype", "32c", "_NET_WM_ICON");
        Assert.Equal(0, code);
        var numbers = text[(text.IndexOf('=', StringComparison.Ordinal) + 1)..]
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(n => uint.Parse(n, System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();

        // The window system holds each size as width, height, then its pixels as 0xAARRGGBB.
        var sizes = new List<int>();
        // Steps from one icon's header to the next: a 32x32 icon takes 2 + 1024 numbers, so the
        // one after it begins 1026 further on.
        for (int at = 0; at + 2 <= numbers.Length; at += 2 + (int)(numbers[at] * numbers[at + 1]))
        {
            int size = (int)numbers[at];
            // The painter is given a single size, so each icon must be square.
            Assert.Equal(numbers[at], numbers[at + 1]);
            sizes.Add(size);
            // Paints the same size again inside the test, as the picture to compare with.
            var painted = Tenfold.Game.Scene.Art.GameIcon.Paint(size);
            for (int i = 0; i < size * size; i++)
            {
                // Both sides list pixels row by row, but the painted ones are four bytes in the
                // order red, green, blue, alpha. From 0xFF336699 the shifts take alpha 255, red
                // 51, green 102 and blue 153.
                uint argb = numbers[at + 2 + i];
                var p = painted.Pixels.AsSpan(i * 4, 4);
                // A difference of one step per channel is allowed, for rounding.
                Assert.True(Math.Abs((int)(argb >> 24) - p[3]) <= 1, $"icon {size}: alpha of pixel {i}");
                // A fully transparent pixel shows no colour, so its colour values may differ.
                if (p[3] > 0)
                {
                    Assert.True(Math.Abs((int)((argb >> 16) & 0xFF) - p[0]) <= 1 && Math.Abs((int)((argb >> 8) & 0xFF) - p[1]) <= 1
                        && Math.Abs((int)(argb & 0xFF) - p[2]) <= 1, $"icon {size}: colour of pixel {i}");
                }
            }
        }

        // Other sizes may be present too, but these two must be. This also catches an empty list,
        // for which the loop would have compared nothing.
        Assert.Contains(32, sizes);
        Assert.Contains(128, sizes);
        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit());
    }

    /// <summary>The process's processor time (user and system, as /proc counts it) over a span of wall time.</summary>
    private static TimeSpan CpuOver(Process process, TimeSpan span)
    {
        // Refresh drops what the Process object remembers, so that each reading is current. The
        // time is summed over all threads, so it can exceed the span; 300 ms in 3 s is a tenth of
        // one core.
        process.Refresh();
        var before = process.TotalProcessorTime;
        Thread.Sleep(span);
        process.Refresh();
        return process.TotalProcessorTime - before;
    }

    private static void PressKey(GameProcess game, string key)
    {
        // No window is named in the key command, so xdotool types into whichever window has the
        // keyboard. The game's must be activated first, and --sync waits until it is.
        Tools.Xdotool("windowactivate", "--sync", game.WindowId);
        Tools.Xdotool("key", "--delay", "100", key);
    }
}
