using Tenfold.Core.Content;
using Tenfold.Core.Model;
using BusinessField = Tenfold.Core.Persistence.StoredField<Tenfold.Core.Model.Business>;
using LevelField = Tenfold.Core.Persistence.StoredField<Tenfold.Core.Model.LevelData>;
using ManagerField = Tenfold.Core.Persistence.StoredField<Tenfold.Core.Model.Manager>;
using MilestoneField = Tenfold.Core.Persistence.StoredField<Tenfold.Core.Model.Milestone>;
using ProductField = Tenfold.Core.Persistence.StoredField<Tenfold.Core.Model.StoreProduct>;
using RewardField = Tenfold.Core.Persistence.StoredField<Tenfold.Core.Model.Reward>;
using StateField = Tenfold.Core.Persistence.StoredField<Tenfold.Core.Model.GameState>;
using UpgradeField = Tenfold.Core.Persistence.StoredField<Tenfold.Core.Model.Upgrade>;

namespace Tenfold.Core.Persistence;

/// <summary>
/// Every stored field of the two save files, once: a row a field, with its key (the very text in the file), the
/// record's field, and the check a value read back must pass (a value no play can produce is replaced by its sound
/// value and named in the log). Writing, reading over a record, merging by Id, keeping a value that is not a number
/// out of a save and the repairs at load all come from these rows, and a file's keys stand in the rows' order. A new
/// stored field is a row here and its field in the record.
/// </summary>
internal static class StoredFields
{
    /// <summary>The highest index of the daily-gift reward table.</summary>
    public const int DailyGiftCountMax = 10;

    // The amounts a buy button sets.
    private static readonly int[] BuyCounts = [1, 10, 50, 100, Business.BuyMax];
    private static readonly int[] VideoMultipliers = [1, 2];

    /// <summary>The free gift: a stored key missing counts as that of an empty reward.</summary>
    public static readonly StoredTable<Reward> FreeGift = new(
        RewardField.Text("Type", r => ref r.Type),
        RewardField.Whole("Count", r => ref r.Count),
        RewardField.Text("Title", r => ref r.Title),
        RewardField.Text("Description", r => ref r.Description),
        RewardField.Text("LongDescription", r => ref r.LongDescription),
        RewardField.Text("ShortDescription", r => ref r.ShortDescription));

    /// <summary>The version of file 0, which says how the level file is read.</summary>
    public static readonly StateField.ValueRow<float> StateVersion = StateField.Float("Version", g => ref g.Version);

    /// <summary>Save file 0.</summary>
    public static readonly StoredTable<GameState> State = new(
        StateField.Number("Gold", g => ref g.Gold, (v, c) => c.Amount(v, 0, canOverflow: false)),
        StateField.Flag("Music", g => ref g.Music),
        StateField.Flag("SoundFx", g => ref g.SoundFx),
        // One offer, replaced whole: never the texts of two gifts. A file without one yields an empty gift, which
        // the load replaces by a new draw.
        StateField.Record("FreeGift", g => ref g.FreeGift, FreeGift, () => new Reward()),
        StateField.Number("DailyGift", g => ref g.DailyGift, (v, c) => c.Date(v, c.Blank.DailyGift)),
        StateField.Whole("DailyGiftCount", g => ref g.DailyGiftCount, (v, c) => c.Within(v, 0, DailyGiftCountMax)),
        StateVersion);

    /// <summary>
    /// A business's figures, checked against the content's: purchases, managers, upgrades and milestones change them in
    /// place and are not applied again at load. A cost may be any number (cost effects take it anywhere, and a missing
    /// one reads as 0); a timer and a cost multiplier are above zero; a cycle position not finite is 0 (the cycle stands).
    /// </summary>
    public static readonly StoredTable<Business> Businesses = new(
        BusinessField.Id(b => b.Id),
        BusinessField.Whole("PurchasedCount", b => ref b.PurchasedCount, (v, c) => c.AtLeast(v, 0)),
        BusinessField.Number("BaseCost", b => ref b.BaseCost, (v, c) => c.Number(v, c.Content.BaseCost)),
        BusinessField.Number("BaseProfit", b => ref b.BaseProfit, (v, c) => c.Amount(v, c.Content.BaseProfit, canOverflow: true)),
        BusinessField.Number("PermanentMultiplier", b => ref b.PermanentMultiplier, (v, c) => c.Amount(v, 0, canOverflow: false)),
        BusinessField.Number("TimerInSeconds", b => ref b.TimerInSeconds, (v, c) => c.Positive(v, c.Content.TimerInSeconds, canOverflow: false)),
        BusinessField.Number("CurrentTime", b => ref b.CurrentTime, (v, c) => c.Finite(v, 0)),
        BusinessField.Float("CostMultiplier", b => ref b.CostMultiplier, (v, c) => c.Positive(v, c.Content.CostMultiplier)),
        BusinessField.Flag("ManagerUnlocked", b => ref b.ManagerUnlocked),
        BusinessField.Flag("ShowCashPerSec", b => ref b.ShowCashPerSec));

