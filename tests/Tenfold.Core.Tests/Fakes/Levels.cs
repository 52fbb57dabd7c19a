/*
 * Builds businesses, milestones and levels in memory, with plain defaults such as a cost, profit
 * and timer of 1, so that a test names only the figures it depends on. With puts businesses into a
 * level, while a milestone is added to the level's list by the test itself.
 */
using Tenfold.Core.Model;

namespace Tenfold.Core.Tests.Fakes;

/// <summary>Small levels built by the tests themselves.</summary>
public static class Levels
{
    /// <summary>The first business of the game: 3.738318 (single precision), growing by 1.07.</summary>
    public static Business FirstBusiness(int purchasedCount = 1) => new()
    {
        Id = 1,
        Name = "Min",
        PurchasedCount = purchasedCount,
        BaseCost = 3.738318f,
        BaseProfit = 1,
        TimerInSeconds = 0.6,
        CostMultiplier = 1.07f,
    };

    public static Business Simple(int id, int purchasedCount = 0, double baseCost = 1, double baseProfit = 1,
        double timer = 1, float costMultiplier = 1f, string? name = null) => new()
        {
            Id = id,
            Name = name ?? "B" + id,
            PurchasedCount = purchasedCount,
            BaseCost = baseCost,
            BaseProfit = baseProfit,
            TimerInSeconds = timer,
            CostMultiplier = costMultiplier,
        };

    /// <summary>
    /// The level receives the very objects passed in, so a test can keep its reference to a
    /// business and read what the level did to it.
    /// </summary>
    public static LevelData With(params Business[] businesses)
    {
        var level = new LevelData(DateTime.Now);
        level.Businesses.AddRange(businesses);
        return level;
    }

    /// <summary>
    /// A negative targetId means that the effect goes to the counted business; 0 is passed on
    /// unchanged.
    /// </summary>
    public static Milestone Milestone(int id, int businessId, int count, string effectType = "Profit",
        double effect = 2, int targetId = -1) => new()
        {
            Id = id,
            BusinessId = businessId,
            Count = count,
            TargetId = targetId < 0 ? businessId : targetId,
            EffectType = effectType,
            Effect = effect,
        };
}
