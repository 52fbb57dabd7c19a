using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Game.UI;
using Tenfold.Platform;

namespace Tenfold.Game;

/// <summary>
/// The save files of the running game and what is told about them: what the last load found (and the
/// notice the player gets about it), a log line with the level's time stamp, cash and gold at every save
/// and load, and a save the disk refuses, told to the player once with its reason while the game goes on.
/// </summary>
public sealed class GameSaves
{
    private readonly ILog log;

    public GameSaves(SaveStore store, ILog log)
    {
        Store = store;
        this.log = log;
    }

    /// <summary>The save files, for the export and import of the settings.</summary>
    public SaveStore Store { get; }

    /// <summary>What the last load found: a new game, a loaded one, a restored one, one with fields started anew, or unreadable files kept aside.</summary>
    public LoadOutcome LastLoadOutcome { get; private set; }

    /// <summary>What the player is told about the last load (see <see cref="LoadedGame.Notice"/>); null when the save was read as it was.</summary>
    public string? LoadNotice { get; private set; }

    /// <summary>What the last save that failed said to the player (null once a save works again).</summary>
    public string? SaveFailureMessage { get; private set; }

    /// <summary>Reads both files (or makes fresh state) and keeps what the load found.</summary>
    public LoadedGame Load(LoadOptions options)
    {
        LoadedGame loaded = Store.Load(options);
        LastLoadOutcome = loaded.Outcome;
        LoadNotice = loaded.Notice;
        if (loaded.Outcome is LoadOutcome.Loaded or LoadOutcome.Restored or LoadOutcome.Incomplete)
        {
            log.Info(GameManager.LoadedMessage + " " + Summary(loaded.GameState, loaded.LevelData));
        }

        return loaded;
    }

    /// <summary>Writes both files (see <see cref="SaveStore.Save"/>) and logs what was saved; throws when the disk fails.</summary>
    public void Save(GameState gameState, LevelData levelData, DateTime currentDate)
    {
        Store.Save(gameState, levelData, currentDate);
        log.Info(GameManager.SavedMessage + " " + Summary(gameState, levelData));
    }

    /// <summary>
    /// Runs a save that may fail on the disk. A failure does not stop the game: it is logged, the player
    /// is told once with the reason ("Could not save: the disk is full"), and the next try says nothing
    /// more until a save works again. Returns whether the save worked.
    /// </summary>
    public bool TrySave(Action save)
    {
        ArgumentNullException.ThrowIfNull(save);
        try
        {
            save();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            string message = SaveFailure.Describe(failure);
            log.Error(message + " (" + failure.GetType().Name + ": " + failure.Message + ")");
            if (SaveFailureMessage is null)
            {
                MessageBoxUI.Show(GameManager.SaveFailedTitle, message + " The game goes on and tries again in a minute.", null,
                    MessageBoxUI.ButtonOptions.OK, "OK", "Cancel", true);
            }

            SaveFailureMessage = message;
            return false;
        }

        SaveFailureMessage = null;
        return true;
    }

    // Which save this is, in numbers that read back exactly: a log of saves and loads shows what a start
    // found against what the run before it last wrote.
    private static string Summary(GameState gameState, LevelData levelData) => FormattableString.Invariant(
        $"Time stamp {levelData.TimeStamp:R}, cash {levelData.Balance:R}, gold {gameState.Gold:R}.");
}