    public static readonly StoredTable<Manager> Managers = new(
        ManagerField.Id(m => m.Id),
        ManagerField.Flag("Unlocked", m => ref m.Unlocked));

    public static readonly StoredTable<Upgrade> Upgrades = new(
        UpgradeField.Id(u => u.Id),
        UpgradeField.Flag("Unlocked", u => ref u.Unlocked));

    /// <summary>A shop product: its name, price and effect are written along, but the shop's offers are the content's.</summary>
    public static readonly StoredTable<StoreProduct> Products = new(
        ProductField.Id(p => p.Id),
        ProductField.Flag("Unlocked", p => ref p.Unlocked),
        ProductField.Written("Name", p => p.Name),
        ProductField.Written("Cost", p => p.Cost),
        ProductField.Written("Effect", p => p.Effect));

    public static readonly StoredTable<Milestone> Milestones = new(
        MilestoneField.Id(m => m.Id),
        MilestoneField.Flag("Unlocked", m => ref m.Unlocked));

    /// <summary>
    /// Save file 1. Amounts are at least 0 (cash may be infinite: play overflows to it); dates the calendar does not
    /// hold are those of a new level (now).
    /// </summary>
    public static readonly StoredTable<LevelData> Level = new(
        LevelField.Number("Balance", l => ref l.Balance, (v, c) => c.Amount(v, 0, canOverflow: true)),
        LevelField.Number("TotalCashPerSec", l => ref l.TotalCashPerSec, (v, c) => c.Amount(v, 0, canOverflow: true)),
        LevelField.Number("TimeStamp", l => ref l.TimeStamp, (v, c) => c.Date(v, c.Blank.TimeStamp)),
        LevelField.Whole("BuyCount", l => ref l.BuyCount, (v, c) => c.OneOf(v, BuyCounts, 1)),
        LevelField.Number("Investors", l => ref l.Investors, (v, c) => c.Amount(v, 0, canOverflow: true)),
        LevelField.Number("InvestorsSpent", l => ref l.InvestorsSpent, (v, c) => c.Amount(v, 0, canOverflow: true)),
        LevelField.Number("InvestorEffect", l => ref l.InvestorEffect, (v, c) => c.Positive(v, LevelHandler.FreshInvestorEffect, canOverflow: false)),
        LevelField.Number("TotalBalance", l => ref l.TotalBalance, (v, c) => c.Amount(v, 0, canOverflow: true)),
        LevelField.Number("OverallTotalCash", l => ref l.OverallTotalCash, (v, c) => c.Amount(v, 0, canOverflow: true)),
        LevelField.Whole("TotalResets", l => ref l.TotalResets, (v, c) => c.AtLeast(v, 0)),
        LevelField.Flag("Completed", l => ref l.Completed),
        LevelField.Float("Version", l => ref l.Version),
        LevelField.Number("LastFreeGift", l => ref l.LastFreeGift, (v, c) => c.Date(v, c.Blank.LastFreeGift)),
        LevelField.Whole("VideoMultiplier", l => ref l.VideoMultiplier, (v, c) => c.OneOf(v, VideoMultipliers, 1)),
        LevelField.Number("VideoStarted", l => ref l.VideoStarted, (v, c) => c.Date(v, c.Blank.VideoStarted)),
        LevelField.Whole("PermanentMultiplier", l => ref l.PermanentMultiplier, (v, c) => c.AtLeast(v, 0)),
        LevelField.List("Businesses", l => l.Businesses, Businesses),
        LevelField.List("Managers", l => l.Managers, Managers),
        LevelField.List("Upgrades", l => l.Upgrades, Upgrades),
        LevelField.List("Products", l => l.Products, Products),
        LevelField.List("Milestones", l => l.Milestones, Milestones));
}
