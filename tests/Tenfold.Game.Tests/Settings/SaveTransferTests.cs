/*
 * Checks that a game can be carried to another installation as text, and that a refused or
 * cancelled import leaves the current one untouched. Most tests play a "home" scene far along,
 * export it, begin an "away" scene and import there; the text is all that passes between them. An
 * import first asks, then on Confirm keeps a backup and replaces the running GameManager, so tests
 * compare object identity as well as values. Where nothing may change, the game is saved first and
 * a snapshot of its save folder is compared afterwards.
 */
using Tenfold.Core.Content;
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Engine.Platform;
using Tenfold.Game.UI;

using Tenfold.Platform;

namespace Tenfold.Game.Tests.Settings;

public class SaveTransferTests
{
    /// <summary>
    /// The same button confirms the question and closes a plain notice, so what a click on it does
    /// depends on the box that is open.
    /// </summary>
    private const string Confirm = TransferScene.Box + "/Card/Body/Buttons/Confirm";
    private const string Cancel = TransferScene.Box + "/Card/Body/Buttons/Cancel";

    // A game far along: a great deal of cash and investors, every business with managers.
    private static void PlayFarAlong(GameManager game)
    {
        game.GameState.Gold = 4321;
        game.GameState.Music = false;
        var level = game.LevelData;
        // Far from anything a new game holds, so later checks use this balance, and the 777 units
        // below, to recognise the imported game.
        level.Balance = 7.5e123;
        level.Investors = 2.5e60;
        level.TotalResets = 12;
        foreach (var business in level.Businesses)
        {
            business.PurchasedCount = 777;
            business.ManagerUnlocked = true;
        }
    }

    /// <summary>
    /// Opens the settings itself, then presses the button as a player would. An empty clipboard
    /// throws here, so a failed export is not mistaken for a failed import later.
    /// </summary>
    private static string Export(TransferScene scene)
    {
        scene.OpenSettings();
        scene.Host.Click(TransferScene.Body + "ExportSave");
        return scene.Clipboard.Text ?? throw new InvalidOperationException("Nothing was put on the clipboard.");
    }

    [Fact]
    public void Export_puts_the_saved_game_on_the_clipboard_and_in_a_file_and_says_where()
    {
        var scene = TransferScene.Begin();
        PlayFarAlong(scene.Game);

        string text = Export(scene);

        // The factory gives TryRead a fresh level to work with, and the reason doubles as the
        // failure message, so a refused export says why.
        Assert.True(SaveTransfer.TryRead(text, () => LevelHandler.CreateGameData(TransferScene.Start), out var pair, out string reason), reason);
        // The export is of the game as it is now: it saved first.
        Assert.Equal(scene.Files.ReadAllText("/data/userData/data0.dat"), pair.GameStateFile);
        Assert.Equal(scene.Files.ReadAllText("/data/userData/data1.dat"), pair.LevelFile);

        var file = Assert.Single(scene.Files.Files, f => f.Key.StartsWith("/data/exports/tenfold-save-", StringComparison.Ordinal));
        // The file ends with a line break that the clipboard text does not have.
        Assert.Equal(text + "\n", file.Value);
        Assert.True(scene.BoxIsOpen);
        // The box names the file relative to the data folder, so the leading "/data/" is cut from
        // the key.
        Assert.Equal("Copied to the clipboard and saved in the data folder as\n" + file.Key["/data/".Length..], scene.BoxBody);
    }

