using Tenfold.Core.Content;
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Engine;
using Tenfold.Game;
using Tenfold.Game.Scene;
using Tenfold.Platform;

namespace Tenfold.Desktop.Tests;

/// <summary>The game played with the keyboard alone, through the real window: no click, only keys.</summary>
public partial class WindowTests
{
    [WindowFact]
    public void With_the_keyboard_alone_a_new_game_runs_the_first_business_until_a_unit_is_affordable_and_buys_it()
    {
        using var game = StartGame("--window", "540x960");
        StartPlaying(game);
        FocusWindow(game);

        // Tab shows the focus on the strip's first button; down from there is the first business's picture.
        Keys("Tab", "Down");
        // The second unit costs a little over 4.00 and a cycle pays 1.00: five cycles pay for it.
        for (int cycle = 0; cycle < 5; cycle++)
        {
            Keys("Return");
            game.WaitForColour(Layout.BusinessIconDisc, Layout.Running, "the first business's icon while its cycle runs");
            game.WaitForColour(Layout.BusinessIconDisc, Layout.Stopped, "the first business's icon after its cycle paid");
        }

        // The buy button can be pressed now, to the right of the picture.
        var buyEdge = new System.Numerics.Vector2(Layout.BuyButton.X - 105, Layout.BuyButton.Y);
        game.WaitForColour(buyEdge, Layout.Affordable, "the buy button, affordable");
        Keys("Right", "Return");
        Thread.Sleep(300);

        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit());
        var saved = ReadSave(game.DataDir);
        Assert.Equal(2, saved.LevelData.Businesses.Single(b => b.Id == 1).PurchasedCount);
        double secondUnit = LevelHandler.CreateGameData(DateTime.Now).Businesses.Single(b => b.Id == 1).Cost;
        Assert.Equal(5 - secondUnit, saved.LevelData.Balance, 9);
    }

    [WindowFact]
    public void With_the_keyboard_alone_a_player_with_enough_cash_opens_the_managers_hires_the_first_and_closes_the_panel()
    {
        using var data = new TemporaryFolder();
        double cash = PrepareCash(data.Path, 5000);
        using var game = StartGame("--window", "540x960", "--data-dir", data.Path);
        game.WaitForFirstFrame();
        // The loading overlay takes the keys until it lifts.
        Thread.Sleep((int)(Game.UI.MainUIController.LoadingSeconds * 1000) + 800);
        FocusWindow(game);

        // Shift+Tab goes round to the bar's last button; six to the left is the managers' button.
        Keys("shift+Tab", "Left", "Left", "Left", "Left", "Left", "Left", "Return");
        game.WaitForColour(Layout.ManagersTitleBar, Theme.PanelTitleBar, "the managers panel's title bar");

        // The panel starts on its close button; the first manager's hire button is under it.
        Keys("Down", "Return");
        Thread.Sleep(300);
        Keys("Escape");
        Thread.Sleep(500);
        Assert.False(Pixels.Near(Theme.PanelTitleBar, game.PixelAt(Layout.ManagersTitleBar)!.Value), "Esc should have closed the managers panel");

        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit());
        var saved = ReadSave(game.DataDir);
        var first = saved.LevelData.Managers.First(m => m.BusinessId == 1 && m.EffectType == EffectTypes.Run);
        Assert.True(first.Unlocked, "the first manager should be hired");
        Assert.Equal(1, saved.LevelData.Managers.Count(m => m.Unlocked));
        // Paid for, and the manager has run the business since (a cycle pays 1.00).
        Assert.InRange(saved.LevelData.Balance, cash - first.Cost, cash - first.Cost + 50);
    }

    /// <summary>Gives the window the keyboard without touching the pointer's buttons (Xvfb has no window manager to do it).</summary>
    private static void FocusWindow(GameProcess game)
    {
        Tools.Xdotool("windowfocus", "--sync", game.WindowId);
        Thread.Sleep(100);
    }

    /// <summary>Each key pressed and released a tenth of a second apart, so press and release fall into different frames.</summary>
    private static void Keys(params string[] keys)
    {
        foreach (var key in keys)
        {
            Tools.Xdotool("key", "--delay", "100", key);
            Thread.Sleep(60);
        }
    }

    /// <summary>A fresh game with the first unit and this much cash, written as a save into the data folder; returns the cash.</summary>
    private static double PrepareCash(string dataDir, double cash)
    {
        var host = new HeadlessHost();
        host.Load(MainScene.Create());
        host.StepSeconds(3.5);
        var game = GameManager.instance!;
        var level = game.LevelData;
        level.AddToBalanceWithoutMultiplier(cash);
        host.StepFrames(2);
        new SaveStore(dataDir, new PhysicalFileSystem(), new SystemClock()).Save(game.GameState, level, DateTime.Now);
        return level.Balance;
    }
}
