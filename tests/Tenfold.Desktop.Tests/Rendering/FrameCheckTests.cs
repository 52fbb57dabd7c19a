using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Tenfold.Desktop.Rendering;
using Tenfold.Game.Ads;

namespace Tenfold.Desktop.Tests.Rendering;

/// <summary>
/// The screen always shows what a whole redraw would: scripted plays of the real window with the frame check
/// on (every frame, the game draws its draw list again whole and compares the two pictures pixel for pixel),
/// on both ways of presenting: drawn into the window with only what changed presented, and kept in a texture.
/// A run fails on any frame that differed; the log names the frame, where it differed and what was drawn there,
/// and the pictures of the first such frame are kept in the temporary folder.
/// </summary>
[Collection(nameof(WindowCollection))]
public partial class FrameCheckTests(ITestOutputHelper output)
{
    private const string Panels = "Game/Panels/";
    private const string NavBar = "Game/Main/NavBar/";
    private const string Strip = "Game/Main/BoostStrip/";

    /// <summary>The panels of the navigation bar, left to right, by their button and their panel.</summary>
    private static readonly (string Button, string Panel)[] NavPanels =
    [
        ("Managers", "ManagerPanel"), ("Upgrades", "UpgradePanel"), ("Investors", "InvestorsPanel"), ("Shop", "ShopPanel"),
        ("Milestones", "MilestonesPanel"), ("Statistics", "StatisticsPanel"), ("Settings", "SettingsPanel"),
    ];

    private static readonly Vector2 Header = new(270, 8);

    /// <summary>
    /// A game in its middle, played as a player would look at everything: the buy amount cycled by its button
    /// and by B (every price grows and shrinks in length on its opaque button), the cards scrolled fast and
    /// slowly, a unit that reaches a milestone (its toast), every panel of the bar opened by a click and by
    /// the keyboard and closed by its close button and by Esc, the long lists scrolled, a manager hired from
    /// its panel (the cash behind the panel's translucent backdrop shrinks), the numbers written another
    /// way and back, the keys list, the focus ring walked, the daily gift collected, a sponsored video watched
    /// to its end and closed, while the managed businesses pay and their gains rise.
    /// </summary>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_frame_of_a_tour_of_every_panel_and_dialog_shows_what_a_whole_redraw_shows(bool keptInTexture)
    {
        using var run = CheckedRun.Start(output, keptInTexture, PlayedSave.Middle, DateTime.Now.AddDays(1));
        var game = run.Game;

        // The buy amount: x10, x50, x100, Max and back to x1, by the strip's button and by the key.
        for (int i = 0; i < 5; i++)
        {
            run.Press(Strip + "BuyAmount", 250);
        }

        for (int i = 0; i < 5; i++)
        {
            run.Keys("b");
        }

        // The cards, down fast and slowly, then back up.
        run.Wheel("Game/Main/Businesses", down: 8, delayMs: 40);
        run.Wheel("Game/Main/Businesses", down: 3, delayMs: 300);
        run.Wheel("Game/Main/Businesses", down: -12, delayMs: 40);
        Thread.Sleep(500);

        // One unit more of the fourth business reaches its milestone: the toast comes up above the bar.
        run.Press("Game/Main/Businesses/Content/4/Owned/Buy", 1500);

        foreach (var (button, panel) in NavPanels)
        {
            run.PressUntil(NavBar + button, $"Navigation bar: {button} pressed", keyBetweenTries: "Escape");
            Thread.Sleep(300);
            if (button is "Managers" or "Upgrades" or "Milestones")
            {
                run.Wheel(Panels + panel, down: 6, delayMs: 40);
                run.Wheel(Panels + panel, down: -6, delayMs: 200);
            }

            run.Press(Panels + panel + "/Card/Close", 350);
            run.PressUntil(NavBar + button, $"Navigation bar: {button} pressed", keyBetweenTries: "Escape");
            Thread.Sleep(300);
            run.Keys("Escape");
            Thread.Sleep(350);
        }

        // The keyboard alone: the focus was left on the settings' button (the last pressed), from there back
        // along the bar to its first button, the managers, opened, a hire button, pressed.
        int managersOpened = run.Count("Navigation bar: Managers pressed");
        run.Keys("shift+Tab", "Left", "Left", "Left", "Left", "Left", "Left", "Left", "Left", "Return");
        if (!run.WaitForMore("Navigation bar: Managers pressed", managersOpened))
        {
            // A key lost on a busy machine leaves the focus elsewhere: the panel is opened by the pointer,
            // and its rows are walked by the keys as before.
            output.WriteLine("The keys did not reach the managers' button; it is pressed instead.");
            run.Keys("Escape");
            run.PressUntil(NavBar + "Managers", "Navigation bar: Managers pressed", keyBetweenTries: "Escape");
        }

        Thread.Sleep(600);
        run.Keys("Down", "Down", "Return", "Up");
        Thread.Sleep(800);
        run.Keys("Escape");
        Thread.Sleep(500);

        // Numbers written scientifically, then named again: every amount changes its length.
        run.PressUntil(NavBar + "Settings", "Navigation bar: Settings pressed", keyBetweenTries: "Escape");
        Thread.Sleep(300);
        run.Press(Panels + "SettingsPanel/Card/Body/Numbers/Scientific", 800);
        run.Press(Panels + "SettingsPanel/Card/Body/Numbers/Named", 800);
        run.Keys("Escape");
        Thread.Sleep(400);

        // The keys list over the game, and the focus ring walked over the cards.
        run.Keys("F1");
        Thread.Sleep(700);
        run.Keys("F1", "Tab", "Down", "Right", "Down", "Left", "Up");
        Thread.Sleep(500);

        // The daily gift collected: its reward dialog, closed.
        run.Press(Strip + "DailyGift", 800);
        run.Press(Panels + "DailyGiftPanel/Card/Body/Collect", 1000);
        run.Keys("Escape");
        Thread.Sleep(500);

        // A sponsored video for a profit boost, watched to its end and closed; its button while the next loads.
        run.WatchVideo(Strip + "ProfitBoost", Panels + "ProfitBoostPanel/Card/Body/AdButton");
        run.Keys("Escape");
        Thread.Sleep(800);

        // The tour did what it says (a press lost on a busy machine would leave a view unchecked).
        string log = run.Finish();
        foreach (var (button, _) in NavPanels)
        {
            int presses = Regex.Count(log, $"Navigation bar: {button} pressed");
            Assert.True(presses >= (button is "Managers" or "Settings" ? 3 : 2),
                $"{button} was pressed {presses} times:\n" + string.Join('\n', log.Split('\n').Where(l => l.Contains("Navigation bar", StringComparison.Ordinal))));
        }

        Assert.Contains("Rewarded ad granted a reward", log);
    }

