using System.Globalization;

namespace Tenfold.Core.Model;

/// <summary>
/// The whole state of the level and the hub of its events. The operations the game calls live here;
/// each job behind them has a class of its own: <see cref="InvestorLaw"/>, <see cref="LevelReset"/>,
/// <see cref="MilestoneCheck"/>, <see cref="LevelBonuses"/>, <see cref="Payment"/>,
/// <see cref="ListWindows"/>, <see cref="LevelOffers"/> and <see cref="VideoBoost"/>.
/// </summary>
public sealed partial class LevelData
{
    public event BusinessPurchased? OnBusinessPurchase;
    public event MilestoneAchieved? OnMilestoneAchieve;
    public event ManagerPurchased? OnManagerPurchase;
    public event UpgradePurchased? OnUpgradePurchase;
    public event ProductPurchased? OnProductPurchase;
    public event GoldPurchased? OnGoldPurchase;
    public event GameReset? OnGameReset;

    public double Balance;
    public double TotalCashPerSec;
    public double TimeStamp;
    public int BuyCount = 1;
    public double Investors;
    public double InvestorsSpent;
    public double InvestorEffect = 0.02;
    public double TotalBalance;
    public double OverallTotalCash;
    public int TotalResets;
    public bool Completed;
    public float Version;
    public double LastFreeGift;
    public int VideoMultiplier = 1;
    public double VideoStarted;
    public int PermanentMultiplier;
    public List<Business> Businesses = new();
    public List<Manager> Managers = new();
    public List<Upgrade> Upgrades = new();
    public List<StoreProduct> Products = new();
    public List<Milestone> Milestones = new();

    /// <param name="stampedAt">The time the level is made: its time stamp and the start of its gift and video clocks.</param>
    public LevelData(DateTime stampedAt)
    {
        // Six of the events start with a handler that does nothing, so raising them never
        // needs a null check; OnGameReset is raised only when somebody listens.
        OnBusinessPurchase += _ => { };
        OnMilestoneAchieve += _ => { };
        OnManagerPurchase += _ => { };
        OnUpgradePurchase += _ => { };
        OnProductPurchase += _ => { };
        OnGoldPurchase += _ => { };
        double now = stampedAt.ToOADate();
        TimeStamp = now;
        LastFreeGift = now;
        VideoStarted = now;
    }

    /// <summary>
    /// The game around the level: the player's gold, the list rows and the level-completed
    /// panel. Set by the game manager, never saved. Without it gold purchases are refused,
    /// the list windows do nothing and the reset works on the record lists alone.
    /// </summary>
    public ILevelHost? Host { get; set; }

    /// <summary>
    /// The level-wide profit multiplier: the video boost and the permanent multiplier add up
    /// (a value below 2 in either counts for nothing), and with neither it is 1. Worked in
    /// single precision: both are small whole numbers, which a float sums exactly, so the result
    /// is the same whole number as a double.
    /// </summary>
    public double TotalMultiplier
    {
        get
        {
            float video = VideoMultiplier >= 2 ? VideoMultiplier : 0f;
            float permanent = PermanentMultiplier >= 2 ? PermanentMultiplier : 0f;
            float sum = (float)(video + permanent);
            return sum > 0f ? sum : 1.0;
        }
    }

    /// <summary>"Max" in the as-many-as-affordable mode, else "x" and the amount ("x10").</summary>
    public string GetMultiplierCountText() =>
        BuyCount <= 0 ? "Max" : "x" + BuyCount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Steps the buy amount 1, 10, 50, 100, Max and back to 1; returns the new text.</summary>
    public string ChangeMultiplier()
    {
        BuyCount = BuyCount.ToString(CultureInfo.InvariantCulture) switch
        {
            "1" => 10,
            "10" => 50,
            "50" => 100,
            "100" => Business.BuyMax,
            _ => 1,
        };
        return GetMultiplierCountText();
    }

