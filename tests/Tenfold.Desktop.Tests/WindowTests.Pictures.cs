using Tenfold.Game.Scene;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// What the player sees must not change when the drawing gets cheaper: the window of a fresh game in the
/// main screen, with the managers panel open and with a dialog open, and of a late game held still,
/// compared pixel by pixel with pictures taken of it before.
/// A change that is meant to alter the look retakes them: a run that does not match keeps its picture in the
/// temporary folder (the message names it); look at it, then copy it over References/&lt;scene&gt;.png.
/// </summary>
public partial class WindowTests
{
    /// <summary>Pixels that may differ by more than a rounding step: edges of icons and glyphs, about 0.2% of the window.</summary>
    private const int DifferingPixelsAllowed = 1000;

    private const double MeanDifferenceAllowed = 1.0;

    [WindowTheory]
    [InlineData("main-screen", null)]
    [InlineData("managers-panel", "managers")]
    [InlineData("daily-gift", "daily-gift")]
    public void The_window_shows_what_it_showed_before_pixel_for_pixel_within_rounding(string scene, string? opened)
    {
        string shot = TemporaryPicture("tenfold-" + scene + "-");
        using var game = StartGame("--window", "540x960", "--screenshot", shot);
        try
        {
            StartPlaying(game);
            // The sponsored-video buttons change once a video has loaded.
            game.WaitForLog("Rewarded ad loaded");
            switch (opened)
            {
                case "managers":
                    game.Click(Layout.ManagersNavButton);
                    game.MovePointer(Layout.Header);
                    game.WaitForColour(Layout.ManagersTitleBar, Theme.PanelTitleBar, "the managers panel's title bar");
                    break;
                case "daily-gift":
                    game.Click(Layout.DailyGiftStripButton);
                    game.MovePointer(Layout.Header);
                    game.WaitForColour(Layout.DailyGiftTitleBar, Theme.PanelTitleBar, "the daily gift dialog's title bar");
                    break;
                default:
                    game.MovePointer(Layout.Header);
                    break;
            }

            // Panels and the overlay ease in; let every animation come to rest.
            Thread.Sleep(1500);
            game.Signal("TERM");
            Assert.Equal(0, game.WaitForExit());
            AssertLooksAsBefore(scene, shot);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>
    /// A long game in full swing: ten businesses running, their bars part-way, their gains rising, the cash
    /// in the trillions. Game time is stepped evenly and then held still, so every run shows the same moment.
    /// On a software renderer the game draws into the window itself and presents only what changed; the
    /// picture kept in a texture, as on every other driver, must look the same. Rectangles are filled by a
    /// plain colour program, opaque ones unblended: that too must not show. With less motion asked for in
    /// the preferences, the payments stand where they were paid as they fade, and the waiting gifts do not pulse.
    /// </summary>
    [WindowTheory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_late_game_with_every_business_running_shows_what_it_showed_before(bool keptInTexture, bool lessMotion)
    {
        string dataDir = GameProcess.NewDataDir();
        string scene = lessMotion ? "late-game-less-motion" : "late-game";
        string shot = TemporaryPicture("tenfold-" + scene + "-");
        try
        {
            PlayedSave.WriteLate(dataDir);
            if (lessMotion)
            {
                File.WriteAllText(Path.Combine(dataDir, Engine.Platform.Preferences.FileName), Game.MotionSetting.PreferenceKey + " = true\n");
            }

            var environment = new Dictionary<string, string?> { ["TENFOLD_FULL_PRESENT"] = keptInTexture ? "1" : null };
            _ = Layout;
            using var game = GameProcess.Start(environment, "--window", "540x960", "--screenshot", shot, "--data-dir", dataDir, "--freeze-time", "6.5");
            game.WaitForFirstFrame();
            string log = GameProcess.ReadShared(game.LogFile);
            Assert.Contains(keptInTexture ? "The picture is kept in a texture" : "The picture is drawn into the window", log);
            // The picture must not depend on the rectangles' own fill program (a fallback would hide it failing).
            Assert.Contains("Rectangles are filled by a plain colour program", log);
            game.MovePointer(Layout.Header);
            game.WaitForLog("Game time stands still");
            Thread.Sleep(500);
            game.Signal("TERM");
            Assert.Equal(0, game.WaitForExit());
            AssertLooksAsBefore(scene, shot);
        }
        finally
        {
            File.Delete(shot);
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    private static void AssertLooksAsBefore(string scene, string shot)
    {
        var actual = PngImage.Read(shot);
        string reference = Path.Combine(AppContext.BaseDirectory, "References", scene + ".png");
        Assert.True(File.Exists(reference), $"No reference picture {reference}; this run's picture is {Keep(shot, scene)}.");
        var difference = PictureDifference.Between(PngImage.Read(reference), actual);
        Assert.True(
            difference.DifferingPixels <= DifferingPixelsAllowed && difference.MeanChannelDifference <= MeanDifferenceAllowed,
            $"{scene}: {difference}; this run's picture is {Keep(shot, scene)}.");
    }

    /// <summary>
    /// A second start reads back what the first one measured and painted (the fonts' advances, the icons,
    /// the sounds); a start after that file was damaged measures again. The game loaded from the save looks
    /// the same either way (the first hint was never done, so every start shows it; the first is held to the reference).
    /// </summary>
    [WindowFact]
    public void A_start_from_the_kept_font_advances_draws_what_one_that_measures_them_draws()
    {
        string dataDir = GameProcess.NewDataDir();
        string advances = Path.Combine(dataDir, "cache", "font-advances.bin");
        var pictures = new Dictionary<string, PngImage>();
        try
        {
            foreach (string start in new[] { "first", "second", "damaged" })
            {
                if (start == "damaged")
                {
                    var bytes = File.ReadAllBytes(advances);
                    bytes[^40] ^= 0x5a; // inside the payload: the checksum no longer matches
                    File.WriteAllBytes(advances, bytes);
                }

                string shot = TemporaryPicture("tenfold-" + start + "-start-");
                using var game = StartGame("--window", "540x960", "--screenshot", shot, "--data-dir", dataDir);
                try
                {
                    // The hint of the first start was never done: the loaded game shows it again, over cards
                    // in the same place.
                    StartPlaying(game);

                    game.WaitForLog("Rewarded ad loaded");
                    game.MovePointer(Layout.Header);
                    Thread.Sleep(1500);
                    game.Signal("TERM");
                    Assert.Equal(0, game.WaitForExit());

                    string log = File.ReadAllText(game.LogFile);
                    Assert.Equal(start == "damaged", log.Contains("The cached \"font-advances\" could not be used", StringComparison.Ordinal));
                    Assert.True(File.Exists(advances), $"{start} start: the fonts' advances were not kept");
                    pictures[start] = PngImage.Read(Keep(shot, start + "-start"));
                }
                finally
                {
                    File.Delete(shot);
                }
            }

            AssertSamePicture(PngImage.Read(Path.Combine(AppContext.BaseDirectory, "References", "main-screen.png")), pictures["first"], "first start");
            AssertSamePicture(pictures["damaged"], pictures["second"], "start from the kept advances");
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    private static void AssertSamePicture(PngImage expected, PngImage actual, string what)
    {
        var difference = PictureDifference.Between(expected, actual);
        Assert.True(
            difference.DifferingPixels <= DifferingPixelsAllowed && difference.MeanChannelDifference <= MeanDifferenceAllowed,
            $"{what}: {difference} (the pictures are kept in {Path.GetTempPath()}tenfold-*-start-actual.png).");
    }

    /// <summary>Keeps a picture that did not match where it can be looked at after the test.</summary>
    private static string Keep(string shot, string scene)
    {
        string kept = Path.Combine(Path.GetTempPath(), "tenfold-" + scene + "-actual.png");
        File.Copy(shot, kept, overwrite: true);
        return kept;
    }
}