    [Fact]
    public void An_import_keeps_the_current_game_as_a_backup_and_starts_the_imported_one_in_place()
    {
        var home = TransferScene.Begin();
        PlayFarAlong(home.Game);
        string text = Export(home);

        var away = TransferScene.Begin();
        away.Game.GameState.Gold = 9;
        away.Game.LevelData.Balance = 55;
        // The import puts a new GameManager in place of the old one, so this reference shows when
        // the swap happens: still the same while the question is open, different after Confirm.
        var before = away.Game;
        away.PressImport(text);

        Assert.Equal(SaveTransferUI.ConfirmText, away.BoxBody);
        Assert.Same(before, away.Game);
        away.Host.Click(Confirm);
        away.Host.StepFrames(2);

        var game = away.Game;
        Assert.NotSame(before, game);
        Assert.Equal(LoadOutcome.Loaded, game.LastLoadOutcome);
        Assert.Equal(4321, game.GameState.Gold);
        Assert.False(game.GameState.Music);
        Assert.Equal(7.5e123, game.LevelData.Balance);
        Assert.Equal(12, game.LevelData.TotalResets);
        Assert.All(game.LevelData.Businesses, b => Assert.Equal(777, b.PurchasedCount));
        // Rows still bound to the old level would show and change a game that is no longer played.
        Assert.All(game.BusinessItems, row => Assert.Same(game.LevelData, row.level));
        // The replaced scene must be gone from the root; left there, it would go on running beside
        // the new one.
        Assert.Single(away.Host.Root.Children);

        // The game that was replaced, as it was at the moment of the import.
        // Beside the copies the game keeps as it saves, the one the import kept.
        var backup = away.Files.Files.Where(f => f.Key.StartsWith("/data/userData/backup/", StringComparison.Ordinal) && f.Key.Contains("-before-import/", StringComparison.Ordinal)).ToList();
        // One backup is two files, the game state and the level. Both lie in one folder, whose
        // path is taken from the first key up to its last slash.
        Assert.Equal(2, backup.Count);
        string folder = backup[0].Key[..backup[0].Key.LastIndexOf('/')];
        Assert.EndsWith("-before-import", folder);
        // The state is read first, because reading the level needs the version found in it.
        var kept = new GameState(TransferScene.Start);
        kept.FromJsonFile(away.Files.ReadAllText(folder + "/data0.dat"), TransferScene.Start);
        Assert.Equal(9, kept.Gold);
        var keptLevel = LevelHandler.CreateGameData(TransferScene.Start);
        keptLevel.FromJsonFile(away.Files.ReadAllText(folder + "/data1.dat"), kept.Version, TransferScene.Start);
        Assert.Equal(55, keptLevel.Balance);

        // Once the loading overlay has gone, the player is told where the old game is.
        away.Host.StepSeconds(MainUIController.LoadingSeconds + 0.2);
        Assert.True(away.BoxIsOpen);
        Assert.Equal("The save was imported. The previous game is kept in the data folder under\nuserData/backup/\n" + folder[(folder.LastIndexOf('/') + 1)..], away.BoxBody);

        // The whole name shows: no line of the message runs past the box.
        var message = away.Host.Find(TransferScene.Box).FindRequired("Card/Body/Message").GetRequiredComponent<Tenfold.Engine.Widgets.Label>();
        Assert.True(message.Layout.Width <= message.Rect.Size.X, $"the message is {message.Layout.Width} wide in a box {message.Rect.Size.X} wide");
    }

    [Fact]
    public void A_level_file_damaged_right_after_an_import_comes_back_from_the_imported_game_not_the_replaced_one()
    {
        var home = TransferScene.Begin();
        PlayFarAlong(home.Game);
        string text = Export(home);

        var away = TransferScene.Begin();
        // The balance of the replaced game. Were the damaged file restored from the backup made
        // before the import, the next start would show 55 and not 7.5e123.
        away.Game.LevelData.Balance = 55;
        away.PressImport(text);
        away.Host.Click(Confirm);
        away.Host.StepFrames(2);
        Assert.Equal(7.5e123, away.Game.LevelData.Balance);

        // The disk damages the level file before the game has saved again.
        away.Files.Put("/data/userData/data1.dat", "not a save");
        // A second start on the same files, a minute later, has to find the level file unreadable
        // and recover from a copy that already holds the imported game.
        var next = TransferScene.Begin(away.Files, now: TransferScene.Start.AddMinutes(1));

        Assert.Equal(7.5e123, next.Game.LevelData.Balance);
        Assert.All(next.Game.LevelData.Businesses, b => Assert.Equal(777, b.PurchasedCount));
    }

    [Fact]
    public void Cancelling_the_import_changes_nothing()
    {
        var home = TransferScene.Begin();
        PlayFarAlong(home.Game);
        string text = Export(home);

        var away = TransferScene.Begin();
        // Saved before the snapshot, so the folder has content to compare and a later difference
        // can only come from the import.
        away.Game.Save();
        var files = away.SaveFolder();
        var before = away.Game;
        away.PressImport(text);
        away.Host.Click(Cancel);
        away.Host.StepFrames(3);

        Assert.Same(before, away.Game);
        Assert.Equal(files, away.SaveFolder());
    }

    /// <summary>
    /// The cases also fix the order of the checks: the texts with version 7 and version 1 share the
    /// same tail, yet the first is refused for its version before its checksum is looked at. The
    /// last has the right start but no parts after it, and gets the advice to copy the whole line.
    /// </summary>
    public static TheoryData<string, string> BrokenTexts => new()
    {
        { "", "There is no save text to import." },
        { "my shopping list", "This is not a Tenfold save text." },
        { "TENFOLD-SAVE-7.AAAA.AAAA.0011223344556677", "This save comes from a newer version of Tenfold; update the game to import it." },
        { "TENFOLD-SAVE-1.AAAA.AAAA.0011223344556677", "The save text is damaged or incomplete: its checksum does not match." },
        { "TENFOLD-SAVE-1", "The save text is incomplete: copy the whole line." },
    };

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void A_text_that_fails_a_check_changes_nothing_and_says_why(string text, string reason)
    {
        var scene = TransferScene.Begin();
        // A known balance, both in memory and saved, so that the running game and its files can
        // each be shown to be unchanged.
        scene.Game.LevelData.Balance = 1234;
        scene.Game.Save();
        var files = scene.SaveFolder();
        var before = scene.Game;

        scene.PressImport(text);
        scene.Host.StepFrames(3);

        Assert.True(scene.BoxIsOpen);
        Assert.Equal(reason, scene.BoxBody);
        Assert.Same(before, scene.Game);
        Assert.Equal(1234, scene.Game.LevelData.Balance);
        Assert.Equal(files, scene.SaveFolder());
    }

