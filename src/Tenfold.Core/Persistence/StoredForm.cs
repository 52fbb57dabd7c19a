using System.Globalization;
using Tenfold.Core.Content;
using Tenfold.Core.Model;

namespace Tenfold.Core.Persistence;

/// <summary>
/// Moves values between the records and their stored forms: writing, reading a file over a
/// record (every key present replaces its field), and merging a stored level into a fresh
/// level from the content record by record, matched by Id.
/// </summary>
internal static class StoredForm
{
    // DateTime.FromOADate accepts only values strictly inside these bounds.
    private const double OADateMin = -657435.0;
    private const double OADateMax = 2958466.0;

    public const int DailyGiftCountMax = 10;

    // ---- writing ----

    public static StoredGameState ToStored(GameState state) => new()
    {
        Gold = state.Gold,
        Music = state.Music,
        SoundFx = state.SoundFx,
        FreeGift = state.FreeGift is { } gift ? ToStored(gift) : null,
        DailyGift = state.DailyGift,
        DailyGiftCount = state.DailyGiftCount,
        Version = state.Version,
    };

    private static StoredReward ToStored(Reward reward) => new()
    {
        Type = reward.Type,
        Count = reward.Count,
        Title = reward.Title,
        Description = reward.Description,
        LongDescription = reward.LongDescription,
        ShortDescription = reward.ShortDescription,
    };

    public static StoredLevel ToStored(LevelData level)
    {
        var businesses = new List<StoredBusiness?>(level.Businesses.Count);
        foreach (Business b in level.Businesses)
        {
            businesses.Add(new StoredBusiness
            {
                Id = b.Id,
                PurchasedCount = b.PurchasedCount,
                BaseCost = b.BaseCost,
                BaseProfit = b.BaseProfit,
                PermanentMultiplier = b.PermanentMultiplier,
                TimerInSeconds = b.TimerInSeconds,
                CurrentTime = b.CurrentTime,
                CostMultiplier = b.CostMultiplier,
                ManagerUnlocked = b.ManagerUnlocked,
                ShowCashPerSec = b.ShowCashPerSec,
            });
        }

        var managers = new List<StoredUnlock?>(level.Managers.Count);
        foreach (Manager m in level.Managers)
        {
            managers.Add(new StoredUnlock { Id = m.Id, Unlocked = m.Unlocked });
        }

        var upgrades = new List<StoredUnlock?>(level.Upgrades.Count);
        foreach (Upgrade u in level.Upgrades)
        {
            upgrades.Add(new StoredUnlock { Id = u.Id, Unlocked = u.Unlocked });
        }

        var products = new List<StoredProduct?>(level.Products.Count);
        foreach (StoreProduct p in level.Products)
        {
            products.Add(new StoredProduct { Id = p.Id, Unlocked = p.Unlocked, Name = p.Name, Cost = p.Cost, Effect = p.Effect });
        }

        var milestones = new List<StoredUnlock?>(level.Milestones.Count);
        foreach (Milestone m in level.Milestones)
        {
            milestones.Add(new StoredUnlock { Id = m.Id, Unlocked = m.Unlocked });
        }

        return new StoredLevel
        {
            Balance = level.Balance,
            TotalCashPerSec = level.TotalCashPerSec,
            TimeStamp = level.TimeStamp,
            BuyCount = level.BuyCount,
            Investors = level.Investors,
            InvestorsSpent = level.InvestorsSpent,
            InvestorEffect = level.InvestorEffect,
            TotalBalance = level.TotalBalance,
            OverallTotalCash = level.OverallTotalCash,
            TotalResets = level.TotalResets,
            Completed = level.Completed,
            Version = level.Version,
            LastFreeGift = level.LastFreeGift,
            VideoMultiplier = level.VideoMultiplier,
            VideoStarted = level.VideoStarted,
            PermanentMultiplier = level.PermanentMultiplier,
            Businesses = businesses,
            Managers = managers,
            Upgrades = upgrades,
            Products = products,
            Milestones = milestones,
        };
    }

    // ---- reading: game state ----

