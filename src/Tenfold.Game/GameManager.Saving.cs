using System.Collections;
using Tenfold.Core.Content;
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game;

// Saving and loading: both save files written together, read at the start, and fresh state made at the
// platform clock's time. The game saves when it goes to the background, quits, or a minute of play has passed.
public sealed partial class GameManager
{
    /// <summary>How often the game saves on its own while it runs, in seconds of play.</summary>
    public const double AutosaveSeconds = 60;

    /// <summary>What the log says after both save files are written (followed by what was saved).</summary>
    public const string SavedMessage = "Saved the game.";

    /// <summary>What the log says when a saved game was read at start (followed by what was read).</summary>
    public const string LoadedMessage = "Loaded the saved game.";

    private SaveStore store = null!;
    private double autosaveInterval = AutosaveSeconds;
    private Routine? autosave;
    private bool autosaving;

    /// <summary>The save files, for the export and import of the settings.</summary>
    public SaveStore Store => store;

    /// <summary>
    /// The seconds of play between two saves of its own; <see cref="AutosaveSeconds"/> unless a test of
    /// crashes asks for saves much more often.
    /// </summary>
    public double AutosaveInterval
    {
        get => autosaveInterval;
        set
        {
            autosaveInterval = value;
            if (autosave is { IsRunning: true })
            {
                StartAutosave();
            }
        }
    }

    /// <summary>What the last load found: a new game, a loaded one, a restored one, or unreadable files kept aside.</summary>
    public LoadOutcome LastLoadOutcome { get; private set; }

    /// <summary>What the player is told about the last load (see <see cref="LoadedGame.Notice"/>); null when the save was read as it was.</summary>
    public string? LoadNotice { get; private set; }

    /// <summary>The message box's title over <see cref="LoadNotice"/>.</summary>
    public const string LoadNoticeTitle = "Saved game";

    /// <summary>The message box's title over a failed save's message.</summary>
    public const string SaveFailedTitle = "Not saved";

    /// <summary>What the last save that failed said to the player (null once a save works again).</summary>
    public string? SaveFailureMessage { get; private set; }

    /// <summary>
    /// Whether the save at quit failed: the progress since the last good save is lost, and the
    /// desktop says so with its exit code.
    /// </summary>
    public bool QuitSaveFailed { get; private set; }

    /// <summary>
    /// The saves the game makes on its own (every minute of play, when sent to the background, at quit):
    /// a failure does not stop the game. The player is told once, with the reason ("Could not save: the
    /// disk is full"), and the next autosave and the quit try again; the old pair stays in place.
    /// Returns whether the save worked.
    /// </summary>
    public bool TrySave()
    {
        try
        {
            Save();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            string message = SaveFailure.Describe(failure);
            Services.Log.Error(message + " (" + failure.GetType().Name + ": " + failure.Message + ")");
            if (SaveFailureMessage is null)
            {
                MessageBoxUI.Show(SaveFailedTitle, message + " The game goes on and tries again in a minute.", null,
                    MessageBoxUI.ButtonOptions.OK, "OK", "Cancel", true);
            }

            SaveFailureMessage = message;
            return false;
        }

        SaveFailureMessage = null;
        return true;
    }

    /// <summary>Writes both save files (see <see cref="SaveStore.Save"/> for the clock-set-back rule); throws when the disk fails.</summary>
    public void Save()
    {
        if (!autosaving && autosave is { IsRunning: true })
        {
            StartAutosave();
        }

        store.Save(GameState, LevelData, currentDate);
        Services.Log.Info(SavedMessage + " " + Summary());
    }

    /// <summary>Sets the player's state and the level from the save files, or fresh ones.</summary>
    public void Load()
    {
        var loaded = store.Load(new LoadOptions
        {
            CreateLevel = FreshLevel,
            DrawFreeGift = () => Reward.GetRandomReward(false, random),
        });
        LastLoadOutcome = loaded.Outcome;
        LoadNotice = loaded.Notice;
        UseState(loaded.GameState, loaded.LevelData);
        if (loaded.Outcome is LoadOutcome.Loaded or LoadOutcome.Restored)
        {
            Services.Log.Info(LoadedMessage + " " + Summary());
        }
    }

    // A crash or a power cut loses at most an interval of play. The timer counts game time, so a minimised
    // (paused) game does not save again and again; a failed save waits a whole interval before it tries
    // again, not one frame. Any other save (a pause, an export) starts the interval over: the save after a
    // resume must not come before the time away is credited, whose measure starts at the saved time stamp.
    private void StartAutosave()
    {
        StopRoutine(autosave);
        autosave = AddDelayed(Autosave, autosaveInterval, repeat: true);
    }

    private void Autosave()
    {
        autosaving = true;
        try
        {
            TrySave();
        }
        finally
        {
            autosaving = false;
        }
    }

    // Once the loading screen is gone, the player learns what the start could not read and what it
    // loaded instead.
    private IEnumerator ShowLoadNotice()
    {
        yield return new WaitForSeconds(MainUIController.LoadingSeconds);
        if (LoadNotice is { } notice)
        {
            MessageBoxUI.Show(LoadNoticeTitle, notice, null, MessageBoxUI.ButtonOptions.OK, "OK", "Cancel", true);
        }
    }

    // Which save this is, in numbers that read back exactly: a log of saves and loads shows what a start
    // found against what the run before it last wrote.
    private string Summary() => FormattableString.Invariant(
        $"Time stamp {LevelData.TimeStamp:R}, cash {LevelData.Balance:R}, gold {GameState.Gold:R}.");

    /// <summary>Replaces both state objects by fresh ones and saves at once (the debug panel's reset).</summary>
    public void ResetGame()
    {
        UseState(new GameState(Services.Clock.Now), FreshLevel());
        Save();
    }

    // The game's times come from the platform clock (the one tests and the simulator move).
    private LevelData FreshLevel() => LevelHandler.CreateGameData(Services.Clock.Now);
}
