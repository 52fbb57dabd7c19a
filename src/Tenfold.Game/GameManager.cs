using System.Collections;
using Tenfold.Core.Content;
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Engine;
using Tenfold.Game.Items;
using Tenfold.Game.UI;
using Tenfold.Platform;
using Color = Tenfold.Engine.Color;

namespace Tenfold.Game;

/// <summary>
/// Holds the running game together: owns the player's state and the level and the random source of the
/// rules, raises the once-a-frame cash refresh, credits the time away a few seconds after a start or a
/// resume, offers the time jumps, keeps the row lists the main screen builds, the icon sheets and the
/// colour settings of the views, and saves. Every view reaches it through
/// <see cref="SingleInstance{T}.instance"/>. Its jobs are classes of their own: the save files and what is
/// told about them (<see cref="GameSaves"/>), when the game saves by itself (<see cref="AutosaveTimer"/>),
/// the icon search (<see cref="SpriteSheets"/>), and in Core the time away
/// (<see cref="OfflineProgress"/>) and the time jumps (<see cref="TimeJumps"/>).
/// </summary>
public sealed class GameManager : SingleInstance<GameManager>, ILevelHost
{
    /// <summary>How often the game saves on its own while it runs, in seconds of play.</summary>
    public const double AutosaveSeconds = 60;

    /// <summary>How long after a start or a resume the time away is credited.</summary>
    public const double OfflineCheckDelaySeconds = 3;

    /// <summary>What the log says after both save files are written (followed by what was saved).</summary>
    public const string SavedMessage = "Saved the game.";

    /// <summary>What the log says when a saved game was read at start (followed by what was read).</summary>
    public const string LoadedMessage = "Loaded the saved game.";

    /// <summary>What the log says when the time away is paid (followed by the seconds and the cash).</summary>
    public const string OfflineMessage = "Paid the time away:";

    /// <summary>The message box's title over <see cref="LoadNotice"/>.</summary>
    public const string LoadNoticeTitle = "Saved game";

    /// <summary>The message box's title over a failed save's message.</summary>
    public const string SaveFailedTitle = "Not saved";

    public event OnCashChanged? OnCashChange;

    public event OfflineEarnings? OfflineEarningsCalculated;

    // The rows the main screen builds, kept here so that the level and every view can reach them.
    public List<BusinessItem> BusinessItems = new();
    public List<ManagerItem> ManagerItems = new();
    public List<UpgradeItem> UpgradeItems = new();
    public List<ProductItem> ProductItems = new();
    public List<MilestoneItem> MilestoneItems = new();
    public List<MilestoneItem> MilestoneGalleryItems = new();

    public GameState GameState = null!;
    public LevelData LevelData = null!;

    // The colour settings the views read: tabs, buy buttons, progress bars and milestone marks.
    public Color ActiveTabColor = new(1, 1, 1, 1);
    public Color InactiveTabColor = new(0.5f, 0.6f, 0.7f, 1);
    public Color InactiveButtonTextColor = new(0.5f, 0.5f, 0.5f, 1);
    public Color ProgressbarColor = new(0.25f, 0.6f, 0.8f, 1);
    public Color ProgressbarMaxedColor = new(0.25f, 0.6f, 0.8f, 1);
    public Color BusinessRunningColor = new(0.25f, 0.35f, 0.45f, 1);
    public Color BusinessStoppedColor = new(0, 0.45f, 0.7f, 1);
    public Color BusinessActiveButtonColor = new(0.35f, 0.7f, 0.3f, 1);
    public Color BusinessInactiveButtonColor = new(0.65f, 0.65f, 0.65f, 1);
    public Color BusinessMilestoneColor = new(1, 0.6f, 0, 1);
    public Color BusinessMilestoneMaxedColor = new(1, 1, 0, 1);

    public DateTime currentDate;

    // The sprite sheets of the businesses, the shop goods and the managers.
    public IReadOnlyList<Sprite> businessSpriteSheet = Array.Empty<Sprite>();
    public IReadOnlyList<Sprite> itemSpriteSheet = Array.Empty<Sprite>();
    public IReadOnlyList<Sprite> managerSheet = Array.Empty<Sprite>();

    private IRandom random = null!;
    private GameSaves saves = null!;
    private AutosaveTimer? autosave;
    private bool offlineCheckStarted;

    /// <summary>The rules' random source (the platform's), for the rewards the views draw.</summary>
    public IRandom Random => random;

    /// <summary>The save files, for the export and import of the settings.</summary>
    public SaveStore Store => saves.Store;

    /// <summary>
    /// The seconds of play between two saves of its own; <see cref="AutosaveSeconds"/> unless a test of
    /// crashes asks for saves much more often.
    /// </summary>
    public double AutosaveInterval
    {
        get => Autosave.Interval;
        set => Autosave.Interval = value;
    }

    /// <summary>What the last load found: a new game, a loaded one, a restored one, or unreadable files kept aside.</summary>
    public LoadOutcome LastLoadOutcome => saves.LastLoadOutcome;