    /// <summary>
    /// Every key the file holds replaces its field of <paramref name="state"/>; the others
    /// stay, except the free gift (see below).
    /// </summary>
    public static void ReadOver(StoredGameState stored, GameState state, SoundValues sound)
    {
        state.Gold = stored.Gold ?? state.Gold;
        state.Music = stored.Music ?? state.Music;
        state.SoundFx = stored.SoundFx ?? state.SoundFx;
        // A stored gift is one offer and replaces the prepared one whole, never mixing the
        // texts of two gifts. A file without a gift yields an empty one (count 0), which the
        // load replaces by a new draw, as it does a stored gift of count 0.
        state.FreeGift = stored.FreeGift is { } gift ? ToReward(gift, sound) : new Reward();
        state.DailyGift = stored.DailyGift ?? state.DailyGift;
        state.DailyGiftCount = sound.Whole("DailyGiftCount", stored.DailyGiftCount, state.DailyGiftCount);
        state.Version = stored.Version ?? state.Version;
    }

    /// <summary>The seven fields of <paramref name="from"/> copied to <paramref name="to"/>.</summary>
    public static void CopyAll(GameState from, GameState to)
    {
        to.Gold = from.Gold;
        to.Music = from.Music;
        to.SoundFx = from.SoundFx;
        to.FreeGift = from.FreeGift;
        to.DailyGift = from.DailyGift;
        to.DailyGiftCount = from.DailyGiftCount;
        to.Version = from.Version;
    }

    private static Reward ToReward(StoredReward stored, SoundValues sound) => new()
    {
        Type = stored.Type ?? "",
        Count = sound.Whole("FreeGift.Count", stored.Count, 0),
        Title = stored.Title ?? "",
        Description = stored.Description ?? "",
        LongDescription = stored.LongDescription ?? "",
        ShortDescription = stored.ShortDescription ?? "",
    };

    // ---- reading: level ----

    /// <summary>
    /// Reads a stored level over <paramref name="level"/>: every key present replaces its
    /// field, and the stored records replace the figures of the content records with the
    /// same Id, key by key. Used only when the versions of the two files agree.
    /// </summary>
    public static void ReadOver(StoredLevel stored, LevelData level, SoundValues sound)
    {
        level.Balance = stored.Balance ?? level.Balance;
        level.TotalCashPerSec = stored.TotalCashPerSec ?? level.TotalCashPerSec;
        level.TimeStamp = stored.TimeStamp ?? level.TimeStamp;
        level.BuyCount = sound.Whole("BuyCount", stored.BuyCount, level.BuyCount);
        level.Investors = stored.Investors ?? level.Investors;
        level.InvestorsSpent = stored.InvestorsSpent ?? level.InvestorsSpent;
        level.InvestorEffect = stored.InvestorEffect ?? level.InvestorEffect;
        level.TotalBalance = stored.TotalBalance ?? level.TotalBalance;
        level.OverallTotalCash = stored.OverallTotalCash ?? level.OverallTotalCash;
        level.TotalResets = sound.Whole("TotalResets", stored.TotalResets, level.TotalResets);
        level.Completed = stored.Completed ?? level.Completed;
        level.Version = stored.Version ?? level.Version;
        level.LastFreeGift = stored.LastFreeGift ?? level.LastFreeGift;
        level.VideoMultiplier = sound.Whole("VideoMultiplier", stored.VideoMultiplier, level.VideoMultiplier);
        level.VideoStarted = stored.VideoStarted ?? level.VideoStarted;
        level.PermanentMultiplier = sound.Whole("PermanentMultiplier", stored.PermanentMultiplier, level.PermanentMultiplier);
        NoteMissingLists(stored, sound);

        // In file order, so that of two records with one Id the later one's keys win.
        ApplyInFileOrder(level.Businesses, b => b.Id, stored.Businesses, s => s.Id ?? 0, (s, b) => ReadOver(s, b, sound));
        ApplyInFileOrder(level.Managers, m => m.Id, stored.Managers, s => s.Id ?? 0,
            (s, m) => m.Unlocked = s.Unlocked ?? m.Unlocked);
        ApplyInFileOrder(level.Upgrades, u => u.Id, stored.Upgrades, s => s.Id ?? 0,
            (s, u) => u.Unlocked = s.Unlocked ?? u.Unlocked);
        ApplyInFileOrder(level.Products, p => p.Id, stored.Products, s => s.Id ?? 0,
            (s, p) => p.Unlocked = s.Unlocked ?? p.Unlocked);
        ApplyInFileOrder(level.Milestones, m => m.Id, stored.Milestones, s => s.Id ?? 0,
            (s, m) => m.Unlocked = s.Unlocked ?? m.Unlocked);
    }

