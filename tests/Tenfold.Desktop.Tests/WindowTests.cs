using System.Diagnostics;
using Tenfold.Core.Content;
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Game;
using Tenfold.Game.Scene;
using Tenfold.Platform;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// The built game in a real window (under Xvfb), driven through the real pointer with xdotool and watched
/// through grabs of the window; what it saved is read back through the game's own save store.
/// </summary>
[Collection(nameof(WindowCollection))]
public partial class WindowTests
{
    private static SceneLayout Layout => SceneLayout.MainScreen;

    [WindowFact]
    public void A_player_runs_the_first_business_buys_a_unit_and_looks_at_the_managers_and_the_game_saves_it()
    {
        string shot = TemporaryPicture("tenfold-shot-");
        using var game = StartGame("--window", "540x960", "--screenshot", shot);
        try
        {
            StartPlaying(game);

            // The second unit costs a little over 4.00 and a cycle pays 1.00: five cycles pay for it.
            for (int cycle = 0; cycle < 5; cycle++)
            {
                RunFirstBusinessOnce(game);
            }

            game.Click(Layout.BuyButton);

            // The second unit done, the first hint leaves the list as the pointer goes to Managers.
            game.Click(Layout.ManagersNavButton);
            game.MovePointer(Layout.Header);
            game.WaitForColour(Layout.ManagersTitleBar, Theme.PanelTitleBar, "the managers panel's title bar");
            Assert.False(Pixels.Near(Theme.Card, game.PixelAt(Layout.CardAfterFirstHint)!.Value), "the backdrop should darken the cards under the open panel");
            game.Click(Layout.ManagersClose);
            game.MovePointer(Layout.Header);
            game.WaitForColour(Layout.CardAfterFirstHint, Theme.Card, "the first card, the managers panel closed");

            game.Signal("TERM");
            Assert.Equal(0, game.WaitForExit());

            var saved = ReadSave(game.DataDir);
            var first = saved.LevelData.Businesses.Single(b => b.Id == 1);
            Assert.Equal(2, first.PurchasedCount);
            double secondUnit = LevelHandler.CreateGameData(DateTime.Now).Businesses.Single(b => b.Id == 1).Cost;
            Assert.Equal(5 - secondUnit, saved.LevelData.Balance, 9);
            Assert.All(saved.LevelData.Businesses.Where(b => b.Id != 1), b => Assert.Equal(0, b.PurchasedCount));
            Assert.DoesNotContain(saved.LevelData.Managers, m => m.Unlocked);

            var png = PngImage.Read(shot);
            Assert.Equal((540, 960), (png.Width, png.Height));
            AssertShowsMainScreen(game, png, Layout.CardAfterFirstHint);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>
    /// A window of another shape than the portrait design's: one wider than tall draws the wide layout across
    /// the whole window; one nearly square (inside the band where a window keeps its layout) draws the
    /// portrait layout between black bars. Clicks land through either.
    /// </summary>
    [WindowTheory]
    [InlineData(900, 600, true)]
    [InlineData(1100, 1000, false)]
    public void A_window_of_another_shape_draws_the_layout_of_its_shape_and_clicks_still_land(int width, int height, bool wide)
    {
        string shot = TemporaryPicture("tenfold-shape-");
        using var game = StartGame("--window", $"{width}x{height}", "--screenshot", shot);
        try
        {
            StartPlaying(game);
            RunFirstBusinessOnce(game);

            game.Signal("TERM");
            Assert.Equal(0, game.WaitForExit());
            Assert.Equal(1, ReadSave(game.DataDir).LevelData.Balance, 9);

            var png = PngImage.Read(shot);
            Assert.Equal((width, height), (png.Width, png.Height));
            var right = png[width - 10, height / 2];
            if (wide)
            {
                var rail = game.ToWindow(SceneLayout.For(width, height).NavBar);
                var left = png[(int)rail.X, (int)rail.Y];
                // The rail of the navigation down the left, the cards up to the right edge.
                Pixels.AssertNear(Theme.NavBar, left, "the rail at the left edge");
                Assert.False(Pixels.Near(Engine.Color.Black, right), "no bar at the right edge");
            }
            else
            {
                Pixels.AssertNear(Engine.Color.Black, png[10, height / 2], "the left bar");
                Pixels.AssertNear(Engine.Color.Black, right, "the right bar");
            }

            AssertShowsMainScreen(game, png);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_termination_signal_or_ctrl_c_quits_with_a_save_and_escape_closes_a_panel_not_the_window(string signal)
    {
        using var game = StartGame();
        StartPlaying(game);
        RunFirstBusinessOnce(game);
        Assert.False(File.Exists(SaveFile(game.DataDir, 0)), "a fresh game should not have saved yet");

        // Esc belongs to the game: it closes the top panel and leaves the window open.
        game.Click(Layout.ManagersNavButton);
        game.MovePointer(Layout.Header);
        game.WaitForColour(Layout.ManagersTitleBar, Theme.PanelTitleBar, "the managers panel's title bar");
        Tools.Xdotool("key", "--delay", "100", "Escape");
        game.WaitForColour(Layout.Card, Theme.Card, "the first card, the managers panel closed by Esc");
        Tools.Xdotool("key", "--delay", "100", "Escape");
        Thread.Sleep(300);
        Assert.DoesNotContain("Quitting", GameProcess.ReadShared(game.LogFile));

        game.Signal(signal);
        Assert.Equal(0, game.WaitForExit());
        Assert.Equal(1, ReadSave(game.DataDir).LevelData.Balance, 9);
        var log = GameProcess.ReadShared(game.LogFile);
        int quitting = log.IndexOf("Quitting on a signal.", StringComparison.Ordinal);
        Assert.True(quitting >= 0, "The log does not say the game quit on the signal.\n" + log);
        Assert.Contains(GameManager.SavedMessage, log[quitting..]);
    }

    [WindowFact(needsWindowManager: true)]
    public void Minimising_pauses_and_saves_restoring_resumes_and_closing_the_window_quits_with_a_save()
    {
        using var wm = new WindowManager();
        using var game = StartGame();
        StartPlaying(game);
        RunFirstBusinessOnce(game);
        Assert.False(File.Exists(SaveFile(game.DataDir, 0)), "a fresh game should not have saved yet");

        Tools.Xdotool("windowminimize", "--sync", game.WindowId);
        game.WaitForLog("Minimised: the game pauses.");
        game.WaitForLog(GameManager.SavedMessage);
        Assert.Equal(1, ReadSave(game.DataDir).LevelData.Balance, 9);

        // Restoring and closing go through the window manager, as the title bar's buttons would.
        Assert.Equal(0, Tools.Run("wmctrl", "-i", "-a", game.WindowId).Code);
        game.WaitForLog("Restored: the game resumes.");
        game.WaitForColour(Layout.Card, Theme.Card, "the first card, drawn again after restoring");
        RunFirstBusinessOnce(game);

        Assert.Equal(0, Tools.Run("wmctrl", "-i", "-c", game.WindowId).Code);
        Assert.Equal(0, game.WaitForExit());
        var log = GameProcess.ReadShared(game.LogFile);
        Assert.Contains("Quitting after", log);
        Assert.Equal(2, log.Split('\n').Count(l => l.Contains(GameManager.SavedMessage, StringComparison.Ordinal)));
        Assert.Equal(2, ReadSave(game.DataDir).LevelData.Balance, 9);
    }

    /// <summary>
    /// Measures the scene first (it takes a moment of the machine), then starts the game; in the portrait
    /// window of 540 x 960 unless the test gives a size of its own.
    /// </summary>
    private static GameProcess StartGame(params string[] args)
    {
        _ = Layout;
        return GameProcess.Start(args.Contains("--window") ? args : ["--window", "540x960", .. args]);
    }

    private static string TemporaryPicture(string prefix) =>
        Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N") + ".png");

    /// <summary>Where the parts of the main screen lie in the game's window, in the layout of its shape.</summary>
    private static SceneLayout LayoutOf(GameProcess game) => SceneLayout.For(game.WindowSize.Width, game.WindowSize.Height);

    /// <summary>Waits for the window and for the loading overlay to lift off the business cards.</summary>
    private static void StartPlaying(GameProcess game)
    {
        var layout = LayoutOf(game);
        game.WaitForFirstFrame();
        game.WaitForColour(layout.Card, Theme.Card, "the first business's card after the loading overlay");
        game.WaitForColour(layout.BusinessIconDisc, layout.Stopped, "the first business's icon, ready to start");
    }

    /// <summary>Taps the first business's icon and watches its cycle run and end (the pointer moved off, so no hover tint).</summary>
    private static void RunFirstBusinessOnce(GameProcess game)
    {
        var layout = LayoutOf(game);
        game.Click(layout.BusinessIcon);
        game.MovePointer(layout.Header);
        game.WaitForColour(layout.BusinessIconDisc, layout.Running, "the first business's icon while its cycle runs");
        game.WaitForColour(layout.BusinessIconDisc, layout.Stopped, "the first business's icon after its cycle paid");
    }

    /// <param name="cardPoint">A bare point of the first card; <see cref="SceneLayout.Card"/> when none.</param>
    internal static void AssertShowsMainScreen(GameProcess game, PngImage png, System.Numerics.Vector2? cardPoint = null)
    {
        var layout = LayoutOf(game);
        var header = game.ToWindow(layout.Header);
        var card = game.ToWindow(cardPoint ?? layout.Card);
        Pixels.AssertNear(Theme.HeaderPanel, png[(int)header.X, (int)header.Y], "the header");
        Pixels.AssertNear(Theme.Card, png[(int)card.X, (int)card.Y], "the first business's card");
        int distinct = Pixels.DistinctColours(png);
        Assert.True(distinct > 200, $"only {distinct} colours: text and icons are missing");
    }

    private static string SaveFile(string dataDir, int number) =>
        Path.Combine(dataDir, "userData", $"data{number}.dat");

    /// <summary>Checks that both save files are one line of Base64 each and reads them as the game would.</summary>
    private static LoadedGame ReadSave(string dataDir)
    {
        for (int number = 0; number <= 1; number++)
        {
            var file = SaveFile(dataDir, number);
            Assert.True(File.Exists(file), $"No {Path.GetFileName(file)} in the data folder.");
            var line = Assert.Single(File.ReadAllLines(file));
            Assert.NotEmpty(Convert.FromBase64String(line));
        }

        var loaded = new SaveStore(dataDir, new PhysicalFileSystem(), new SystemClock()).Load(new LoadOptions
        {
            CreateLevel = () => LevelHandler.CreateGameData(DateTime.Now),
            DrawFreeGift = () => new Reward(),
        });
        Assert.Equal(LoadOutcome.Loaded, loaded.Outcome);
        return loaded;
    }
}
