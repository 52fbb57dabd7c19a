using Tenfold.Core.Content;
using Tenfold.Core.Model;
using BusinessField = Tenfold.Core.Persistence.StoredField<Tenfold.Core.Model.Business, Tenfold.Core.Persistence.StoredBusiness>;
using LevelField = Tenfold.Core.Persistence.StoredField<Tenfold.Core.Model.LevelData, Tenfold.Core.Persistence.StoredLevel>;
using ManagerField = Tenfold.Core.Persistence.StoredField<Tenfold.Core.Model.Manager, Tenfold.Core.Persistence.StoredUnlock>;
using MilestoneField = Tenfold.Core.Persistence.StoredField<Tenfold.Core.Model.Milestone, Tenfold.Core.Persistence.StoredUnlock>;
using ProductField = Tenfold.Core.Persistence.StoredField<Tenfold.Core.Model.StoreProduct, Tenfold.Core.Persistence.StoredProduct>;
using RewardField = Tenfold.Core.Persistence.StoredField<Tenfold.Core.Model.Reward, Tenfold.Core.Persistence.StoredReward>;
using StateField = Tenfold.Core.Persistence.StoredField<Tenfold.Core.Model.GameState, Tenfold.Core.Persistence.StoredGameState>;
using UpgradeField = Tenfold.Core.Persistence.StoredField<Tenfold.Core.Model.Upgrade, Tenfold.Core.Persistence.StoredUnlock>;

namespace Tenfold.Core.Persistence;

/// <summary>
/// Every stored field of the two save files, once: a row a field, with the key, the record's field and the stored
/// form's, and the check a value read back must pass (a value no play can produce is replaced by its sound value and
/// named in the log). Writing, reading over a record, merging by Id, keeping a value that is not a number out of a
/// save and the repairs at load all come from these rows. The order of the keys in a file is the order of the stored
/// forms' fields; a row's place here is the order the log names the repairs in.
/// </summary>
internal static class StoredFields
{
    /// <summary>The highest index of the daily-gift reward table.</summary>
    public const int DailyGiftCountMax = 10;

    // The amounts a buy button sets.
    private static readonly int[] BuyCounts = [1, 10, 50, 100, Business.BuyMax];
    private static readonly int[] VideoMultipliers = [1, 2];

    /// <summary>The free gift: a stored key missing counts as that of an empty reward.</summary>
    public static readonly StoredTable<Reward, StoredReward> FreeGift = new(
        RewardField.Text("Type", s => ref s.Type, r => ref r.Type),
        RewardField.Whole("Count", s => ref s.Count, r => ref r.Count),
        RewardField.Text("Title", s => ref s.Title, r => ref r.Title),
        RewardField.Text("Description", s => ref s.Description, r => ref r.Description),
        RewardField.Text("LongDescription", s => ref s.LongDescription, r => ref r.LongDescription),
        RewardField.Text("ShortDescription", s => ref s.ShortDescription, r => ref r.ShortDescription));

    /// <summary>Save file 0.</summary>
    public static readonly StoredTable<GameState, StoredGameState> State = new(
        StateField.Number("Gold", s => ref s.Gold, g => ref g.Gold, (v, c) => c.Amount(v, 0, canOverflow: false)),
        StateField.Flag("Music", s => ref s.Music, g => ref g.Music),
        StateField.Flag("SoundFx", s => ref s.SoundFx, g => ref g.SoundFx),
        // One offer, replaced whole: never the texts of two gifts. A file without one yields an empty gift, which
        // the load replaces by a new draw.
        StateField.Record("FreeGift", s => ref s.FreeGift, g => ref g.FreeGift, FreeGift, () => new Reward()),
        StateField.Number("DailyGift", s => ref s.DailyGift, g => ref g.DailyGift, (v, c) => c.Date(v, c.Blank.DailyGift)),
        StateField.Whole("DailyGiftCount", s => ref s.DailyGiftCount, g => ref g.DailyGiftCount, (v, c) => c.Within(v, 0, DailyGiftCountMax)),
        StateField.Float("Version", s => ref s.Version, g => ref g.Version));

    /// <summary>
    /// A business's figures, checked against the content's: purchases, managers, upgrades and milestones change them in
    /// place and are not applied again at load. A cost may be any number (cost effects take it anywhere, and a missing
    /// one reads as 0); a timer and a cost multiplier are above zero; a cycle position not finite is 0 (the cycle stands).
    /// </summary>
    public static readonly StoredTable<Business, StoredBusiness> Businesses = new(
        BusinessField.Written("Id", (b, s) => s.Id = b.Id),
        BusinessField.Whole("PurchasedCount", s => ref s.PurchasedCount, b => ref b.PurchasedCount, (v, c) => c.AtLeast(v, 0)),
        BusinessField.Number("BaseCost", s => ref s.BaseCost, b => ref b.BaseCost, (v, c) => c.Number(v, c.Content.BaseCost)),
        BusinessField.Number("BaseProfit", s => ref s.BaseProfit, b => ref b.BaseProfit, (v, c) => c.Amount(v, c.Content.BaseProfit, canOverflow: true)),
        BusinessField.Number("PermanentMultiplier", s => ref s.PermanentMultiplier, b => ref b.PermanentMultiplier, (v, c) => c.Amount(v, 0, canOverflow: false)),
        BusinessField.Number("TimerInSeconds", s => ref s.TimerInSeconds, b => ref b.TimerInSeconds, (v, c) => c.Positive(v, c.Content.TimerInSeconds, canOverflow: false)),
        BusinessField.Number("CurrentTime", s => ref s.CurrentTime, b => ref b.CurrentTime, (v, c) => c.Finite(v, 0)),
        BusinessField.Float("CostMultiplier", s => ref s.CostMultiplier, b => ref b.CostMultiplier, (v, c) => c.Positive(v, c.Content.CostMultiplier)),
        BusinessField.Flag("ManagerUnlocked", s => ref s.ManagerUnlocked, b => ref b.ManagerUnlocked),
        BusinessField.Flag("ShowCashPerSec", s => ref s.ShowCashPerSec, b => ref b.ShowCashPerSec));

