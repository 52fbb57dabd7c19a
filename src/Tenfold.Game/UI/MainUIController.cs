using System.Collections;
using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Items;

namespace Tenfold.Game.UI;

/// <summary>
/// The controller of the main screen: builds the business rows, starts the building of the long lists a
/// frame later, and every frame refreshes the header and the badges. Each of its other jobs has a file of
/// its own beside this one: the header, the badges, the list building, the list panels, the milestones,
/// the investors, the level's events, the completed level, the video grants, the plain panel buttons and
/// the keyboard. Every field but <see cref="instance"/>, <see cref="gameManager"/> and
/// <see cref="offlineCash"/> is set by the scene builder.
/// </summary>
public sealed partial class MainUIController : SingleInstance<MainUIController>
{
    public RectTransform businessContainer = null!;
    public Func<Node> businessPrefab = null!;
    public RectTransform cashManagerContainer = null!;
    public Func<Node> managerPrefab = null!;
    public RectTransform cashUpgradeContainer = null!;
    public RectTransform investorUpgradeContainer = null!;
    public RectTransform goldUpgradeContainer = null!;
    public Func<Node> upgradePrefab = null!;
    public RectTransform premiumProductContainer = null!;
    public Func<Node> productPrefab = null!;
    public RectTransform milestoneContainer = null!;
    public RectTransform milestoneGalleryContainer = null!;
    public Func<Node> milestonePrefab = null!;
    public Func<Node> milestoneItemPrefab = null!;
    public RectTransform milestonesPanel = null!;
    public RectTransform milestonesGalleryPanel = null!;
    public RectTransform managerPanel = null!;
    public RectTransform upgradePanel = null!;
    public RectTransform shopPanel = null!;
    public RectTransform welcomeBackPanel = null!;
    public RectTransform freeGiftPanel = null!;
    public RectTransform dailyGiftPanel = null!;
    public RectTransform profitBoostPanel = null!;
    public RectTransform investorsPanel = null!;
    public RectTransform settingsPanel = null!;
    public RectTransform loadingPanel = null!;
    public RectTransform rewardPanel = null!;
    public RectTransform resetLevelPanel = null!;
    public RectTransform wheelOfFortunePanel = null!;
    public RectTransform debugPanel = null!;

    /// <summary>The list of keys that F1 or ? shows over the game.</summary>
    public RectTransform keysPanel = null!;

    /// <summary>The band above the navigation bar where the hint and the toast show.</summary>
    public BottomDock? bottomDock;

    /// <summary>The line that says what a short absence earned.</summary>
    public AwayEarningsUI? awayEarnings;
    public Label goldBalanceText = null!;
    public Label balanceText = null!;
    public Label balanceScaleText = null!;
    public Label milestoneCountText = null!;
    public Label currentInvestorText = null!;
    public Label currentInvestorEffectText = null!;
    public Label investorText = null!;
    public Image managerNotifyImage = null!;
    public Image upgradeNotifyImage = null!;
    public Image investorsNotifyImage = null!;
    public GameManager? gameManager;
    public double offlineCash;

    /// <summary>Seconds the loading overlay covers the screen at start.</summary>
    public const float LoadingSeconds = 2f;

    private bool loadingShown;

    public MainUIController() => amounts = new AmountText(this, OnNotationChanged);

    protected override void OnRegistered()
    {
    }

    protected override void OnEnable()
    {
        // At creation: the loading overlay covers the screen while the game sets itself up.
        if (loadingShown)
        {
            return;
        }

        loadingShown = true;
        StartRoutine(ShowLoadingScreen(LoadingSeconds));
    }

    protected override void Start()
    {
        gameManager = GameManager.instance;
        if (gameManager is null)
        {
            return;
        }

        var level = gameManager.LevelData;
        level.OnGameReset -= HandleOnReset;
        level.OnGameReset += HandleOnReset;
        gameManager.OfflineEarningsCalculated -= OnOfflineEarningsCalculated;
        gameManager.OfflineEarningsCalculated += OnOfflineEarningsCalculated;
        level.OnMilestoneAchieve -= OnMilestoneAchieved;
        level.OnMilestoneAchieve += OnMilestoneAchieved;
        level.OnGoldPurchase -= OnGoldPurchased;
        level.OnGoldPurchase += OnGoldPurchased;
        Engine.KeyPressed -= OnKeyPressed;
        Engine.KeyPressed += OnKeyPressed;
        WireFocus();
        Initialize();
    }

    protected override void Update()
    {
        if (gameManager is null || gameManager.Node.IsDestroyed)
        {
            return;
        }

        RefreshHeader();
        UpdateButtonNotifications();
    }

    protected override void OnDestroy()
    {
        // A scene started over in the same engine must not leave this one listening to the keyboard.
        if (Node.Engine is { } engine)
        {
            engine.KeyPressed -= OnKeyPressed;
        }

        UnwireFocus();
        amounts.Unbind();
    }

    /// <summary>Covers the screen with the loading overlay for the given seconds of game time.</summary>
    public IEnumerator ShowLoadingScreen(float secondsToWait)
    {
        ModalDialog.Show(loadingPanel);
        yield return new WaitForSeconds(secondsToWait);
        ModalDialog.Hide(loadingPanel);
    }

    private void Initialize()
    {
        SetupBusinesses();
        StartRoutine(SetupManagers());
        StartRoutine(SetupUpgrades());
        StartRoutine(SetupProducts());
        StartRoutine(SetupUnlocks());
        StartRoutine(HideModals());
    }

    private void SetupBusinesses()
    {
        var gm = gameManager!;
        foreach (var business in gm.LevelData.Businesses)
        {
            var row = businessPrefab();
            row.SetParent(businessContainer.Node);
            var sprite = gm.FindBusinessSpriteSheetIcon("b" + business.Id.ToString(CultureInfo.InvariantCulture));
            var item = row.GetRequiredComponent<BusinessItem>();
            gm.BusinessItems.Add(item);
            item.Initialize(business, gm.LevelData, sprite);
        }
    }

    private IEnumerator HideModals()
    {
        yield return null;
        ModalDialog.Hide(investorsPanel);
        ModalDialog.Hide(managerPanel);
        ModalDialog.Hide(upgradePanel);
        ModalDialog.Hide(shopPanel);
        ModalDialog.Hide(milestonesPanel);
        ModalDialog.Hide(milestonesGalleryPanel);
        ModalDialog.Hide(wheelOfFortunePanel);
        ModalDialog.Hide(settingsPanel);
    }

    // How long a reward or a claim stays on screen.
    internal const float ResultSeconds = 3.5f;

    private LevelData Level => gameManager!.LevelData;

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
