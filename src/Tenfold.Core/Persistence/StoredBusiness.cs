namespace Tenfold.Core.Persistence;

/// <summary>
/// A business in save file 1: its figures are stored because purchases, managers, upgrades
/// and milestones change them in place and are not applied again at load. The name is not.
/// </summary>
internal sealed class StoredBusiness
{
    public int? Id;
    public double? PurchasedCount;
    public double? BaseCost;
    public double? BaseProfit;
    public double? PermanentMultiplier;
    public double? TimerInSeconds;
    public double? CurrentTime;
    public float? CostMultiplier;
    public bool? ManagerUnlocked;
    public bool? ShowCashPerSec;
}