    private static void ReadOver(StoredBusiness stored, Business business, SoundValues sound)
    {
        string at = BusinessField(business);
        business.PurchasedCount = sound.Whole(at + "PurchasedCount", stored.PurchasedCount, business.PurchasedCount);
        business.BaseCost = CheckedCost(at, stored.BaseCost ?? business.BaseCost, business.BaseCost, sound);
        business.BaseProfit = sound.Amount(at + "BaseProfit", stored.BaseProfit ?? business.BaseProfit, business.BaseProfit, canOverflow: true);
        business.PermanentMultiplier = sound.Amount(at + "PermanentMultiplier", stored.PermanentMultiplier ?? business.PermanentMultiplier, 0, canOverflow: false);
        business.TimerInSeconds = sound.Positive(at + "TimerInSeconds", stored.TimerInSeconds ?? business.TimerInSeconds, business.TimerInSeconds, canOverflow: false);
        business.CurrentTime = stored.CurrentTime ?? business.CurrentTime;
        business.CostMultiplier = sound.Positive(at + "CostMultiplier", stored.CostMultiplier ?? business.CostMultiplier, business.CostMultiplier);
        business.ManagerUnlocked = stored.ManagerUnlocked ?? business.ManagerUnlocked;
        business.ShowCashPerSec = stored.ShowCashPerSec ?? business.ShowCashPerSec;
    }

    /// <summary>
    /// Merges a stored level into <paramref name="level"/>, freshly made from the content.
    /// The stored values are those of a stored record, so a key the file lacks counts as
    /// the value of a new record. Of the lists only progress is taken: a business's
    /// figures, and whether each manager, upgrade, product and milestone is unlocked. A
    /// stored record whose Id the content no longer has is dropped; a content record the
    /// file lacks stays as the content made it; of two stored records with one Id the
    /// later wins. No event is raised and no effect applied.
    /// </summary>
    public static void Merge(StoredLevel stored, LevelData level, float version, DateTime now, SoundValues sound)
    {
        var blank = new LevelData(now);
        level.BuyCount = sound.Whole("BuyCount", stored.BuyCount, blank.BuyCount);
        level.InvestorEffect = stored.InvestorEffect ?? blank.InvestorEffect;
        level.Investors = stored.Investors ?? blank.Investors;
        level.InvestorsSpent = stored.InvestorsSpent ?? blank.InvestorsSpent;
        level.LastFreeGift = stored.LastFreeGift ?? blank.LastFreeGift;
        level.PermanentMultiplier = sound.Whole("PermanentMultiplier", stored.PermanentMultiplier, blank.PermanentMultiplier);
        level.TimeStamp = stored.TimeStamp ?? blank.TimeStamp;
        level.TotalBalance = stored.TotalBalance ?? blank.TotalBalance;
        level.OverallTotalCash = stored.OverallTotalCash ?? blank.OverallTotalCash;
        level.Balance = stored.Balance ?? blank.Balance;
        level.TotalCashPerSec = stored.TotalCashPerSec ?? blank.TotalCashPerSec;
        level.TotalResets = sound.Whole("TotalResets", stored.TotalResets, blank.TotalResets);
        level.Completed = stored.Completed ?? blank.Completed;
        level.VideoMultiplier = sound.Whole("VideoMultiplier", stored.VideoMultiplier, blank.VideoMultiplier);
        level.VideoStarted = stored.VideoStarted ?? blank.VideoStarted;
        level.Version = version;
        NoteMissingLists(stored, sound);

        var blankBusiness = new Business();
        ApplyLastById(level.Businesses, b => b.Id, stored.Businesses, s => s.Id ?? 0, (s, b) =>
        {
            // b holds the content's figures until they are replaced: the fresh value of each field.
            string at = BusinessField(b);
            b.BaseCost = CheckedCost(at, s.BaseCost ?? blankBusiness.BaseCost, b.BaseCost, sound);
            b.BaseProfit = sound.Amount(at + "BaseProfit", s.BaseProfit ?? blankBusiness.BaseProfit, b.BaseProfit, canOverflow: true);
            b.CostMultiplier = sound.Positive(at + "CostMultiplier", s.CostMultiplier ?? blankBusiness.CostMultiplier, b.CostMultiplier);
            b.PurchasedCount = sound.Whole(at + "PurchasedCount", s.PurchasedCount, blankBusiness.PurchasedCount);
            b.CurrentTime = s.CurrentTime ?? blankBusiness.CurrentTime;
            b.ManagerUnlocked = s.ManagerUnlocked ?? blankBusiness.ManagerUnlocked;
            b.ShowCashPerSec = s.ShowCashPerSec ?? blankBusiness.ShowCashPerSec;
            b.PermanentMultiplier = sound.Amount(at + "PermanentMultiplier", s.PermanentMultiplier ?? blankBusiness.PermanentMultiplier, 0, canOverflow: false);
            b.TimerInSeconds = sound.Positive(at + "TimerInSeconds", s.TimerInSeconds ?? blankBusiness.TimerInSeconds, b.TimerInSeconds, canOverflow: false);
        });
        ApplyLastById(level.Managers, m => m.Id, stored.Managers, s => s.Id ?? 0, (s, m) => m.Unlocked = s.Unlocked ?? false);
        ApplyLastById(level.Upgrades, u => u.Id, stored.Upgrades, s => s.Id ?? 0, (s, u) => u.Unlocked = s.Unlocked ?? false);
        ApplyLastById(level.Products, p => p.Id, stored.Products, s => s.Id ?? 0, (s, p) => p.Unlocked = s.Unlocked ?? false);
        ApplyLastById(level.Milestones, m => m.Id, stored.Milestones, s => s.Id ?? 0, (s, m) => m.Unlocked = s.Unlocked ?? false);
    }

