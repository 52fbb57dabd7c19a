using Tenfold.Core.Content;

namespace Tenfold.Core.Model;

/// <summary>
/// The level's fresh start after a claim of investors: the businesses return to the content's values,
/// what was bought with cash or investors is locked again, what was bought with gold is applied again,
/// and the milestones whose effects went with the old businesses are to reach again.
/// </summary>
internal static class LevelReset
{
    /// <summary>The claim with reset, in the order its steps depend on each other.</summary>
    public static void ClaimAndReset(LevelData level)
    {
        level.Investors += level.CalculateInvestors();
        level.OverallTotalCash += level.TotalBalance;

        List<Business> freshBusinesses = LevelHandler.CreateBusinesses();
        level.TotalCashPerSec = 0;
        level.InvestorEffect = LevelHandler.FreshInvestorEffect;
        level.PermanentMultiplier = 0;

        // The business records stay the same objects (the rows hold them); only their values
        // return to the content's. A business the content does not know keeps its values.
        List<Business> businesses = level.Businesses;
        int count = Math.Min(businesses.Count, freshBusinesses.Count);
        for (int i = 0; i < count; i++)
        {
            businesses[i].Copy(freshBusinesses[i]);
        }

        // With a host the purchases are walked through their rows, which are hidden as their
        // records are locked again. Before the rows exist (or without a game at all) the record
        // lists are walked in list order instead, so cash and investor purchases are still
        // locked again and gold purchases still applied.
        ILevelHost? host = level.Host;
        Walk(host?.UpgradeRows, level.Upgrades, u => u.CurrencyId, u => u.Unlocked, (u, on) => u.Unlocked = on, level.UnlockUpgradeWithOutCheck);
        Walk(host?.ManagerRows, level.Managers, m => m.CurrencyId, m => m.Unlocked, (m, on) => m.Unlocked = on, level.UnlockManagerWithOutCheck);
        Walk(host?.ProductRows, level.Products, p => p.CurrencyId, p => p.Unlocked, (p, on) => p.Unlocked = on, level.UnlockProductWithOutCheck);

        foreach (Milestone milestone in level.Milestones)
        {
            if (milestone.EffectType is EffectTypes.Profit or EffectTypes.Speed)
            {
                milestone.Unlocked = false;
            }
        }

        level.RaiseGameReset();

        level.Balance = 0;
        level.TotalBalance = 0;
        level.TotalResets++;
    }

    /// <summary>The start over of a completed level: the claim with reset, then no investors and every milestone locked.</summary>
    public static void StartOver(LevelData level)
    {
        ClaimAndReset(level);
        level.Investors = 0;
        level.InvestorsSpent = 0;
        level.TotalBalance = 0;
        level.OverallTotalCash = 0;
        foreach (Milestone milestone in level.Milestones)
        {
            milestone.Unlocked = false;
        }
    }

    private static bool IsLostOnReset(int currencyId) => currencyId is Currency.Cash or Currency.Investors;

    // Each record, through its row when there are rows: one bought with cash or investors is locked
    // again (and its row hidden), one bought with gold that is unlocked is granted again.
    private static void Walk<T>(IReadOnlyList<ILevelRow<T>>? rows, List<T> records, Func<T, int> currency,
        Func<T, bool> unlocked, Action<T, bool> setUnlocked, Action<T> grantAgain)
    {
        if (rows is not null)
        {
            foreach (ILevelRow<T> row in rows)
            {
                Reset(row.Record, row);
            }
        }
        else
        {
            foreach (T record in records)
            {
                Reset(record, null);
            }
        }

        void Reset(T record, ILevelRow<T>? row)
        {
            if (IsLostOnReset(currency(record)))
            {
                setUnlocked(record, false);
                row?.SetActive(false);
            }
            else if (unlocked(record))
            {
                grantAgain(record);
            }
        }
    }
}
