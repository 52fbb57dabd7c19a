/*
 * Fills a LevelData by formula instead of from the content tables, so its size and values stay
 * fixed when the game's content changes. The save benchmarks write the played form and use the
 * unplayed one as the fresh level a load starts from. Both forms hold the same number of records;
 * the flag changes only progress, such as units owned, unlocks and balances.
 */
using Tenfold.Core.Model;

namespace Tenfold.Benchmarks;

/// <summary>
/// A level the size of the real one as a long game leaves it: 10 businesses, 30 managers,
/// 735 upgrades, 643 milestones and the shop, everything bought and reached, numbers near
/// the top of the double range.
/// </summary>
internal static class LateGameLevel
{
    /// <summary>
    /// Each call builds new records, so callers share none. With played false only business 1 is
    /// owned, with one unit, and the totals set at the end keep the values a new LevelData has.
    /// </summary>
    public static LevelData Create(bool played)
    {
        var level = new LevelData(DateTime.Now);
        for (int b = 1; b <= 10; b++)
        {
            level.Businesses.Add(new Business
            {
                Id = b,
                Name = "Business " + b,
                PurchasedCount = played ? 5000 + b : (b == 1 ? 1 : 0),
                BaseCost = 3.7383179664611816 * Math.Pow(15, b - 1),
                BaseProfit = Math.Pow(10, b),
                PermanentMultiplier = played ? 7777777 * b : 0,
                TimerInSeconds = played ? 0.0001220703125 * b : 0.6 * b,
                CurrentTime = played ? 0.0000113 * b : 0,
                CostMultiplier = 1.07f + b * 0.01f,
                ManagerUnlocked = played,
                ShowCashPerSec = played,
            });
        }

        for (int m = 1; m <= 30; m++)
        {
            // The business number wraps after ten: manager 10 belongs to business 10, manager 11
            // to business 1. Each business thus gets one "Run" and two "Cost" managers.
            level.Managers.Add(new Manager
            {
                Id = m,
                BusinessId = (m - 1) % 10 + 1,
                CurrencyId = m <= 10 ? 0 : 1,
                Name = "Manager " + m,
                Cost = Math.Pow(10, 3 + m),
                EffectType = m <= 10 ? "Run" : "Cost",
                Effect = m <= 10 ? 0 : 0.1,
                Unlocked = played,
            });
        }

        for (int u = 1; u <= 735; u++)
        {
            // The remainder by 11 runs from 0 to 10, so some upgrades name no single business. The
            // test by 3 wins over the one by 50: upgrade 150 gets currency 1, upgrade 50 gets 3.
            // The last cost is 10^(5 + 294) = 1e299, still a finite double.
            level.Upgrades.Add(new Upgrade
            {
                Id = u,
                BusinessId = u % 11,
                CurrencyId = u % 3 == 0 ? 1 : (u % 50 == 0 ? 3 : 0),
                Name = "Upgrade " + u,
                Cost = Math.Pow(10, 5 + u * 0.4),
                EffectType = u % 40 == 0 ? "iEffect" : "Profit",
                Effect = u % 40 == 0 ? 0.01 : 3,
                Unlocked = played,
            });
        }

        for (int p = 1; p <= 4; p++)
        {
            level.Products.Add(new StoreProduct
            {
                Id = p,
                BusinessId = 100,
                CurrencyId = 3,
                EffectType = "TimeJump",
                Name = "Time jump " + (24 * p) + " h",
                Cost = 10 * p,
                Effect = 24 * p,
            });
        }

        for (int s = 1; s <= 643; s++)
        {
            // Integer division raises the count by 25 at every eleventh milestone: 10 gives 25, 11
            // gives 50, and 643 gives 25 × 59 = 1475.
            level.Milestones.Add(new Milestone
            {
                Id = s,
                BusinessId = s % 11,
                Count = 25 * (s / 11 + 1),
                TargetId = s % 11,
                EffectType = (s % 4) switch { 0 => "Speed", 1 => "Profit", 2 => "Gold", _ => "Luck" },
                Effect = s % 4 == 0 ? 0.5 : 3,
                Unlocked = played,
            });
        }

        if (played)
        {
            level.Balance = 1.2345678901234567e300;
            level.TotalCashPerSec = 9.87654321e299;
            level.BuyCount = -1;
            level.Investors = 1.5e140;
            level.InvestorsSpent = 123456789;
            level.InvestorEffect = 0.2;
            level.TotalBalance = 5.5e299;
            level.OverallTotalCash = 1.7e300;
            level.TotalResets = 42;
            level.Completed = true;
            level.VideoMultiplier = 2;
        }
        return level;
    }
}
