using Tenfold.Core.Content;
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;

namespace Tenfold.Game;

// Saving and loading: both save files written together, read at the start, and fresh state stamped with
// the platform clock. The game saves when it goes to the background, quits, or a minute of play has passed.
public sealed partial class GameManager
{
    /// <summary>How often the game saves on its own while it runs, in seconds of play.</summary>
    public const double AutosaveSeconds = 60;

    /// <summary>What the log says after both save files are written.</summary>
    public const string SavedMessage = "Saved the game.";

    private SaveStore store = null!;
    private double playedSinceSave;

    /// <summary>What the last load found: a new game, a loaded one, or unreadable files kept aside.</summary>
    public LoadOutcome LastLoadOutcome { get; private set; }

    /// <summary>Writes both save files (see <see cref="SaveStore.Save"/> for the clock-set-back rule).</summary>
    public void Save()
    {
        playedSinceSave = 0;
        store.Save(GameState, LevelData, currentDate);
        Services.Log.Info(SavedMessage);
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
        if (loaded.Outcome != LoadOutcome.Loaded)
        {
            StampFresh(loaded.GameState);
        }

        UseState(loaded.GameState, loaded.LevelData);
    }

    /// <summary>Replaces both state objects by fresh ones and saves at once (the debug panel's reset).</summary>
    public void ResetGame()
    {
        var gameState = new GameState();
        StampFresh(gameState);
        UseState(gameState, FreshLevel());
        Save();
    }

    // A new record takes "now" from the machine; the game's times come from the platform clock
    // (the one tests and the simulator move), so fresh state is stamped again from it.
    private LevelData FreshLevel()
    {
        var level = LevelHandler.CreateGameData();
        double now = Services.Clock.Now.ToOADate();
        level.TimeStamp = now;
        level.LastFreeGift = now;
        level.VideoStarted = now;
        return level;
    }

    private void StampFresh(GameState gameState) =>
        gameState.DailyGift = Services.Clock.Now.Date.AddHours(-24).ToOADate();

    private void StampAndSave()
    {
        LevelData.TimeStamp = Services.Clock.Now.ToOADate();
        Save();
    }
}