    /// <summary>
    /// Buys up to <paramref name="buyCount"/> units one by one, stopping at the first the
    /// balance does not cover. The purchase is announced and the milestones are checked even
    /// when nothing could be bought, so the row always refreshes.
    /// </summary>
    public void Purchase(Business business, int buyCount)
    {
        for (int i = 0; i < buyCount; i++)
        {
            if (!Payment.Covers(Balance, business.Cost))
            {
                break;
            }

            business.Purchase(this);
        }

        OnBusinessPurchase?.Invoke(business);
        CheckMilestone(business);
        UpdateTotalCashPerSec();
    }

    /// <summary>
    /// The units a press of the business's buy button asks for: the buy amount, or in the "Max" mode as many as
    /// the balance pays for (at least one, so the press is refused rather than lost when it pays for none).
    /// </summary>
    public int UnitsToBuy(Business business)
    {
        if (BuyCount != Business.BuyMax)
        {
            return BuyCount;
        }

        Business.CostForNext(business, Business.BuyMax, Balance, out int units);
        return units;
    }

    /// <summary>
    /// Whether the currency pays the price (<see cref="Payment.Covers"/>): the question behind every buy button,
    /// badge and hint. Gold is known only through the host; without one no gold price is covered.
    /// </summary>
    public bool CanPay(int currencyId, double cost) => Payment.CanPay(this, currencyId, cost, goldAccepted: true);

    /// <summary>Whether <see cref="UnlockManager"/> would hire the manager: its price in cash or investors is covered.</summary>
    public bool CanUnlockManager(Manager manager) => Payment.CanPay(this, manager.CurrencyId, manager.Cost, goldAccepted: false);

    /// <summary>Whether <see cref="UnlockUpgrade"/> would buy the upgrade: its price in gold, investors or cash is covered.</summary>
    public bool CanUnlockUpgrade(Upgrade upgrade) => Payment.CanPay(this, upgrade.CurrencyId, upgrade.Cost, goldAccepted: true);

    /// <summary>Whether <see cref="UnlockProduct"/> would sell the product: it is priced in gold and the gold covers it.</summary>
    public bool CanUnlockProduct(StoreProduct product) =>
        product.CurrencyId == Currency.Gold && Payment.CanPay(this, Currency.Gold, product.Cost, goldAccepted: true);

    /// <summary>
    /// The cash per second the managed businesses bring in at the level's multipliers: the income a wait for a
    /// price is counted at.
    /// </summary>
    public double IncomePerSecond => TotalCashPerSec * TotalMultiplier;

    /// <summary>
    /// The seconds until the income pays a cash price out of reach (<see cref="Payment.SecondsToPay"/>): 0 when the
    /// balance pays it now, infinity when it never will.
    /// </summary>
    public double SecondsToAfford(double cashPrice) => Payment.SecondsToPay(cashPrice, Balance, IncomePerSecond);

    /// <summary>The cash the player holds as the screens show it: a debt shows as none.</summary>
    public double CashOnHand => Balance < 0 ? 0 : Balance;

    /// <summary>Pays <paramref name="times"/> finished production cycles of the business.</summary>
    public void Finished(Business business, int times)
    {
        double amount = CycleProfit(business, times);
        Balance += amount;
        TotalBalance += amount;
    }

    /// <summary>
    /// What <paramref name="times"/> cycles of the business pay: the investor bonus times the cycle's
    /// profit, times the cycles, times the level's multiplier, multiplied in that order. The one
    /// formula behind the cycle payments and the profit a row shows (one cycle). A business without
    /// units pays nothing, also with infinitely many investors.
    /// </summary>
    public double CycleProfit(Business business, int times = 1) =>
        business.CalculateProfit(Investors, InvestorEffect) * times * TotalMultiplier;

    /// <summary>The cash per second the business earns at the level's multiplier, as its row shows it.</summary>
    public double CashPerSecondOf(Business business) =>
        business.CashPerSecond(Investors, InvestorEffect) * TotalMultiplier;

    /// <summary>Credits earned cash with the level's multipliers; returns what was credited.</summary>
    public double AddToBalance(double amount)
    {
        double credited = amount * TotalMultiplier;
        Balance += credited;
        TotalBalance += credited;
        return credited;
    }