    [Fact]
    public void A_cut_export_changes_nothing()
    {
        var home = TransferScene.Begin();
        PlayFarAlong(home.Game);
        string text = Export(home);

        var away = TransferScene.Begin();
        away.Game.Save();
        var files = away.SaveFolder();
        // Keeps the first two thirds, for example 600 of 900 characters: the start is still that
        // of a save, so it is the checksum that gives the cut away.
        away.PressImport(text[..(text.Length * 2 / 3)]);
        away.Host.StepFrames(3);

        Assert.Equal("The save text is damaged or incomplete: its checksum does not match.", away.BoxBody);
        // The box only tells: its one button closes it.
        away.Host.Click(Confirm);
        away.Host.StepFrames(3);
        Assert.False(away.BoxIsOpen);
        Assert.Equal(files, away.SaveFolder());
        Assert.NotEqual(7.5e123, away.Game.LevelData.Balance);
    }

    [Fact]
    public void An_export_holding_what_no_play_gives_is_refused_with_its_first_bad_field_before_the_question()
    {
        var home = TransferScene.Begin();
        PlayFarAlong(home.Game);
        // Exporting does not object to the value and the checksum fits it, so only the import's
        // check of the fields can refuse this text.
        home.Game.GameState.Gold = -5;
        string text = Export(home);

        var away = TransferScene.Begin();
        away.Game.Save();
        var files = away.SaveFolder();
        away.PressImport(text);
        away.Host.StepFrames(3);

        // Refused outright: no question, nothing written, the game as it was.
        Assert.Equal("The imported save has an impossible amount of gold (-5).", away.BoxBody);
        Assert.Equal(files, away.SaveFolder());
        Assert.NotEqual(7.5e123, away.Game.LevelData.Balance);
    }

    [Fact]
    public void A_file_named_at_start_is_offered_once_the_loading_overlay_has_gone()
    {
        var home = TransferScene.Begin();
        PlayFarAlong(home.Game);
        string text = Export(home);

        var away = TransferScene.Begin();
        var before = away.Game;
        // The first argument is the text and the second the reason it could not be read. The offer
        // waits in a queue until frames are stepped, and from there runs through the same question
        // and Confirm as a pasted text.
        SaveTransferUI.instance!.QueueImport(text, null);
        away.Host.StepFrames(2);
        Assert.Equal(SaveTransferUI.ConfirmText, away.BoxBody);
        away.Host.Click(Confirm);
        away.Host.StepFrames(2);
        Assert.NotSame(before, away.Game);
        Assert.Equal(7.5e123, away.Game.LevelData.Balance);
    }

    [Fact]
    public void A_file_that_could_not_be_read_is_reported_in_its_one_line()
    {
        var scene = TransferScene.Begin();
        // With a reason and no text there is nothing to ask: the line goes to the box unchanged,
        // and to the log with "Import refused: " in front.
        SaveTransferUI.instance!.QueueImport(null, "There is no file /tmp/x.txt to import.");
        scene.Host.StepFrames(2);
        Assert.True(scene.BoxIsOpen);
        Assert.Equal("There is no file /tmp/x.txt to import.", scene.BoxBody);
        Assert.Contains("Import refused: There is no file /tmp/x.txt to import.", scene.Host.Log.Messages(Tenfold.Platform.LogLevel.Info));
    }

    [Fact]
    public void The_clipboard_is_read_no_further_than_a_save_can_be_long()
    {
        var clipboard = new MemoryClipboard { Text = new string('A', SaveTransfer.MaxLength + 500) };
        string? read = clipboard.GetText(SaveTransfer.MaxLength);
        // One character more than allowed is returned on purpose: it lets TryRead tell a text that
        // is too long from one that just fits, without the other 499 being read.
        Assert.Equal(SaveTransfer.MaxLength + 1, read!.Length);
        Assert.False(SaveTransfer.TryRead(read, () => LevelHandler.CreateGameData(TransferScene.Start), out _, out string reason));
        Assert.Equal("The text is far too long to be a Tenfold save.", reason);
    }
}
