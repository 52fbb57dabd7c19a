using System.Collections;
using Tenfold.Core.Content;
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Engine;
using Tenfold.Game.Items;
using Tenfold.Game.UI;
using Color = Tenfold.Engine.Color;

namespace Tenfold.Game;

/// <summary>
/// Holds the running game together: owns the player's state and the level, loads them when the scene
/// starts and saves them when the app goes to the background, quits, or a minute of play has passed;
/// raises the once-a-frame cash refresh; credits the time spent away; performs time jumps; keeps the row
/// lists the main screen builds; looks up icons; and carries the colour settings of the views.
/// </summary>
public sealed class GameManager : SingleInstance<GameManager>, ILevelHost
{
    /// <summary>How often the game saves on its own while it runs, in seconds of play.</summary>
    public const double AutosaveSeconds = 60;

    /// <summary>How long after a start or a resume the time away is credited.</summary>
    public const double OfflineCheckDelaySeconds = 3;

    /// <summary>What the log says after both save files are written.</summary>
    public const string SavedMessage = "Saved the game.";

    public event OnCashChanged? OnCashChange;
    public event OfflineEarnings? OfflineEarningsCalculated;

    public List<BusinessItem> BusinessItems = new();
    public List<ManagerItem> ManagerItems = new();
    public List<UpgradeItem> UpgradeItems = new();
    public List<ProductItem> ProductItems = new();
    public List<MilestoneItem> MilestoneItems = new();
    public List<MilestoneItem> MilestoneGalleryItems = new();

    public GameState GameState = null!;
    public LevelData LevelData = null!;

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

    public string gameFilePath = "";
    public string gameFileName = "/data{0}.dat";
    public DateTime currentDate;

    public IReadOnlyList<Sprite> businessSpriteSheet = Array.Empty<Sprite>();
    public IReadOnlyList<Sprite> itemSpriteSheet = Array.Empty<Sprite>();
    public IReadOnlyList<Sprite> managerSheet = Array.Empty<Sprite>();

    private SaveStore store = null!;
    private IRandomSource random = null!;
    private bool offlineCheckStarted;
    private double playedSinceSave;

    /// <summary>What the last load found: a new game, a loaded one, or unreadable files kept aside.</summary>
    public LoadOutcome LastLoadOutcome { get; private set; }

    /// <summary>The rules' random source (the platform's), for the rewards the views draw.</summary>
    public IRandomSource Random => random;

    GameState ILevelHost.GameState => GameState;

    IReadOnlyList<ILevelRow<Manager>> ILevelHost.ManagerRows => ManagerItems;

    IReadOnlyList<ILevelRow<Upgrade>> ILevelHost.UpgradeRows => UpgradeItems;

    IReadOnlyList<ILevelRow<StoreProduct>> ILevelHost.ProductRows => ProductItems;

    protected override void OnRegistered()
    {
        random = new PlatformRandom(Services.Random);
        gameFilePath = Services.DataFolder.PersistentDataPath + "/userData";
        gameFileName = "/data{0}.dat";
        var files = new PlatformSaveFiles(Services.Files, Services.Clock);
        store = new SaveStore(Services.DataFolder.PersistentDataPath, files, files, Services.Log.Warning);
        Load();

        itemSpriteSheet = Services.Sprites.LoadAll("items");
        businessSpriteSheet = Services.Sprites.LoadAll("businesses");
        managerSheet = Services.Sprites.LoadAll("Manager");
        currentDate = Services.Clock.Now;
    }

    protected override void OnEnable()
    {
        if (instance != this || offlineCheckStarted)
        {
            return;
        }

        offlineCheckStarted = true;
        CheckOfflineTime();
    }

    protected override void Update()
    {
        OnCashChange?.Invoke();

        // A crash or a power cut loses at most a minute of play.
        playedSinceSave += Time.DeltaTimeAsDouble;
        if (playedSinceSave >= AutosaveSeconds)
        {
            StampAndSave();
        }
    }

    protected override void OnPause(bool paused)
    {
        if (instance != this || GameState is null)
        {
            return;
        }

        if (!paused)
        {
            CheckOfflineTime();
            return;
        }

        StampAndSave();
    }

    protected override void OnQuit()
    {
        if (instance != this || GameState is null)
        {
            return;
        }

        StampAndSave();
    }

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

    public double TimeJumpHours(int hours) => TimeJump(unchecked(hours * 3600));

    public double TimeJumpDays(int days) => TimeJump(unchecked(days * 86400));

    /// <summary>Credits the given seconds of profit to every managed business; their cycles do not move.</summary>
    private double TimeJump(double seconds)
    {
        double earned = 0;
        foreach (var business in LevelData.Businesses)
        {
            if (business.ManagerUnlocked)
            {
                earned += business.ProfitGrowth(seconds, LevelData);
            }
        }

        return earned;
    }

    public Sprite? FindBusinessSpriteSheetIcon(string name) => FindIcon(businessSpriteSheet, name, "b0");

    public Sprite? FindItemSpriteSheetIcon(string name) => FindIcon(itemSpriteSheet, name, "Star");

    public Sprite? FindManagerSheetIcon(string name) => FindIcon(managerSheet, name, "Manager_1");

    void ILevelHost.ShowLevelCompleted() => MainUIController.instance?.ShowLevelCompletedPanel();

    private void UseState(GameState gameState, LevelData levelData)
    {
        GameState = gameState;
        LevelData = levelData;
        LevelData.Host = this;
    }

    private void StampAndSave()
    {
        LevelData.TimeStamp = Services.Clock.Now.ToOADate();
        Save();
    }

    private void CheckOfflineTime() => StartRoutine(CheckOfflineTimeRoutine());

    private IEnumerator CheckOfflineTimeRoutine()
    {
        yield return new WaitForSeconds(OfflineCheckDelaySeconds);
        CheckElapsedTime();
    }

    private void CheckElapsedTime()
    {
        currentDate = Services.Clock.Now;
        DateTime stamp;
        try
        {
            stamp = DateTime.FromOADate(LevelData.TimeStamp);
        }
        catch (ArgumentException)
        {
            return;
        }

        if (currentDate <= stamp)
        {
            return;
        }

        AddOfflineCash((currentDate - stamp).TotalSeconds);
    }

    private void AddOfflineCash(double elapsed)
    {
        double cashEarned = OfflineProgress.AddOfflineCash(LevelData, elapsed);
        OfflineEarningsCalculated?.Invoke(elapsed, cashEarned);
    }

    private static Sprite? FindIcon(IReadOnlyList<Sprite> sheet, string name, string fallback)
    {
        for (int i = 0; i < sheet.Count; i++)
        {
            if (sheet[i].Name == name)
            {
                return sheet[i];
            }
        }

        for (int i = 0; i < sheet.Count; i++)
        {
            if (sheet[i].Name == fallback)
            {
                return sheet[i];
            }
        }

        return null;
    }
}
