using Tenfold.Game.Scene;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// The wide layout in the real window: reference pictures of the late game at 1920 x 1080 and 1280 x 800,
/// of the managers' sheet beside the cards, of a dialog over the wide screen, and of the portrait window
/// on a screen of twice the pixels; and a window resized across the layouts while a panel is open.
/// </summary>
public partial class WindowTests
{
    [WindowTheory]
    [InlineData("wide-late-game", 1920, 1080, null)]
    [InlineData("wide-late-game-16x10", 1280, 800, null)]
    [InlineData("wide-managers", 1920, 1080, "managers")]
    [InlineData("wide-dialog", 1280, 720, "daily-gift")]
    public void The_wide_window_shows_what_it_showed_before(string scene, int width, int height, string? opened)
    {
        var layout = SceneLayout.For(width, height);
        LateGamePicture(scene, $"{width}x{height}", (width, height), args => GameProcess.Start(args), game =>
        {
            game.WaitForFirstFrame();
            game.MovePointer(layout.Header);
            game.WaitForColour(layout.Card, Theme.Card, "the first business's card after the loading overlay");
            switch (opened)
            {
                case "managers":
                    game.Click(layout.ManagersNavButton);
                    game.MovePointer(layout.Header);
                    game.WaitForColour(layout.ManagersTitleBar, Theme.PanelTitleBar, "the managers sheet's title bar");
                    // Beside the sheet the first card is in sight.
                    game.WaitForColour(layout.Card, Theme.Card, "the first card beside the sheet");
                    break;
                case "daily-gift":
                    game.Click(layout.DailyGiftStripButton);
                    game.MovePointer(layout.Header);
                    game.WaitForColour(layout.DailyGiftTitleBar, Theme.PanelTitleBar, "the daily gift dialog's title bar");
                    break;
            }
        });
    }

    /// <summary>
    /// On a screen of twice the pixels (Xft.dpi 192) the 540 x 960 window is drawn with 1080 x 1920
    /// pixels: the late game as in the portrait window, twice as sharp.
    /// </summary>
    [WindowFact]
    public void On_a_screen_of_twice_the_pixels_the_portrait_window_draws_four_times_as_many()
    {
        using var screen = XvfbServer.StartScreen("1200x2000x24", "-noreset");
        var onScreen = new Dictionary<string, string?> { ["DISPLAY"] = screen.Display };
        Assert.Equal(0, Tools.Run(onScreen, "xprop", "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", "Xft.dpi:\t192\n").Code);
        LateGamePicture("high-dpi-late-game", "540x960", (1080, 1920), args => GameProcess.Start(onScreen, args), _ => { });
    }

    /// <summary>
    /// A picture of the late game held still: the save written, the game started in a window of
    /// <paramref name="window"/> with <paramref name="start"/> (given the arguments), played by
    /// <paramref name="play"/> until game time stands still, and its last frame (<paramref name="pixels"/>
    /// large) held to the reference picture of <paramref name="scene"/>.
    /// </summary>
    private static void LateGamePicture(string scene, string window, (int Width, int Height) pixels, Func<string[], GameProcess> start, Action<GameProcess> play)
    {
        string dataDir = GameProcess.NewDataDir();
        string shot = TemporaryPicture("tenfold-" + scene + "-");
        try
        {
            PlayedSave.WriteLate(dataDir);
            using var game = start(["--window", window, "--screenshot", shot, "--data-dir", dataDir, "--freeze-time", "6.5"]);
            play(game);
            game.WaitForLog("Game time stands still");
            Thread.Sleep(500);
            game.Signal("TERM");
            Assert.Equal(0, game.WaitForExit());
            var png = PngImage.Read(shot);
            Assert.Equal(pixels, (png.Width, png.Height));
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

    /// <summary>
    /// A portrait window with the managers open, made wide and then tall again (as a window dragged to a
    /// monitor of another shape is): within a moment the panel stands as a sheet beside the cards, then as
    /// the centred panel over them again, open all the while.
    /// </summary>
    [WindowFact]
    public void A_window_resized_across_the_layouts_switches_within_a_moment_and_keeps_the_panel_open()
    {
        var portrait = SceneLayout.MainScreen;
        var wide = SceneLayout.For(1280, 720);
        using var game = StartGame("--window", "540x960");
        StartPlaying(game);
        game.Click(portrait.ManagersNavButton);
        game.MovePointer(portrait.Header);
        game.WaitForColour(portrait.ManagersTitleBar, Theme.PanelTitleBar, "the managers panel's title bar");

        Tools.Xdotool("windowsize", "--sync", game.WindowId, "1280", "720");
        game.WindowSize = (1280, 720);
        game.WaitForColour(wide.ManagersTitleBar, Theme.PanelTitleBar, "the managers sheet's title bar in the wide window", timeoutMs: 2_000);
        game.WaitForColour(wide.Card, Theme.Card, "the first card beside the sheet", timeoutMs: 2_000);
        game.WaitForColour(wide.NavBar, Theme.NavBar, "the rail down the left", timeoutMs: 2_000);

        Tools.Xdotool("windowsize", "--sync", game.WindowId, "540", "960");
        game.WindowSize = (540, 960);
        game.WaitForColour(portrait.ManagersTitleBar, Theme.PanelTitleBar, "the managers panel's title bar, centred again", timeoutMs: 2_000);
        Assert.False(Pixels.Near(Theme.Card, game.PixelAt(portrait.Card)!.Value), "the dim covers the cards under the panel again");

        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit());
    }
}
