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
    public static void ReadOver(StoredGameState stored, GameState state)
    {
        state.Gold = stored.Gold ?? state.Gold;
        state.Music = stored.Music ?? state.Music;
        state.SoundFx = stored.SoundFx ?? state.SoundFx;
        // A stored gift is one offer and replaces the prepared one whole, never mixing the
        // texts of two gifts. A file without a gift yields an empty one (count 0), which the
        // load replaces by a new draw, as it does a stored gift of count 0.
        state.FreeGift = stored.FreeGift is { } gift ? ToReward(gift) : new Reward();
        state.DailyGift = stored.DailyGift ?? state.DailyGift;
        state.DailyGiftCount = stored.DailyGiftCount ?? state.DailyGiftCount;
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

    private static Reward ToReward(StoredReward stored) => new()
    {
        Type = stored.Type ?? "",
        Count = stored.Count ?? 0,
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
    public static void ReadOver(StoredLevel stored, LevelData level)
    {
        level.Balance = stored.Balance ?? level.Balance;
        level.TotalCashPerSec = stored.TotalCashPerSec ?? level.TotalCashPerSec;
        level.TimeStamp = stored.TimeStamp ?? level.TimeStamp;
        level.BuyCount = stored.BuyCount ?? level.BuyCount;
        level.Investors = stored.Investors ?? level.Investors;
        level.InvestorsSpent = stored.InvestorsSpent ?? level.InvestorsSpent;
        level.InvestorEffect = stored.InvestorEffect ?? level.InvestorEffect;
        level.TotalBalance = stored.TotalBalance ?? level.TotalBalance;
        level.OverallTotalCash = stored.OverallTotalCash ?? level.OverallTotalCash;
        level.TotalResets = stored.TotalResets ?? level.TotalResets;
        level.Completed = stored.Completed ?? level.Completed;
        level.Version = stored.Version ?? level.Version;
        level.LastFreeGift = stored.LastFreeGift ?? level.LastFreeGift;
        level.VideoMultiplier = stored.VideoMultiplier ?? level.VideoMultiplier;
        level.VideoStarted = stored.VideoStarted ?? level.VideoStarted;
        level.PermanentMultiplier = stored.PermanentMultiplier ?? level.PermanentMultiplier;

        // In file order, so that of two records with one Id the later one's keys win.
        ApplyInFileOrder(level.Businesses, b => b.Id, stored.Businesses, s => s.Id ?? 0, ReadOver);
        ApplyInFileOrder(level.Managers, m => m.Id, stored.Managers, s => s.Id ?? 0,
            (s, m) => m.Unlocked = s.Unlocked ?? m.Unlocked);
        ApplyInFileOrder(level.Upgrades, u => u.Id, stored.Upgrades, s => s.Id ?? 0,
            (s, u) => u.Unlocked = s.Unlocked ?? u.Unlocked);
        ApplyInFileOrder(level.Products, p => p.Id, stored.Products, s => s.Id ?? 0,
            (s, p) => p.Unlocked = s.Unlocked ?? p.Unlocked);
        ApplyInFileOrder(level.Milestones, m => m.Id, stored.Milestones, s => s.Id ?? 0,
            (s, m) => m.Unlocked = s.Unlocked ?? m.Unlocked);
    }

    private static void ReadOver(StoredBusiness stored, Business business)
    {
        business.PurchasedCount = stored.PurchasedCount ?? business.PurchasedCount;
        business.BaseCost = stored.BaseCost ?? business.BaseCost;
        business.BaseProfit = stored.BaseProfit ?? business.BaseProfit;
        business.PermanentMultiplier = stored.PermanentMultiplier ?? business.PermanentMultiplier;
        business.TimerInSeconds = stored.TimerInSeconds ?? business.TimerInSeconds;
        business.CurrentTime = stored.CurrentTime ?? business.CurrentTime;
        business.CostMultiplier = stored.CostMultiplier ?? business.CostMultiplier;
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
    public static void Merge(StoredLevel stored, LevelData level, float version, DateTime now)
    {
        var blank = new LevelData(now);
        level.BuyCount = stored.BuyCount ?? blank.BuyCount;
        level.InvestorEffect = stored.InvestorEffect ?? blank.InvestorEffect;
        level.Investors = stored.Investors ?? blank.Investors;
        level.InvestorsSpent = stored.InvestorsSpent ?? blank.InvestorsSpent;
        level.LastFreeGift = stored.LastFreeGift ?? blank.LastFreeGift;
        level.PermanentMultiplier = stored.PermanentMultiplier ?? blank.PermanentMultiplier;
        level.TimeStamp = stored.TimeStamp ?? blank.TimeStamp;
        level.TotalBalance = stored.TotalBalance ?? blank.TotalBalance;
        level.OverallTotalCash = stored.OverallTotalCash ?? blank.OverallTotalCash;
        level.Balance = stored.Balance ?? blank.Balance;
        level.TotalCashPerSec = stored.TotalCashPerSec ?? blank.TotalCashPerSec;
        level.TotalResets = stored.TotalResets ?? blank.TotalResets;
        level.Completed = stored.Completed ?? blank.Completed;
        level.VideoMultiplier = stored.VideoMultiplier ?? blank.VideoMultiplier;
        level.VideoStarted = stored.VideoStarted ?? blank.VideoStarted;
        level.Version = version;

        var blankBusiness = new Business();
        ApplyLastById(level.Businesses, b => b.Id, stored.Businesses, s => s.Id ?? 0, (s, b) =>
        {
            b.BaseCost = s.BaseCost ?? blankBusiness.BaseCost;
            b.BaseProfit = s.BaseProfit ?? blankBusiness.BaseProfit;
            b.CostMultiplier = s.CostMultiplier ?? blankBusiness.CostMultiplier;
            b.PurchasedCount = s.PurchasedCount ?? blankBusiness.PurchasedCount;
            b.CurrentTime = s.CurrentTime ?? blankBusiness.CurrentTime;
            b.ManagerUnlocked = s.ManagerUnlocked ?? blankBusiness.ManagerUnlocked;
            b.ShowCashPerSec = s.ShowCashPerSec ?? blankBusiness.ShowCashPerSec;
            b.PermanentMultiplier = s.PermanentMultiplier ?? blankBusiness.PermanentMultiplier;
            b.TimerInSeconds = s.TimerInSeconds ?? blankBusiness.TimerInSeconds;
        });
        ApplyLastById(level.Managers, m => m.Id, stored.Managers, s => s.Id ?? 0, (s, m) => m.Unlocked = s.Unlocked ?? false);
        ApplyLastById(level.Upgrades, u => u.Id, stored.Upgrades, s => s.Id ?? 0, (s, u) => u.Unlocked = s.Unlocked ?? false);
        ApplyLastById(level.Products, p => p.Id, stored.Products, s => s.Id ?? 0, (s, p) => p.Unlocked = s.Unlocked ?? false);
        ApplyLastById(level.Milestones, m => m.Id, stored.Milestones, s => s.Id ?? 0, (s, m) => m.Unlocked = s.Unlocked ?? false);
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
    /// Brings into range what no play can produce but a damaged file can, so it cannot
    /// break the game later: a daily-gift index outside the reward table, and a date that
    /// is not a number, infinite or beyond the calendar (it becomes the value of a new
    /// game state). Nothing else is changed.
    /// </summary>
    public static void BringIntoRange(GameState state, DateTime now)
    {
        state.DailyGiftCount = Math.Clamp(state.DailyGiftCount, 0, DailyGiftCountMax);
        if (!IsDate(state.DailyGift))
        {
            state.DailyGift = new GameState(now).DailyGift;
        }
    }

    /// <summary>
    /// The same for the level: dates that are not a number, infinite or beyond the calendar
    /// become those of a new level (now), a cycle position that is not a finite number
    /// becomes 0 (the cycle stands), and a negative unit count becomes 0. Nothing else is
    /// changed.
    /// </summary>
    public static void BringIntoRange(LevelData level, DateTime now)
    {
        if (!IsDate(level.TimeStamp) || !IsDate(level.LastFreeGift) || !IsDate(level.VideoStarted))
        {
            var blank = new LevelData(now);
            if (!IsDate(level.TimeStamp))
            {
                level.TimeStamp = blank.TimeStamp;
            }
            if (!IsDate(level.LastFreeGift))
            {
                level.LastFreeGift = blank.LastFreeGift;
            }
            if (!IsDate(level.VideoStarted))
            {
                level.VideoStarted = blank.VideoStarted;
            }
        }

        foreach (Business business in level.Businesses)
        {
            if (business.PurchasedCount < 0)
            {
                business.PurchasedCount = 0;
            }
            if (!double.IsFinite(business.CurrentTime))
            {
                business.CurrentTime = 0;
            }
        }
    }

    private static bool IsDate(double oaDate) => oaDate > OADateMin && oaDate < OADateMax;
}