    public static readonly StoredTable<Manager, StoredUnlock> Managers = new(
        ManagerField.Written("Id", (m, s) => s.Id = m.Id),
        ManagerField.Flag("Unlocked", s => ref s.Unlocked, m => ref m.Unlocked));

    public static readonly StoredTable<Upgrade, StoredUnlock> Upgrades = new(
        UpgradeField.Written("Id", (u, s) => s.Id = u.Id),
        UpgradeField.Flag("Unlocked", s => ref s.Unlocked, u => ref u.Unlocked));

    /// <summary>A shop product: its name, price and effect are written along, but the shop's offers are the content's.</summary>
    public static readonly StoredTable<StoreProduct, StoredProduct> Products = new(
        ProductField.Written("Id", (p, s) => s.Id = p.Id),
        ProductField.Flag("Unlocked", s => ref s.Unlocked, p => ref p.Unlocked),
        ProductField.Written("Name", (p, s) => s.Name = p.Name),
        ProductField.Written("Cost", (p, s) => s.Cost = p.Cost),
        ProductField.Written("Effect", (p, s) => s.Effect = p.Effect));

    public static readonly StoredTable<Milestone, StoredUnlock> Milestones = new(
        MilestoneField.Written("Id", (m, s) => s.Id = m.Id),
        MilestoneField.Flag("Unlocked", s => ref s.Unlocked, m => ref m.Unlocked));

    /// <summary>
    /// Save file 1. Amounts are at least 0 (cash may be infinite: play overflows to it); dates the calendar does not
    /// hold are those of a new level (now).
    /// </summary>
    public static readonly StoredTable<LevelData, StoredLevel> Level = new(
        LevelField.Number("Balance", s => ref s.Balance, l => ref l.Balance, (v, c) => c.Amount(v, 0, canOverflow: true)),
        LevelField.Number("TotalCashPerSec", s => ref s.TotalCashPerSec, l => ref l.TotalCashPerSec, (v, c) => c.Amount(v, 0, canOverflow: true)),
        LevelField.Number("TimeStamp", s => ref s.TimeStamp, l => ref l.TimeStamp, (v, c) => c.Date(v, c.Blank.TimeStamp)),
        LevelField.Whole("BuyCount", s => ref s.BuyCount, l => ref l.BuyCount, (v, c) => c.OneOf(v, BuyCounts, 1)),
        LevelField.Number("Investors", s => ref s.Investors, l => ref l.Investors, (v, c) => c.Amount(v, 0, canOverflow: true)),
        LevelField.Number("InvestorsSpent", s => ref s.InvestorsSpent, l => ref l.InvestorsSpent, (v, c) => c.Amount(v, 0, canOverflow: true)),
        LevelField.Number("InvestorEffect", s => ref s.InvestorEffect, l => ref l.InvestorEffect, (v, c) => c.Positive(v, LevelHandler.FreshInvestorEffect, canOverflow: false)),
        LevelField.Number("TotalBalance", s => ref s.TotalBalance, l => ref l.TotalBalance, (v, c) => c.Amount(v, 0, canOverflow: true)),
        LevelField.Number("OverallTotalCash", s => ref s.OverallTotalCash, l => ref l.OverallTotalCash, (v, c) => c.Amount(v, 0, canOverflow: true)),
        LevelField.Whole("TotalResets", s => ref s.TotalResets, l => ref l.TotalResets, (v, c) => c.AtLeast(v, 0)),
        LevelField.Flag("Completed", s => ref s.Completed, l => ref l.Completed),
        LevelField.Float("Version", s => ref s.Version, l => ref l.Version),
        LevelField.Number("LastFreeGift", s => ref s.LastFreeGift, l => ref l.LastFreeGift, (v, c) => c.Date(v, c.Blank.LastFreeGift)),
        LevelField.Whole("VideoMultiplier", s => ref s.VideoMultiplier, l => ref l.VideoMultiplier, (v, c) => c.OneOf(v, VideoMultipliers, 1)),
        LevelField.Number("VideoStarted", s => ref s.VideoStarted, l => ref l.VideoStarted, (v, c) => c.Date(v, c.Blank.VideoStarted)),
        LevelField.Whole("PermanentMultiplier", s => ref s.PermanentMultiplier, l => ref l.PermanentMultiplier, (v, c) => c.AtLeast(v, 0)),
        LevelField.List("Businesses", s => ref s.Businesses, l => l.Businesses, b => b.Id, s => s.Id, Businesses),
        LevelField.List("Managers", s => ref s.Managers, l => l.Managers, m => m.Id, s => s.Id, Managers),
        LevelField.List("Upgrades", s => ref s.Upgrades, l => l.Upgrades, u => u.Id, s => s.Id, Upgrades),
        LevelField.List("Products", s => ref s.Products, l => l.Products, p => p.Id, s => s.Id, Products),
        LevelField.List("Milestones", s => ref s.Milestones, l => l.Milestones, m => m.Id, s => s.Id, Milestones));
}