    /// <summary>
    /// Credits (or, negative, takes) cash as it is. Only a gain counts towards the lifetime
    /// earnings from which investors grow.
    /// </summary>
    public double AddToBalanceWithoutMultiplier(double amount)
    {
        Balance += amount;
        if (amount > 0)
        {
            TotalBalance += amount;
        }

        return amount;
    }

    /// <summary>Unlocks every milestone the business's unit count (or every business's) has reached, in list order.</summary>
    public void CheckMilestone(Business business) => MilestoneCheck.Check(this, business);

    /// <summary>
    /// The milestone bar of a business at <paramref name="count"/> units (<see cref="MilestoneCheck.Progress"/>): the
    /// fill from its last milestone reached towards the next, and whether one is still ahead.
    /// </summary>
    public bool MilestoneProgress(int businessId, int count, out float fill) =>
        MilestoneCheck.Progress(this, businessId, count, out fill);

    /// <summary>Opens the level-completed panel when no milestone is left to reach.</summary>
    public void CheckIfLevelIsCompleted()
    {
        if (MilestoneCheck.AllReached(this))
        {
            Host?.ShowLevelCompleted();
        }
    }

    /// <summary>
    /// The gold for confirming the level-completed panel: 500 the first time the level is
    /// completed, 100 every later time. Marks the level completed; the main screen shows (and so
    /// credits) the reward after <see cref="ResetLevel"/>.
    /// </summary>
    public Reward ClaimCompletionReward()
    {
        Reward reward = Reward.RewardGold(Completed ? 100 : 500);
        Completed = true;
        return reward;
    }

    /// <summary>
    /// Hires a manager paid in cash or investors. What the player cannot pay is ignored without
    /// a trace; the list rows only offer what is affordable.
    /// </summary>
    public void UnlockManager(Manager manager)
    {
        if (!Payment.TryPay(this, manager.CurrencyId, manager.Cost, goldAccepted: false))
        {
            return;
        }

        UnlockManagerWithOutCheck(manager);
        UpdateLongManagerListItems();
    }

    /// <summary>Buys an upgrade paid in gold, investors or cash; ignored when not affordable.</summary>
    public void UnlockUpgrade(Upgrade upgrade)
    {
        if (!Payment.TryPay(this, upgrade.CurrencyId, upgrade.Cost, goldAccepted: true))
        {
            return;
        }

        UnlockUpgradeWithOutCheck(upgrade);
        UpdateLongUpgradeListItems();
    }

    /// <summary>
    /// Buys a shop product. Only gold-priced products are sold here; the player may buy them
    /// again and again.
    /// </summary>
    public void UnlockProduct(StoreProduct product)
    {
        if (product.CurrencyId != Currency.Gold || !Payment.TryPay(this, Currency.Gold, product.Cost, goldAccepted: true))
        {
            return;
        }

        UnlockProductWithOutCheck(product);
        UpdateLongProductListItems();
    }

    /// <summary>
    /// Grants a manager without payment: the investor bonus it may carry, marked hired when it reaches a
    /// business, announced, and then its effect on every business it reaches.
    /// </summary>
    public void UnlockManagerWithOutCheck(Manager manager)
    {
        manager.Unlocked |= BeginGrant(manager.BusinessId, manager.EffectType, manager.Effect);
        OnManagerPurchase?.Invoke(manager);
        EndGrant(manager.BusinessId, manager.EffectType, manager.Effect);
    }

    /// <summary>Grants an upgrade without payment, as <see cref="UnlockManagerWithOutCheck"/> grants a manager.</summary>
    public void UnlockUpgradeWithOutCheck(Upgrade upgrade)
    {
        upgrade.Unlocked |= BeginGrant(upgrade.BusinessId, upgrade.EffectType, upgrade.Effect);
        OnUpgradePurchase?.Invoke(upgrade);
        EndGrant(upgrade.BusinessId, upgrade.EffectType, upgrade.Effect);
    }