    private static string BusinessField(Business business) =>
        "Businesses[Id " + business.Id.ToString(CultureInfo.InvariantCulture) + "].";

    // Cost effects can take a cost to any number, and a missing one reads as 0; only one that is
    // not a number at all is the content's again.
    private static double CheckedCost(string at, double value, double content, SoundValues sound)
    {
        if (!double.IsNaN(value))
        {
            return value;
        }

        sound.Note(at + "BaseCost", "NaN", content.ToString("R", CultureInfo.InvariantCulture));
        return content;
    }

    // A level without one of its lists keeps the content's records for it (nothing bought or
    // reached): said once, as a file that lost a list lost that progress.
    private static void NoteMissingLists(StoredLevel stored, SoundValues sound)
    {
        if (stored.Businesses is null)
        {
            sound.Note("Businesses", "missing", "the content's");
        }

        if (stored.Managers is null)
        {
            sound.Note("Managers", "missing", "the content's");
        }

        if (stored.Upgrades is null)
        {
            sound.Note("Upgrades", "missing", "the content's");
        }

        if (stored.Products is null)
        {
            sound.Note("Products", "missing", "the content's");
        }

        if (stored.Milestones is null)
        {
            sound.Note("Milestones", "missing", "the content's");
        }
    }

    // Every content record takes the last stored record with its Id. A dictionary keeps this
    // linear however long the stored list is.
    private static void ApplyLastById<TContent, TStored>(
        List<TContent> content, Func<TContent, int> contentId,
        List<TStored?>? stored, Func<TStored, int> storedId,
        Action<TStored, TContent> apply)
        where TStored : class
    {
        if (stored is null || stored.Count == 0 || content.Count == 0)
        {
            return;
        }
        var lastById = new Dictionary<int, TStored>(Math.Min(stored.Count, content.Count * 2));
        foreach (TStored? record in stored)
        {
            if (record is not null)
            {
                lastById[storedId(record)] = record;
            }
        }
        foreach (TContent record in content)
        {
            if (lastById.TryGetValue(contentId(record), out TStored? match))
            {
                apply(match, record);
            }
        }
    }

    // Every stored record, in file order, is read over the content records with its Id.
    private static void ApplyInFileOrder<TContent, TStored>(
        List<TContent> content, Func<TContent, int> contentId,
        List<TStored?>? stored, Func<TStored, int> storedId,
        Action<TStored, TContent> apply)
        where TStored : class
    {
        if (stored is null || stored.Count == 0 || content.Count == 0)
        {
            return;
        }
        var byId = new Dictionary<int, List<TContent>>(content.Count);
        foreach (TContent record in content)
        {
            int id = contentId(record);
            if (!byId.TryGetValue(id, out List<TContent>? same))
            {
                byId[id] = same = new List<TContent>(1);
            }
            same.Add(record);
        }
        foreach (TStored? record in stored)
        {
            if (record is not null && byId.TryGetValue(storedId(record), out List<TContent>? targets))
            {
                foreach (TContent target in targets)
                {
                    apply(record, target);
                }
            }
        }
    }

