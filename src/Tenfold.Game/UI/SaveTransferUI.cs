using System.Collections;
using System.Globalization;
using Tenfold.Core.Content;
using Tenfold.Core.Persistence;
using Tenfold.Engine;
using Tenfold.Game.Scene;

namespace Tenfold.Game.UI;

/// <summary>
/// "Export save" and "Import save" of the settings. An export saves the game, then puts the pair as one
/// line of text (<see cref="SaveTransfer"/>) on the clipboard and into a file of the data folder. An
/// import takes a text from the clipboard (or the file named at start), checks all of it before
/// anything changes, asks, keeps the current pair in the save folder's backups, and starts the game over
/// in place on the imported level. Every refusal is one line in the message box, and changes nothing.
/// </summary>
public sealed class SaveTransferUI : SingleInstance<SaveTransferUI>
{
    public const string Title = "Export save";
    public const string ImportTitle = "Import save";

    /// <summary>The folder of the data folder the exports are written to.</summary>
    public const string ExportFolder = "exports";

    public const string ConfirmText = "Replace this game with the imported one? This game is kept as a backup.";

    /// <summary>What the last export or import ended with, as the message box showed it.</summary>
    public string LastMessage { get; private set; } = "";

    /// <summary>The checked pair waiting for the player's answer.</summary>
    private SavePair? pending;

