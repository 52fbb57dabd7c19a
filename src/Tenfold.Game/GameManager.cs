using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Engine;
using Tenfold.Game.UI;
using Tenfold.Platform;

namespace Tenfold.Game;

/// <summary>
/// Holds the running game together: owns the player's state and the level and the random source of the
/// rules, raises the once-a-frame cash refresh, and passes the scene's lifecycle on to its other jobs,
/// each in a file of its own beside this one: saving and loading, the time away, the time jumps, the row
/// lists the main screen builds, the icons, and the colour settings of the views. They stay parts of one
/// class because every view reaches them through <see cref="SingleInstance{T}.instance"/>.
/// </summary>
public sealed partial class GameManager : SingleInstance<GameManager>, ILevelHost
{
    public event OnCashChanged? OnCashChange;

    public GameState GameState = null!;
    public LevelData LevelData = null!;

    public DateTime currentDate;

    private IRandom random = null!;

    /// <summary>The rules' random source (the platform's), for the rewards the views draw.</summary>
    public IRandom Random => random;

    GameState ILevelHost.GameState => GameState;

    protected override void OnRegistered()
    {
        random = Services.Random;
        store = new SaveStore(Services.DataFolder.PersistentDataPath, Services.Files, Services.Clock, Services.Log.Warning);
        Load();

        itemSpriteSheet = Services.Sprites.LoadAll("items");
        businessSpriteSheet = Services.Sprites.LoadAll("businesses");
        managerSheet = Services.Sprites.LoadAll("Manager");

        // A clock set back while the game was closed reads earlier than the time stamp just loaded. The
        // game's time then starts at that stamp, so the next save takes the set-back path (the stamp
        // plus ten minutes) instead of writing the early time, which a right clock would pay again.
        currentDate = OfflineProgress.Later(Services.Clock.Now, LevelData.TimeStamp);
    }

    protected override void OnEnable()
    {
        StartAutosave();
        if (offlineCheckStarted)
        {
            return;
        }

        offlineCheckStarted = true;
        CheckOfflineTime();
        if (LoadNotice is not null)
        {
            StartRoutine(ShowLoadNotice());
        }
    }

    protected override void Update()
    {
        OnCashChange?.Invoke();
    }

    protected override void OnPause(bool paused)
    {
        if (GameState is null)
        {
            return;
        }

        if (!paused)
        {
            CheckOfflineTime();
            return;
        }

        TrySave();
    }

    protected override void OnQuit()
    {
        if (GameState is null)
        {
            return;
        }

        QuitSaveFailed = !TrySave();
    }

    void ILevelHost.ShowLevelCompleted() => MainUIController.instance?.ShowLevelCompletedPanel();

    private void UseState(GameState gameState, LevelData levelData)
    {
        GameState = gameState;
        LevelData = levelData;
        LevelData.Host = this;
    }
}
