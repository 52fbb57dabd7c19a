namespace Tenfold.Core.Persistence;

/// <summary>
/// Save file 1 as it is written. Only what play changes is here; names, prices and effects
/// are the content's and are never read from a file. Events and any field the level gains
/// for the running game stay out, because only these keys exist. Whole-number fields are read as
/// numbers of any size (and written as whole numbers, as before), so that one out of its type's
/// range is brought into range instead of making the file unreadable.
/// </summary>
internal sealed class StoredLevel
{
    public double? Balance;
    public double? TotalCashPerSec;
    public double? TimeStamp;
    public double? BuyCount;
    public double? Investors;
    public double? InvestorsSpent;
    public double? InvestorEffect;
    public double? TotalBalance;
    public double? OverallTotalCash;
    public double? TotalResets;
    public bool? Completed;
    public float? Version;
    public double? LastFreeGift;
    public double? VideoMultiplier;
    public double? VideoStarted;
    public double? PermanentMultiplier;
    public List<StoredBusiness?>? Businesses;
    public List<StoredUnlock?>? Managers;
    public List<StoredUnlock?>? Upgrades;
    public List<StoredProduct?>? Products;
    public List<StoredUnlock?>? Milestones;
}
