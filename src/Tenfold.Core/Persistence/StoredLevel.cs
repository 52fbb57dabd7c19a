namespace Tenfold.Core.Persistence;

/// <summary>
/// Save file 1 as it is written. Only what play changes is here; names, prices and effects
/// are the content's and are never read from a file. Events and any field the level gains
/// for the running game stay out, because only these keys exist.
/// </summary>
internal sealed class StoredLevel
{
    public double? Balance;
    public double? TotalCashPerSec;
    public double? TimeStamp;
    public int? BuyCount;
    public double? Investors;
    public double? InvestorsSpent;
    public double? InvestorEffect;
    public double? TotalBalance;
    public double? OverallTotalCash;
    public int? TotalResets;
    public bool? Completed;
    public float? Version;
    public double? LastFreeGift;
    public int? VideoMultiplier;
    public double? VideoStarted;
    public int? PermanentMultiplier;
    public List<StoredBusiness?>? Businesses;
    public List<StoredUnlock?>? Managers;
    public List<StoredUnlock?>? Upgrades;
    public List<StoredProduct?>? Products;
    public List<StoredUnlock?>? Milestones;
}
