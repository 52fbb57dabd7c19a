/*
 * Pins down the ten businesses and thirty managers that LevelHandler.CreateGameData puts in a new
 * level: prices, profits, timers, effects and order. The tests read one level held in a field and
 * change nothing in it, so they can run in any order. List positions count from 0 while business
 * ids count from 1, so businesses[9] is business 10.
 */
using Tenfold.Core.Content;
using Tenfold.Core.Model;

namespace Tenfold.Core.Tests.Content;

public sealed class BusinessContentTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the level is built anew each time.
    /// The time passed in plays no part in what is asserted here.
    /// </summary>
    private readonly LevelData level = LevelHandler.CreateGameData(DateTime.Now);

    [Fact]
    public void BusinessesFollowTheirPriceProfitAndTimerLadders()
    {
        List<Business> businesses = level.Businesses;

        Assert.Equal(["Min", "Jun", "Hoon", "Jin", "Woo", "Bin", "Kai", "Yul", "San", "Yohan"], businesses.Select(b => b.Name));

        // From business 2 on, each base cost is twelve times the one before.
        for (int i = 1; i < 10; i++)
        {
            // i is a list index: business 2 (i = 1) costs 60 × 12^0 = 60 and business 10 (i = 9)
            // costs 60 × 12^8 = 25,798,901,760. A double holds whole numbers of this size exactly,
            // so no tolerance is needed.
            Assert.Equal(60 * Math.Pow(12, i - 1), businesses[i].BaseCost);
        }

        // Profits 60, 540, 4320, then twelvefold up to business 9; business 10 earns more than it costs.
        double[] profits = businesses.Select(b => b.BaseProfit).ToArray();
        Assert.Equal([1, 60, 540, 4320], profits[..4]);
        for (int i = 4; i < 9; i++)
        {
            Assert.Equal(profits[i - 1] * 12, profits[i]);
        }

        // Twelve times business 9's 1,074,954,240 would be 12,899,450,880; the last profit is 2.3
        // times that, so the loop stops before it.
        Assert.Equal(29668737024, profits[9]);
        Assert.True(businesses[9].BaseProfit > businesses[9].BaseCost);

        Assert.Equal([0.6, 3, 6, 12, 24, 96, 384, 1536, 6144, 36864], businesses.Select(b => b.TimerInSeconds));
        Assert.Equal([1.07f, 1.15f, 1.14f, 1.13f, 1.12f, 1.11f, 1.10f, 1.09f, 1.08f, 1.07f], businesses.Select(b => b.CostMultiplier));
    }

    /// <summary>
    /// A float widened to double keeps the float's rounding, so the expected figures are spelled
    /// out in full: 0.1f as a double is not 0.1.
    /// </summary>
    [Fact]
    public void SinglePrecisionValuesAreStoredAsTheirNearestFloat()
    {
        Assert.Equal(3.7383179664611816, level.Businesses[0].BaseCost);
        Assert.Equal(1.0700000524520874, (double)level.Businesses[0].CostMultiplier);
        Assert.Equal(0.10000000149011612, level.Managers[10].Effect);
        Assert.Equal(0.9999899864196777, level.Managers[20].Effect);
    }

    [Fact]
    public void FirstUnitsCostFourAndSixty()
    {
        // The price of the next unit: base cost × cost multiplier ^ units owned.
        static double NextUnit(Business b) => b.BaseCost * Math.Pow(b.CostMultiplier, b.PurchasedCount);

        // One unit is already owned, so the price is 3.738318 × 1.07^1, about 4.0000004, and needs
        // rounding to reach 4. Business 2 has no units, and a power of 0 leaves its base cost of
        // 60 untouched.
        Assert.Equal(4.00, Math.Round(NextUnit(level.Businesses[0]), 2));
        Assert.Equal(60, NextUnit(level.Businesses[1]));
    }

    [Fact]
    public void ManagersComeInThreeGroupsPaidInCash()
    {
        List<Manager> managers = level.Managers;
        Assert.All(managers, m => Assert.Equal(0, m.CurrencyId));

        Manager[] runners = managers.Take(10).ToArray();
        Assert.All(runners, m => Assert.Equal(("Run", 0.0), (m.EffectType, m.Effect)));
        Assert.Equal(Enumerable.Range(1, 10), runners.Select(m => m.BusinessId));
        Assert.Equal([1000, 10000, 100000, 500000, 1000000, 10000000, 1e8, 5e8, 1e10, 1e11], runners.Select(m => m.Cost));

        Manager[] tenPercent = managers.Skip(10).Take(10).ToArray();
        Assert.All(tenPercent, m => Assert.Equal(("Cost", (double)0.1f), (m.EffectType, m.Effect)));
        Assert.Equal([10, 9, 8, 7, 6, 5, 4, 3, 2, 1], tenPercent.Select(m => m.BusinessId));
        Assert.Equal([1e14, 1e17, 1e20, 1e23, 1e26, 1e29, 1e32, 1e35, 1e38, 1e41], tenPercent.Select(m => m.Cost));

        // With no Take here, an extra manager would lengthen this slice and fail the ten-item
        // comparisons below, which holds the total to 30.
        Manager[] nearlyAll = managers.Skip(20).ToArray();
        Assert.All(nearlyAll, m => Assert.Equal(("Cost", (double)0.99999f), (m.EffectType, m.Effect)));
        Assert.Equal([2, 7, 8, 4, 9, 5, 6, 3, 10, 1], nearlyAll.Select(m => m.BusinessId));
        Assert.Equal([1e103, 7.5e106, 2.5e110, 1e113, 5e115, 3e117, 7.5e119, 3e120, 3.3e124, 9e126], nearlyAll.Select(m => m.Cost));

        Assert.Equal("Mark Curry", managers[0].Name);
        Assert.Equal("Jaime Magwood", managers[10].Name);
        Assert.Equal("Charles McNeill", managers[29].Name);
        Assert.Equal(30, managers.Select(m => m.Name).Distinct().Count());
    }

    [Fact]
    public void NearlyFullCostCutLeavesAHundredThousandthOfTheBaseCost()
    {
        Manager cut = level.Managers[20];
        double baseCost = 1e6;

        // Effect is the share taken off: 1,000,000 × 0.99998999 goes and about 10.0136 stays. The
        // excess over 10 comes from float rounding, and the tolerance of 0.05 covers it.
        double afterCut = baseCost - baseCost * cut.Effect;

        Assert.Equal(10, afterCut, 0.05);
    }
}
