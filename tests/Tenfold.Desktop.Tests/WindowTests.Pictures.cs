using Tenfold.Game.Scene;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// What the player sees must not change when the drawing gets cheaper: the window of a fresh game, in the
/// main screen and with the managers panel open, compared pixel by pixel with pictures taken of it before.
/// A change that is meant to alter the look retakes them: a run that does not match keeps its picture in the
/// temporary folder (the message names it); look at it, then copy it over References/&lt;scene&gt;.png.
/// </summary>
public partial class WindowTests
{
    /// <summary>Pixels that may differ by more than a rounding step: edges of icons and glyphs, about 0.2% of the window.</summary>
    private const int DifferingPixelsAllowed = 1000;

    private const double MeanDifferenceAllowed = 1.0;

    [WindowTheory]
    [InlineData("main-screen", false)]
    [InlineData("managers-panel", true)]
    public void The_window_shows_what_it_showed_before_pixel_for_pixel_within_rounding(string scene, bool managersOpen)
    {
        string shot = TemporaryPicture("tenfold-" + scene + "-");
        using var game = StartGame("--window", "540x960", "--screenshot", shot);
        try
        {
            StartPlaying(game);
            // The sponsored-video buttons change once a video has loaded.
            game.WaitForLog("Rewarded ad loaded");
            if (managersOpen)
            {
                game.Click(Layout.ManagersNavButton);
            }

            game.MovePointer(Layout.Header);
            if (managersOpen)
            {
                game.WaitForColour(Layout.ManagersTitleBar, Theme.PanelTitleBar, "the managers panel's title bar");
            }

            // Panels and the overlay ease in; let every animation come to rest.
            Thread.Sleep(1500);
            game.Signal("TERM");
            Assert.Equal(0, game.WaitForExit());

            var actual = PngImage.Read(shot);
            string reference = Path.Combine(AppContext.BaseDirectory, "References", scene + ".png");
            Assert.True(File.Exists(reference), $"No reference picture {reference}; this run's picture is {Keep(shot, scene)}.");
            var difference = PictureDifference.Between(PngImage.Read(reference), actual);
            Assert.True(
                difference.DifferingPixels <= DifferingPixelsAllowed && difference.MeanChannelDifference <= MeanDifferenceAllowed,
                $"{scene}: {difference}; this run's picture is {Keep(shot, scene)}.");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>Keeps a picture that did not match where it can be looked at after the test.</summary>
    private static string Keep(string shot, string scene)
    {
        string kept = Path.Combine(Path.GetTempPath(), "tenfold-" + scene + "-actual.png");
        File.Copy(shot, kept, overwrite: true);
        return kept;
    }
}