    /// <summary>
    /// Grants a product without payment. A gold-priced product is announced as a gold purchase
    /// (the main screen hands out its reward) and stays on sale; any other is granted to the
    /// businesses as <see cref="UnlockManagerWithOutCheck"/> grants a manager.
    /// </summary>
    public void UnlockProductWithOutCheck(StoreProduct product)
    {
        if (product.CurrencyId == Currency.Gold)
        {
            LevelBonuses.ApplyInvestorEffect(this, product.EffectType, product.Effect);
            OnGoldPurchase?.Invoke(product);
            UpdateTotalCashPerSec();
            return;
        }

        product.Unlocked |= BeginGrant(product.BusinessId, product.EffectType, product.Effect);
        OnProductPurchase?.Invoke(product);
        EndGrant(product.BusinessId, product.EffectType, product.Effect);
    }

    // A grant raises the investor bonus it may carry and tells whether the record reaches a business
    // (only then is it marked bought); it is announced between the two halves, and then acts on every
    // business it reaches, after which the managed cash per second is counted again.
    private bool BeginGrant(int businessId, string effectType, double effect)
    {
        LevelBonuses.ApplyInvestorEffect(this, effectType, effect);
        return LevelBonuses.ReachesAnyBusiness(this, businessId);
    }

    private void EndGrant(int businessId, string effectType, double effect)
    {
        LevelBonuses.ApplyToBusinesses(this, businessId, effectType, effect);
        UpdateTotalCashPerSec();
    }

    /// <summary>Shows the 10 cheapest managers not yet hired that are paid in cash.</summary>
    public void UpdateLongManagerListItems()
    {
        if (Host is { } host)
        {
            ListWindows.Managers(host);
        }
    }

    /// <summary>Shows the cheapest upgrades not yet bought: 20 for cash, 20 for investors, 10 for gold.</summary>
    public void UpdateLongUpgradeListItems()
    {
        if (Host is { } host)
        {
            ListWindows.Upgrades(host);
        }
    }

    /// <summary>Shows the first 10 gold products; they stay on offer after every purchase.</summary>
    public void UpdateLongProductListItems()
    {
        if (Host is { } host)
        {
            ListWindows.Products(host);
        }
    }

    /// <summary>The investors that a lifetime total of cash is worth (<see cref="InvestorLaw.Worth"/>), less those spent.</summary>
    public double CalculateInvestors(double totalCash) => InvestorLaw.Worth(totalCash, InvestorsSpent);

    /// <summary>
    /// The investors the player can claim now: what the cash earned since the last claim adds. Once
    /// the lifetime cash has passed the largest double, both terms are infinite and nothing more can
    /// be claimed (their difference would not be a number, and a claim of it would spoil the investors).
    /// </summary>
    public double CalculateInvestors()
    {
        double claimable = CalculateInvestors(TotalBalance + OverallTotalCash) - CalculateInvestors(OverallTotalCash);
        return claimable > 0 ? claimable : 0;
    }

    /// <summary>The cash earned over the whole game: before the last claim and since.</summary>
    public double LifetimeCash => TotalBalance + OverallTotalCash;

    /// <summary>Every investor claimed over the game: those held and those spent.</summary>
    public double InvestorsClaimed => Investors + InvestorsSpent;

    /// <summary>
    /// The share of the investors held that a price in investors takes, in whole percent rounded up (4 of 100 is 4,
    /// 4.01 of 100 is 5); infinite with none held.
    /// </summary>
    public double ShareOfInvestors(double cost) => Math.Ceiling(cost / Investors * 100);

    /// <summary>
    /// The lifetime total of cash at which the next investor comes: the goal of the investors dialog.
    /// Infinity once no double is worth more.
    /// </summary>
    public double LifetimeCashForNextInvestor() => LifetimeCashFor(CalculateInvestors(LifetimeCash) + 1);

    /// <summary>The smallest lifetime total of cash worth at least <paramref name="investors"/> (<see cref="InvestorLaw.LifetimeCashFor"/>).</summary>
    public double LifetimeCashFor(double investors) => InvestorLaw.LifetimeCashFor(investors, InvestorsSpent);

