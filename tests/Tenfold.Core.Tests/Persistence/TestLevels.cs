/*
 * Supplies fixed levels and rewards to the persistence tests. Small builds a new level record by
 * record and also serves tests as their level factory; SmallPlayed calls it and overwrites the
 * result with the state of a long game. The two differ on purpose in fields such as counts and
 * timers, so a test can tell a saved value from a factory one. Each call returns new objects,
 * which tests are free to change.
 */
using Tenfold.Core.Model;

namespace Tenfold.Core.Tests.Persistence;

/// <summary>Small hand-made levels: what the content factory would give, in miniature.</summary>
internal static class TestLevels
{
    /// <summary>Three businesses, three managers, four upgrades, two products, four milestones.</summary>
    public static LevelData Small()
    {
        var level = new LevelData(DateTime.Now);
        // Tests rely on these numbers: 0.6, 1, 1.07f and the long BaseCost are the values expected
        // when a stored field of business 1 is unusable.
        level.Businesses.Add(new Business { Id = 1, Name = "Min", PurchasedCount = 1, BaseCost = 3.7383179664611816, BaseProfit = 1, TimerInSeconds = 0.6, CostMultiplier = 1.07f });
        level.Businesses.Add(new Business { Id = 2, Name = "Jun", BaseCost = 60, BaseProfit = 60, TimerInSeconds = 3, CostMultiplier = 1.15f });
        level.Businesses.Add(new Business { Id = 3, Name = "Kai", BaseCost = 720, BaseProfit = 540, TimerInSeconds = 6, CostMultiplier = 1.14f });

        level.Managers.Add(new Manager { Id = 1, BusinessId = 1, CurrencyId = 0, Name = "Ada", Cost = 1000, EffectType = "Run", Effect = 0 });
        level.Managers.Add(new Manager { Id = 2, BusinessId = 2, CurrencyId = 0, Name = "Bo", Cost = 15000, EffectType = "Run", Effect = 0 });
        // A second manager for business 1, with a Cost effect instead of Run, so BusinessId alone
        // does not identify a manager.
        level.Managers.Add(new Manager { Id = 3, BusinessId = 1, CurrencyId = 0, Name = "Cy", Cost = 1e7, EffectType = "Cost", Effect = 0.1 });

        level.Upgrades.Add(new Upgrade { Id = 1, BusinessId = 1, CurrencyId = 0, Name = "Sharper knives", Cost = 250000, EffectType = "Profit", Effect = 3 });
        level.Upgrades.Add(new Upgrade { Id = 2, BusinessId = 2, CurrencyId = 0, Name = "Faster ovens", Cost = 500000, EffectType = "Profit", Effect = 3 });
        level.Upgrades.Add(new Upgrade { Id = 3, BusinessId = 0, CurrencyId = 1, Name = "Angel sermon", Cost = 10, EffectType = "iEffect", Effect = 0.01 });
        level.Upgrades.Add(new Upgrade { Id = 4, BusinessId = 3, CurrencyId = 3, Name = "Golden touch", Cost = 30, EffectType = "Multiplier", Effect = 10 });

        level.Products.Add(new StoreProduct { Id = 1, BusinessId = 100, CurrencyId = 3, EffectType = "TimeJump", Name = "Time jump 24 h", Cost = 10, Effect = 24 });
        level.Products.Add(new StoreProduct { Id = 2, BusinessId = 100, CurrencyId = 3, EffectType = "TimeJump", Name = "Time jump 72 h", Cost = 25, Effect = 72 });

        level.Milestones.Add(new Milestone { Id = 1, BusinessId = 1, Count = 25, TargetId = 1, EffectType = "Speed", Effect = 0.5 });
        level.Milestones.Add(new Milestone { Id = 2, BusinessId = 1, Count = 50, TargetId = 1, EffectType = "Profit", Effect = 2 });
        level.Milestones.Add(new Milestone { Id = 3, BusinessId = 2, Count = 25, TargetId = 0, EffectType = "Gold", Effect = 5 });
        level.Milestones.Add(new Milestone { Id = 4, BusinessId = 0, Count = 25, TargetId = 0, EffectType = "Luck", Effect = 0 });
        return level;
    }

    /// <summary>A level as a long game leaves it: large numbers, a manager, bought and reached records.</summary>
    public static LevelData SmallPlayed()
    {
        // Changes the level from Small in place. Its time stamp is left alone, so a test that
        // needs a fixed moment must set it afterwards.
        LevelData level = Small();
        // Seventeen significant digits, as many as a double can need, so a writer that rounds
        // would lose the exact value.
        level.Balance = 1.2345678901234567e45;
        level.TotalCashPerSec = 9.87654321e30;
        level.BuyCount = -1;
        level.Investors = 123456.0;
        level.InvestorsSpent = 42;
        level.InvestorEffect = 0.03;
        level.TotalBalance = 5.5e44;
        level.OverallTotalCash = 7.25e50;
        level.TotalResets = 7;
        level.Completed = true;
        // Moments are stored as OLE Automation dates: a double counting days, with the time of day
        // as the fraction.
        level.LastFreeGift = new DateTime(2025, 3, 4, 5, 6, 7).ToOADate();
        level.VideoMultiplier = 2;
        level.VideoStarted = new DateTime(2025, 3, 4, 6, 0, 0).ToOADate();
        level.PermanentMultiplier = 3;

        Business min = level.Businesses[0];
        min.PurchasedCount = 412;
        // Effects are written out here, not computed from the records unlocked below, yet they can
        // agree: 0.9 fits the third manager's Cost effect of 0.1, and a profit of 6 is 1 times 3
        // from the first upgrade times 2 from the second milestone.
        min.BaseCost = 3.7383179664611816 * 0.9;
        min.BaseProfit = 6;
        min.PermanentMultiplier = 20;
        min.TimerInSeconds = 0.15;
        min.CurrentTime = 0.0731;
        min.ManagerUnlocked = true;
        min.ShowCashPerSec = true;

        Business jun = level.Businesses[1];
        jun.PurchasedCount = 30;
        // Halfway through this business's 3 second timer, which keeps the value from Small.
        jun.CurrentTime = 1.5;

        // Indexes count from 0 while Ids start at 1, so Managers[2] is the one with Id 3. Some
        // records stay locked, so a load that unlocks everything would be noticed.
        level.Managers[0].Unlocked = true;
        level.Managers[2].Unlocked = true;
        level.Upgrades[0].Unlocked = true;
        level.Upgrades[3].Unlocked = true;
        level.Products[1].Unlocked = true;
        level.Milestones[0].Unlocked = true;
        level.Milestones[1].Unlocked = true;
        return level;
    }

    /// <summary>
    /// The texts keep "{0}" unfilled and the amount travels in Count, so Gold(3) and Gold(7) differ
    /// in that field alone.
    /// </summary>
    public static Reward Gold(int count) => new()
    {
        Type = "Gold",
        Count = count,
        Title = "Gold",
        Description = "{0} gold",
        LongDescription = "You got {0} gold",
        ShortDescription = "x{0}",
    };

    /// <summary>
    /// Differs from Gold in Type as well as in its texts; here Count stands for hours.
    /// </summary>
    public static Reward TimeJump(int count) => new()
    {
        Type = "TimeJump",
        Count = count,
        Title = "Time jump",
        Description = "{0} hours time jump",
        LongDescription = "You time jumped {0} hours",
        ShortDescription = "{0} h",
    };
}