    /// <summary>What the player is told about the last load (see <see cref="LoadedGame.Notice"/>); null when the save was read as it was.</summary>
    public string? LoadNotice => saves.LoadNotice;

    /// <summary>What the last save that failed said to the player (null once a save works again).</summary>
    public string? SaveFailureMessage => saves.SaveFailureMessage;

    /// <summary>
    /// Whether the save at quit failed: the progress since the last good save is lost, and the
    /// desktop says so with its exit code.
    /// </summary>
    public bool QuitSaveFailed { get; private set; }

    GameState ILevelHost.GameState => GameState;

    IReadOnlyList<ILevelRow<Manager>> ILevelHost.ManagerRows => ManagerItems;

    IReadOnlyList<ILevelRow<Upgrade>> ILevelHost.UpgradeRows => UpgradeItems;

    IReadOnlyList<ILevelRow<StoreProduct>> ILevelHost.ProductRows => ProductItems;

    private AutosaveTimer Autosave => autosave ??= new AutosaveTimer(this, AutosaveSeconds, () => TrySave());

    protected override void OnRegistered()
    {
        random = Services.Random;
        saves = new GameSaves(
            new SaveStore(Services.DataFolder.PersistentDataPath, Services.Files, Services.Clock, Services.Log.Warning),
            Services.Log);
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
        Autosave.Start();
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

    /// <summary>
    /// The saves the game makes on its own (every minute of play, when sent to the background, at quit):
    /// a failure does not stop the game. The player is told once, with the reason ("Could not save: the
    /// disk is full"), and the next autosave and the quit try again; the old pair stays in place.
    /// Returns whether the save worked.
    /// </summary>
    public bool TrySave() => saves.TrySave(Save);

    /// <summary>Writes both save files (see <see cref="SaveStore.Save"/> for the clock-set-back rule); throws when the disk fails.</summary>
    public void Save()
    {
        Autosave.Saved();
        saves.Save(GameState, LevelData, currentDate);
    }

    /// <summary>Sets the player's state and the level from the save files, or fresh ones.</summary>
    public void Load()
    {
        var loaded = saves.Load(new LoadOptions
        {
            CreateLevel = FreshLevel,
            DrawFreeGift = () => Reward.GetRandomReward(false, random),
        });
        UseState(loaded.GameState, loaded.LevelData);
    }

    /// <summary>Replaces both state objects by fresh ones and saves at once (the debug panel's reset).</summary>
    public void ResetGame()
    {
        UseState(new GameState(Services.Clock.Now), FreshLevel());
        Save();
    }

    public double TimeJumpHours(int hours) => TimeJumps.Hours(LevelData, hours);

    public double TimeJumpDays(int days) => TimeJumps.Days(LevelData, days);

    public Sprite? FindBusinessSpriteSheetIcon(string name) => SpriteSheets.Find(businessSpriteSheet, name, "b0");

    public Sprite? FindItemSpriteSheetIcon(string name) => SpriteSheets.Find(itemSpriteSheet, name, "Star");

    public Sprite? FindManagerSheetIcon(string name) => SpriteSheets.Find(managerSheet, name, "Manager_1");

    void ILevelHost.ShowLevelCompleted() => MainUIController.instance?.ShowLevelCompletedPanel();

    // The time away: a few seconds after a start or a resume, the profit of the managed businesses over the
    // time from the last save to that start or resume is credited and announced. The seconds played since
    // the game came back are earned by the running businesses themselves, so they are not paid again.
    private void CheckOfflineTime() => StartRoutine(CheckOfflineTimeRoutine(Services.Clock.Now));

    private IEnumerator CheckOfflineTimeRoutine(DateTime back)
    {
        yield return new WaitForSeconds(OfflineCheckDelaySeconds);
        CheckElapsedTime(back);
    }

    private void CheckElapsedTime(DateTime back)
    {
        // The game's time never goes back: a clock set back since the last reading leaves it where it
        // was, and the saves keep stamping ten minutes past it until the clock has caught up.
        DateTime now = Services.Clock.Now;
        if (now > currentDate)
        {
            currentDate = now;
        }

        DateTime stamp;
        try
        {
            stamp = DateTime.FromOADate(LevelData.TimeStamp);
        }
        catch (ArgumentException)
        {
            return;
        }

        if (back <= stamp)
        {
            return;
        }

        AddOfflineCash((back - stamp).TotalSeconds);
    }

    private void AddOfflineCash(double elapsed)
    {
        double cashEarned = OfflineProgress.AddOfflineCash(LevelData, elapsed);
        Services.Log.Info(FormattableString.Invariant($"{OfflineMessage} {elapsed:R} s, cash {cashEarned:R}."));
        OfflineEarningsCalculated?.Invoke(elapsed, cashEarned);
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

    // The game's times come from the platform clock (the one tests and the simulator move).
    private LevelData FreshLevel() => LevelHandler.CreateGameData(Services.Clock.Now);

    private void UseState(GameState gameState, LevelData levelData)
    {
        GameState = gameState;
        LevelData = levelData;
        LevelData.Host = this;
    }
}
