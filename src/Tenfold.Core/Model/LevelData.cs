#pragma warning disable CS0067 // raised by the level operations, which are being written now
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

    public LevelData()
    {
        // Six of the events start with a handler that does nothing, so raising them never
        // needs a null check; OnGameReset is raised only when somebody listens.
        OnBusinessPurchase += _ => { };
        OnMilestoneAchieve += _ => { };
        OnManagerPurchase += _ => { };
        OnUpgradePurchase += _ => { };
        OnProductPurchase += _ => { };
        OnGoldPurchase += _ => { };
        double now = DateTime.Now.ToOADate();
        TimeStamp = now;
        LastFreeGift = now;
        VideoStarted = now;
    }

    internal void RaiseGameReset() => OnGameReset?.Invoke();
}