    /// <summary>Saves, then writes the export line to the clipboard and to a new file, and says where.</summary>
    public void ExportSave()
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }

        string text;
        try
        {
            gm.Save();
            SavePair? pair = gm.Store.ReadPair();
            if (pair is null)
            {
                Tell(Title, "There is no saved game to export.");
                return;
            }

            text = SaveTransfer.Write(pair);
        }
        catch (Exception failure)
        {
            Tell(Title, "Could not export: the game could not be saved (" + failure.Message + ").");
            return;
        }

        bool onClipboard = Services.Clipboard.SetText(text);
        string? file = WriteExportFile(text, out string? fileFailure);
        // The box names the file within the data folder (a full path does not wrap); the log has it whole.
        string? shown = file is null ? null : file[(Services.DataFolder.PersistentDataPath.Length + 1)..];
        string message = (onClipboard, shown) switch
        {
            (true, not null) => "Copied to the clipboard and saved in the data folder as\n" + shown,
            (false, not null) => "Saved in the data folder as\n" + shown + "\n(the clipboard would not take it)",
            (true, null) => "Copied to the clipboard (no file: " + fileFailure + ")",
            _ => "Could not export: no clipboard and no file (" + fileFailure + ")",
        };
        Services.Log.Info("Exported the save (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters) to "
            + (onClipboard ? "the clipboard" : "no clipboard") + " and " + (file ?? "no file") + ".");
        Tell(Title, message);
    }

    /// <summary>Imports the text on the clipboard.</summary>
    public void ImportSave() => BeginImport(Services.Clipboard.GetText(SaveTransfer.MaxLength));

    /// <summary>
    /// Checks <paramref name="text"/> completely; a text that fails is refused with its reason, a good one
    /// is asked about. Nothing is written before the player confirms.
    /// </summary>
    public void BeginImport(string? text)
    {
        pending = null;
        if (!SaveTransfer.TryRead(text, () => LevelHandler.CreateGameData(Services.Clock.Now), out SavePair pair, out string reason))
        {
            Services.Log.Info("Import refused: " + reason);
            Tell(ImportTitle, reason);
            return;
        }

        pending = pair;
        Services.Log.Info("The save text checks out; asking before the import.");
        LastMessage = ConfirmText;
        MessageBoxUI.Show(ImportTitle, ConfirmText, ConfirmImport, MessageBoxUI.ButtonOptions.OK_Cancel, "Import", "Cancel", true);
    }

    /// <summary>
    /// The import of a file named at start: waits for the loading overlay to go, then checks the text,
    /// or shows why the file could not be read.
    /// </summary>
    public void QueueImport(string? text, string? readFailure) => StartRoutine(ImportWhenLoaded(text, readFailure));

    /// <summary>The player said yes: at the start of the next frame, outside the click, the pairs change places.</summary>
    public void ConfirmImport()
    {
        var pair = pending;
        pending = null;
        if (pair is null)
        {
            return;
        }

        var engine = Engine;
        engine.Post(() => ApplyImport(engine, pair));
    }

    private static void ApplyImport(GameEngine engine, SavePair pair)
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }

        string? backup;
        try
        {
            // The backup holds the game as it is this moment, not as it was at the last save.
            gm.Save();
            backup = gm.Store.BackUpPair("before-import");
            gm.Store.WritePair(pair);
            // A copy of the imported game too, so that the newest copy is the game the player chose:
            // should the pair be damaged before the next periodic copy, the restore must not bring
            // back the game that was replaced.
            TryKeepImportedCopy(gm, engine);
        }
        catch (Exception failure)
        {
            // The current pair is still in place (a pair is written only after its backup).
            Tell(ImportTitle, "Nothing was imported: the current game could not be kept (" + failure.Message + ").");
            return;
        }

        var log = engine.Services.Log;
        log.Info("Imported a save; the previous game is kept in " + (backup ?? "(nothing was saved yet)") + ".");

        // As after the developer panel's reset: a fresh scene, whose game manager loads the imported pair;
        // a development start stays one.
        bool developer = DebugUI.instance?.openKeyEnabled ?? false;
        engine.RestartScene(MainScene.Create(developer));
        string dataFolder = engine.Services.DataFolder.PersistentDataPath + "/";
        string message = backup is null
            ? "The save was imported."
            : "The save was imported. The previous game is kept in the data folder under\n"
                + OnLines(backup.StartsWith(dataFolder, StringComparison.Ordinal) ? backup[dataFolder.Length..] : backup);
        instance?.QueueMessage(message);
    }

    // A folder's path as the box shows it: the folder the copy lies in on one line, the copy's own name on
    // the next, so the whole name shows (the box wraps only at spaces, and a path has none).
    private static string OnLines(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash <= 0 ? path : path[..(slash + 1)] + "\n" + path[(slash + 1)..];
    }

    private static void TryKeepImportedCopy(GameManager gm, GameEngine engine)
    {
        try
        {
            gm.Store.BackUpPair("imported");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The import itself stands; only the extra copy is missing.
            engine.Services.Log.Warning("Imported the save, but could not keep a copy of it: " + failure.Message);
        }
    }

    private void QueueMessage(string message) => StartRoutine(TellWhenLoaded(message));

    private static IEnumerator TellWhenLoaded(string message)
    {
        yield return WaitForLoading();
        Tell(ImportTitle, message);
    }

    private IEnumerator ImportWhenLoaded(string? text, string? readFailure)
    {
        yield return WaitForLoading();
        if (readFailure is not null)
        {
            Services.Log.Info("Import refused: " + readFailure);
            Tell(ImportTitle, readFailure);
            yield break;
        }

        BeginImport(text);
    }

    // The message box lies under the loading overlay: wait for the overlay to open and to close.
    private static IEnumerator WaitForLoading()
    {
        yield return null;
        while (MainUIController.instance is { } ui && ui.loadingPanel.Node.ActiveInHierarchy)
        {
            yield return null;
        }
    }

    private string? WriteExportFile(string text, out string? failure)
    {
        failure = null;
        string folder = Services.DataFolder.PersistentDataPath + "/" + ExportFolder;
        string path = folder + "/tenfold-save-" + Services.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt";
        try
        {
            if (!Services.Files.DirectoryExists(folder))
            {
                Services.Files.CreateDirectory(folder);
            }

            Services.Files.WriteAllTextAtomic(path, text + "\n");
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = ex.Message;
            return null;
        }
    }

    private static void Tell(string title, string message)
    {
        if (instance is { } self)
        {
            self.LastMessage = message;
        }

        MessageBoxUI.Show(title, message, null, MessageBoxUI.ButtonOptions.OK, "OK", "Cancel", true);
    }
}
