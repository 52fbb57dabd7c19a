using Tenfold.Core.Model;
using Tenfold.Core.Tests.Fakes;

namespace Tenfold.Core.Tests.Model;

/// <summary>What a cycle pays: one formula for the payment and for the profit a row shows.</summary>
public class CycleProfitTests
{
    // investors at 2 % each, the video multiplier, the permanent multiplier, the business's own multiplier, cycles.
    [Theory]
    [InlineData(0, 1, 0, 0, 1, 10)]
    [InlineData(0, 1, 0, 0, 3, 30)]
    [InlineData(50, 1, 0, 0, 1, 20)] // 50 investors double it
    [InlineData(0, 2, 0, 0, 1, 20)] // the video boost doubles it
    [InlineData(0, 2, 3, 0, 1, 50)] // the level's multipliers add: 2 + 3
    [InlineData(0, 1, 0, 4, 2, 80)] // the business's own multiplier
    [InlineData(50, 2, 3, 4, 3, 1200)]
    public void A_cycle_pays_the_investor_bonus_times_its_profit_times_the_cycles_times_the_level_multiplier(
        double investors, int video, int permanent, double own, int times, double paid)
    {
        var business = Levels.Simple(1, purchasedCount: 10, baseProfit: 1);
        business.PermanentMultiplier = own;
        var level = Levels.With(business);
        level.Investors = investors;
        level.VideoMultiplier = video;
        level.PermanentMultiplier = permanent;

        Assert.Equal(paid, level.CycleProfit(business, times));
        level.Finished(business, times);
        Assert.Equal(paid, level.Balance);
    }

    [Theory]
    [InlineData(0.1, 0.7, 3.0)]
    [InlineData(1e15, 0.07, 123456.789)]
    [InlineData(3.3, 1.1, 0.3)]
    public void The_product_is_formed_in_the_order_of_the_payment_rule(double investors, double effect, double baseProfit)
    {
        // ((a × b) × times) × multiplier, with a = effect × investors + 1 and b = (base × units) × own.
        var business = Levels.Simple(1, purchasedCount: 7, baseProfit: baseProfit);
        business.PermanentMultiplier = 1.3;
        var level = Levels.With(business);
        level.Investors = investors;
        level.InvestorEffect = effect;
        level.VideoMultiplier = 2;
        level.PermanentMultiplier = 3;
        double a = effect * investors + 1;
        double b = baseProfit * 7 * 1.3;

        Assert.Equal(a * b * 3 * 5.0, level.CycleProfit(business, 3));
        Assert.Equal(a * b * 5.0, level.CycleProfit(business));
        Assert.Equal(a * b / 1 * 5.0, level.CashPerSecondOf(business));
    }

    [Fact]
    public void A_business_without_units_pays_nothing_even_with_infinite_investors()
    {
        var business = Levels.Simple(1, purchasedCount: 0, baseProfit: 1);
        var level = Levels.With(business);
        level.Investors = double.PositiveInfinity;

        level.Finished(business, 1);

        Assert.Equal(0, level.CycleProfit(business));
        Assert.Equal(0, level.Balance);
    }
}