    // ---- values only a damaged file can hold ----

    /// <summary>
    /// Brings into range what no play can produce but a damaged file can, so it cannot break
    /// the game later, each replaced field named in <paramref name="sound"/>: gold that is not a
    /// number, infinite or below zero, a daily-gift index outside the reward table, and a date
    /// that is not a number, infinite or beyond the calendar (it becomes the value of a new game
    /// state). Nothing else is changed.
    /// </summary>
    public static void BringIntoRange(GameState state, DateTime now, SoundValues sound)
    {
        state.Gold = sound.Amount("Gold", state.Gold, 0, canOverflow: false);
        int count = Math.Clamp(state.DailyGiftCount, 0, DailyGiftCountMax);
        if (count != state.DailyGiftCount)
        {
            sound.Note("DailyGiftCount", state.DailyGiftCount.ToString(CultureInfo.InvariantCulture), count.ToString(CultureInfo.InvariantCulture));
            state.DailyGiftCount = count;
        }

        state.DailyGift = Date("DailyGift", state.DailyGift, new GameState(now).DailyGift, sound);
    }

    /// <summary>
    /// The same for the level: amounts that are not a number or below zero (cash may be
    /// infinite: play overflows to it), an investor bonus that is not above zero, a buy amount or
    /// video multiplier that no button sets, negative counts, dates that are not a number,
    /// infinite or beyond the calendar (those of a new level: now), and a cycle position that is
    /// not a finite number (0: the cycle stands). The businesses' own figures
    /// are checked as they are read, against the content's.
    /// </summary>
    public static void BringIntoRange(LevelData level, DateTime now, SoundValues sound)
    {
        var blank = new LevelData(now);
        level.Balance = sound.Amount("Balance", level.Balance, 0, canOverflow: true);
        level.TotalCashPerSec = sound.Amount("TotalCashPerSec", level.TotalCashPerSec, 0, canOverflow: true);
        level.Investors = sound.Amount("Investors", level.Investors, 0, canOverflow: true);
        level.InvestorsSpent = sound.Amount("InvestorsSpent", level.InvestorsSpent, 0, canOverflow: true);
        level.TotalBalance = sound.Amount("TotalBalance", level.TotalBalance, 0, canOverflow: true);
        level.OverallTotalCash = sound.Amount("OverallTotalCash", level.OverallTotalCash, 0, canOverflow: true);
        level.InvestorEffect = sound.Positive("InvestorEffect", level.InvestorEffect, LevelHandler.FreshInvestorEffect, canOverflow: false);
        if (level.BuyCount is not (1 or 10 or 50 or 100 or Business.BuyMax))
        {
            sound.Note("BuyCount", level.BuyCount.ToString(CultureInfo.InvariantCulture), "1");
            level.BuyCount = 1;
        }

        if (level.VideoMultiplier is not (1 or 2))
        {
            sound.Note("VideoMultiplier", level.VideoMultiplier.ToString(CultureInfo.InvariantCulture), "1");
            level.VideoMultiplier = 1;
        }

        level.TotalResets = sound.AtLeast("TotalResets", level.TotalResets, 0);
        level.PermanentMultiplier = sound.AtLeast("PermanentMultiplier", level.PermanentMultiplier, 0);
        level.TimeStamp = Date("TimeStamp", level.TimeStamp, blank.TimeStamp, sound);
        level.LastFreeGift = Date("LastFreeGift", level.LastFreeGift, blank.LastFreeGift, sound);
        level.VideoStarted = Date("VideoStarted", level.VideoStarted, blank.VideoStarted, sound);

        foreach (Business business in level.Businesses)
        {
            string at = BusinessField(business);
            business.PurchasedCount = sound.AtLeast(at + "PurchasedCount", business.PurchasedCount, 0);
            if (!double.IsFinite(business.CurrentTime))
            {
                sound.Note(at + "CurrentTime", business.CurrentTime.ToString("R", CultureInfo.InvariantCulture), "0");
                business.CurrentTime = 0;
            }
        }
    }

    private static double Date(string field, double value, double fresh, SoundValues sound)
    {
        if (IsDate(value))
        {
            return value;
        }

        sound.Note(field, value.ToString("R", CultureInfo.InvariantCulture), fresh.ToString("R", CultureInfo.InvariantCulture));
        return fresh;
    }

    private static bool IsDate(double oaDate) => oaDate > OADateMin && oaDate < OADateMax;
}
