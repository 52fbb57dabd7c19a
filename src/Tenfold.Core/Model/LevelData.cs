using System.Globalization;

namespace Tenfold.Core.Model;

/// <summary>The whole state of the level and the hub of its events.</summary>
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
            // Written so that a price past the largest double is refused even with infinite cash,
            // whose difference is not a number: paying it would leave none.
            if (!(Balance - business.Cost >= 0))
            {
                break;
            }

            business.Purchase(this);
        }

        OnBusinessPurchase?.Invoke(business);
        CheckMilestone(business);
        UpdateTotalCashPerSec();
    }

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
}
