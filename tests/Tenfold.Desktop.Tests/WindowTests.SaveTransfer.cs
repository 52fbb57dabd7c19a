using System.Numerics;
using Tenfold.Engine;
using Tenfold.Game.Scene;
using Tenfold.Game.UI;

namespace Tenfold.Desktop.Tests;

public partial class WindowTests
{
    private static readonly Lazy<TransferPoints> Transfer = new(TransferPoints.Measure);

    [WindowFact]
    public void A_save_exported_through_the_real_clipboard_imports_back_in_place_keeping_the_replaced_game()
    {
        _ = Transfer.Value;
        using var game = StartGame();
        StartPlaying(game);
        RunFirstBusinessOnce(game); // the export holds a cash of 1

        OpenSettings(game);
        game.Click(Transfer.Value.Export);
        game.WaitForLog("Exported the save");
        Assert.Contains("to the clipboard and ", GameProcess.ReadShared(game.LogFile));
        game.Click(Transfer.Value.BoxOk);
        Thread.Sleep(300);
        game.Click(Transfer.Value.SettingsClose);
        game.MovePointer(Layout.Header);
        game.WaitForColour(Layout.Card, Theme.Card, "the first card, the settings closed");

        RunFirstBusinessOnce(game); // the game now differs from the export: a cash of 2

        OpenSettings(game);
        game.Click(Transfer.Value.Import);
        game.WaitForLog("The save text checks out");
        game.Click(Transfer.Value.BoxConfirm);
        game.WaitForLog("Imported a save");

        // The scene starts over on the imported game: its loading overlay, then a word on where the
        // replaced game is kept, over the cards.
        Thread.Sleep((int)(MainUIController.LoadingSeconds * 1000) + 600);
        game.Click(Transfer.Value.BoxOk);
        game.MovePointer(Layout.Header);
        // The first hint is not done yet (its second line shows), so the cards sit where they sat.
        game.WaitForColour(Layout.Card, Theme.Card, "the first card of the restarted scene, the message closed");
        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit());

        Assert.Equal(1, ReadSave(game.DataDir).LevelData.Balance, 9);
        // Beside the copies the game keeps as it saves, the one the import kept.
        var backup = Assert.Single(Directory.GetDirectories(Path.Combine(game.DataDir, "userData", "backup"), "*-before-import"));
        var now = DateTime.Now;
        var keptState = new Core.Model.GameState(now);
        keptState.FromJsonFile(File.ReadAllText(Path.Combine(backup, "data0.dat")), now);
        var keptLevel = Core.Content.LevelHandler.CreateGameData(now);
        keptLevel.FromJsonFile(File.ReadAllText(Path.Combine(backup, "data1.dat")), keptState.Version, now);
        Assert.Equal(2, keptLevel.Balance, 9);
    }

    private static void OpenSettings(GameProcess game)
    {
        game.Click(Transfer.Value.SettingsNav);
        game.MovePointer(Layout.Header);
        game.WaitForColour(Transfer.Value.SettingsTitleBar, Theme.PanelTitleBar, "the settings' title bar");
    }

    /// <summary>
    /// Where the settings' parts lie, and the message box's confirm button alone (a message) and above a
    /// cancel button (a question), measured in the headless scene.
    /// </summary>
    private sealed record TransferPoints(Vector2 SettingsNav, Vector2 SettingsClose, Vector2 SettingsTitleBar, Vector2 Export, Vector2 Import, Vector2 BoxOk, Vector2 BoxConfirm)
    {
        public static TransferPoints Measure()
        {
            const string settings = "Game/Panels/SettingsPanel";
            var host = new HeadlessHost();
            host.Load(MainScene.Create());
            host.StepSeconds(2.5);
            var nav = host.Find("Game/Main/NavBar/Settings").Rect.WorldCenter;
            host.Click("Game/Main/NavBar/Settings");
            host.StepFrames(2);
            var title = host.Find(settings + "/Card/TitleBar").Rect.WorldBounds;
            var close = host.Find(settings + "/Card/Close").Rect.WorldCenter;
            var export = host.Find(settings + "/Card/Body/ExportSave").Rect.WorldCenter;
            var import = host.Find(settings + "/Card/Body/ImportSave").Rect.WorldCenter;
            const string button = MessageBoxUI.PanelPath + "/Card/Body/Buttons/Confirm";
            MessageBoxUI.Show(SaveTransferUI.Title, "Copied", null, MessageBoxUI.ButtonOptions.OK, "OK", "Cancel", true);
            host.StepFrames(2);
            var ok = host.Find(button).Rect.WorldCenter;
            MessageBoxUI.Show(SaveTransferUI.ImportTitle, SaveTransferUI.ConfirmText, null, MessageBoxUI.ButtonOptions.OK_Cancel, "Import", "Cancel", true);
            host.StepFrames(2);
            var confirm = host.Find(button).Rect.WorldCenter;
            return new TransferPoints(nav, close, new Vector2(title.X + 40, title.Center.Y), export, import, ok, confirm);
        }
    }
}