    /// <summary>Gold that claiming investors without a reset costs.</summary>
    public const double ClaimWithGoldPrice = 20;

    /// <summary>
    /// Claims the investors without resetting anything else. Nothing is charged here:
    /// <see cref="TryClaimInvestorsWithGold"/> is the claim the player pays for.
    /// </summary>
    public void ClaimInvestorsWithGold()
    {
        Investors += CalculateInvestors();
        OverallTotalCash += TotalBalance;
        TotalBalance = 0;
        TotalResets++;
    }

    /// <summary>
    /// Whether the player's gold pays for a claim without a reset (exactly the price does). Gold is
    /// known only through the host; without one it never does.
    /// </summary>
    public bool CoversClaimWithGold() => CanPay(Currency.Gold, ClaimWithGoldPrice);

    /// <summary>
    /// The claim without a reset, paid for: the gold is taken first, then the investors are claimed.
    /// When the gold does not cover the price nothing changes. Gives whether the claim was made.
    /// </summary>
    public bool TryClaimInvestorsWithGold()
    {
        if (!Payment.TryPay(this, Currency.Gold, ClaimWithGoldPrice, goldAccepted: true))
        {
            return false;
        }

        ClaimInvestorsWithGold();
        return true;
    }

    /// <summary>
    /// Claims the investors and starts the level over from its content (<see cref="LevelReset"/>).
    /// Everything bought with gold survives and is applied again to the fresh businesses; what was
    /// bought with cash or investors is lost, and so are the "Profit" and "Speed" milestones, whose
    /// effects went with the old businesses.
    /// </summary>
    public void ClaimInvestorsAndResetGame() => LevelReset.ClaimAndReset(this);

    /// <summary>
    /// Starts a completed level over: the claim with reset, then no investors, no lifetime cash
    /// and every milestone to reach again. Gold and gold purchases stay.
    /// </summary>
    public void ResetLevel() => LevelReset.StartOver(this);

    /// <summary>A manager not hired yet, priced in cash, that the balance pays for (a badge's question).</summary>
    public bool OffersManager(Manager manager) => LevelOffers.OffersManager(this, manager);

    /// <summary>An upgrade worth lighting the upgrades badge for (see <see cref="LevelOffers.OffersUpgrade"/>).</summary>
    public bool OffersUpgrade(Upgrade upgrade) => LevelOffers.OffersUpgrade(this, upgrade);

    /// <summary>Whether a claim of <paramref name="claimable"/> lights the investors badge.</summary>
    public bool InvestorsWorthClaiming(double claimable) => LevelOffers.InvestorsWorthClaiming(this, claimable);

    /// <summary>The name of the business with that id; "Everything" for 0 or an unknown id.</summary>
    public string GetBusinessNameById(int id) => FindBusiness(id)?.Name ?? "Everything";

    /// <summary>The plural of <see cref="GetBusinessNameById"/>; "Everything" stays as it is.</summary>
    public string GetBusinessNameByIdInPlural(int id) =>
        FindBusiness(id) is { } business ? business.Name + "s" : "Everything";

    private Business? FindBusiness(int id)
    {
        foreach (Business business in Businesses)
        {
            if (business.Id == id)
            {
                return business;
            }
        }

        return null;
    }

    // Cash per second of the managed businesses with the investor bonus, before the level's
    // multipliers. Kept up to date after every purchase and unlock and saved with the level.
    private void UpdateTotalCashPerSec()
    {
        double total = 0;
        foreach (Business business in Businesses)
        {
            if (business.ManagerUnlocked)
            {
                total += business.CashPerSecond(Investors, InvestorEffect);
            }
        }

        TotalCashPerSec = total;
    }

    internal void RaiseGameReset() => OnGameReset?.Invoke();

    internal void RaiseMilestoneAchieve(Milestone milestone) => OnMilestoneAchieve?.Invoke(milestone);
}
