using System.Collections;
using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Items;

namespace Tenfold.Game.UI;

/// <summary>
/// The controller of the main screen: builds the business rows, starts the building of the long lists a
/// frame later, refreshes the header and the badges every frame, and carries the handlers of the main
/// screen's events and buttons (in the partial files beside this one). Every field but <see cref="instance"/>,
/// <see cref="gameManager"/> and <see cref="offlineCash"/> is set by the scene builder.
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

    // The numbers the header shows, so that a frame in which nothing changed formats nothing.
    private double shownCash = double.NaN;
    private double shownGold = double.NaN;
    private double shownInvestors = double.NaN;
    private bool loadingShown;

    protected override void OnRegistered()
    {
    }

    protected override void OnEnable()
    {
        // At creation: the loading overlay covers the screen while the game sets itself up.
        if (instance != this || loadingShown)
        {
            return;
        }

        loadingShown = true;
        StartRoutine(ShowLoadingScreen(LoadingSeconds));
    }

    protected override void Start()
    {
        if (instance != this)
        {
            return;
        }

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
    }

    /// <summary>Covers the screen with the loading overlay for the given seconds of game time.</summary>
    public IEnumerator ShowLoadingScreen(float secondsToWait)
    {
        ModalDialog.Show(loadingPanel);
        yield return new WaitForSeconds(secondsToWait);
        ModalDialog.Hide(loadingPanel);
    }

    /// <summary>Opens the level-completed panel and closes welcome back (the level's completion check).</summary>
    public void ShowLevelCompletedPanel()
    {
        ModalDialog.Show(resetLevelPanel);
        ModalDialog.Hide(welcomeBackPanel);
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

    private void HandleOnReset()
    {
        var rows = gameManager!.BusinessItems;
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].Reset();
        }
    }

    // Cash as a number and its scale word, gold, and the investors a claim would bring now.
    private void RefreshHeader()
    {
        var level = gameManager!.LevelData;
        double cash = level.Balance < 0 ? 0 : level.Balance;
        if (!cash.Equals(shownCash))
        {
            shownCash = cash;
            string text = NumberUtility.Convert(cash, 1e9, true, 2);
            int blank = text.IndexOf(' ', StringComparison.Ordinal);
            if (blank < 0)
            {
                balanceText.Text = "$ " + text;
                balanceScaleText.Text = "";
            }
            else
            {
                int end = text.IndexOf(' ', blank + 1);
                balanceText.Text = string.Concat("$ ", text.AsSpan(0, blank));
                balanceScaleText.Text = (end < 0 ? text[(blank + 1)..] : text[(blank + 1)..end]).ToUpperInvariant();
            }
        }

        double gold = gameManager.GameState.Gold;
        if (!gold.Equals(shownGold))
        {
            shownGold = gold;
            goldBalanceText.Text = gold.ToString("G15", CultureInfo.InvariantCulture);
        }

        double investors = level.CalculateInvestors();
        if (!investors.Equals(shownInvestors))
        {
            shownInvestors = investors;
            investorText.Text = NumberUtility.Convert(investors, 1e6, true, 2) + " Investors";
        }
    }

    // The badges: a manager the cash pays for, an upgrade the cash pays for or one costing under 5 % of
    // the investors held, and investors worth claiming. Rows count whether they are shown or not.
    private void UpdateButtonNotifications()
    {
        var level = gameManager!.LevelData;
        double balance = level.Balance;

        bool manager = false;
        var managers = gameManager.ManagerItems;
        for (int i = 0; i < managers.Count && !manager; i++)
        {
            var record = managers[i].Record;
            manager = !record.Unlocked && record.CurrencyId == Currency.Cash && record.Cost <= balance;
        }

        bool upgrade = false;
        var upgrades = gameManager.UpgradeItems;
        for (int i = 0; i < upgrades.Count && !upgrade; i++)
        {
            var record = upgrades[i].Record;
            upgrade = !record.Unlocked
                && ((record.CurrencyId == Currency.Cash && record.Cost <= balance)
                    || (record.CurrencyId == Currency.Investors && Math.Ceiling(record.Cost / level.Investors * 100) < 5));
        }

        double claimable = level.CalculateInvestors();
        bool investors = claimable >= 50 && claimable > 3 * level.Investors;

        managerNotifyImage.Node.SetActive(manager);
        upgradeNotifyImage.Node.SetActive(upgrade);
        investorsNotifyImage.Node.SetActive(investors);
    }
}