    /// <summary>
    /// A game left five hours ago: the welcome back opens over the header while the time away is paid (its
    /// cash grows from millions to billions behind the translucent backdrop), its video doubles what was
    /// earned, and the doubled earnings' toast comes up over the main screen.
    /// </summary>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_frame_of_the_welcome_back_of_an_old_save_and_its_video_shows_what_a_whole_redraw_shows(bool keptInTexture)
    {
        using var run = CheckedRun.Start(output, keptInTexture, PlayedSave.Middle, DateTime.Now.AddHours(-5));
        run.Game.WaitForLog("Paid the time away");
        Thread.Sleep(1500);
        run.WatchVideo(opener: null, Panels + "WelcomeBackPanel/Card/Body/AdButton");
        Thread.Sleep(2500);
        run.Finish();
    }

    /// <summary>
    /// The window made larger and smaller by the window manager, maximised and restored, fullscreen and back:
    /// every frame drawn at each size shows what a whole redraw at that size shows.
    /// </summary>
    [WindowTheory(needsWindowManager: true)]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_frame_while_the_window_changes_size_shows_what_a_whole_redraw_shows(bool keptInTexture)
    {
        using var wm = new WindowManager();
        using var run = CheckedRun.Start(output, keptInTexture, PlayedSave.Middle, DateTime.Now.AddDays(1));
        var id = run.Game.WindowId;
        foreach (var (w, h) in new[] { (700, 1000), (1000, 900), (600, 800) })
        {
            Tools.Xdotool("windowsize", "--sync", id, w.ToString(CultureInfo.InvariantCulture), h.ToString(CultureInfo.InvariantCulture));
            WindowManager.WaitForSize(id, w, h);
            // Past the renderer's settling after a change of size, so that its frames in pieces are checked too.
            Thread.Sleep(1600);
        }

        Assert.Equal(0, Tools.Run("wmctrl", "-i", "-r", id, "-b", "add,maximized_vert,maximized_horz").Code);
        Thread.Sleep(1600);
        Assert.Equal(0, Tools.Run("wmctrl", "-i", "-r", id, "-b", "remove,maximized_vert,maximized_horz").Code);
        Thread.Sleep(1600);
        Tools.Xdotool("windowactivate", "--sync", id);
        run.Keys("F11");
        run.Game.WaitForLog("Fullscreen.");
        Thread.Sleep(1600);
        run.Keys("F11");
        run.Game.WaitForLog("Back in a window.");
        Thread.Sleep(1600);
        run.Finish(windowChangesSize: true);
    }

    /// <summary>
    /// The check itself sees a wrong picture: told to spoil a few pixels of the kept picture at one frame
    /// (behind the renderer's back, as a fault would), it reports that frame, there.
    /// </summary>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_check_reports_the_frame_and_the_place_where_the_kept_picture_is_spoilt(bool keptInTexture)
    {
        var environment = new Dictionary<string, string?> { [FrameCheck.SpoilVariable] = "90" };
        using var run = CheckedRun.Start(output, keptInTexture, PlayedSave.Middle, DateTime.Now.AddDays(1), environment);
        run.Game.WaitForLog("Frame check: frame ");
        run.Game.Signal("TERM");
        Assert.Equal(0, run.Game.WaitForExit());
        string log = GameProcess.ReadShared(run.Game.LogFile);
        var first = Regex.Match(log, @"Frame check: frame (\d+) differs from a whole redraw in (\d+) pixels \(by up to \d+ levels\), within (\S+),");
        Assert.True(first.Success, "The spoilt picture was not reported.\n" + log);
        Assert.Equal(("90", "16", FrameCheck.Describe(FrameCheck.SpoiltPixels)), (first.Groups[1].Value, first.Groups[2].Value, first.Groups[3].Value));
        Assert.Matches(@"Frame check: \d+ frames compared with a whole redraw, [1-9]\d* differed", log);
    }
}
