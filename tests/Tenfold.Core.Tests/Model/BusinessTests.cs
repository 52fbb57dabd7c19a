/*
 * Pins down the arithmetic of a single Business: price, profit per cycle, cash per second,
 * purchase, credited growth and copying. Expected values are compared as exact doubles, without a
 * tolerance, so a different order of operations or a switch between float and double can fail a
 * test although the formula is the same on paper. A LevelData takes part only where money is
 * moved.
 */
using System.Reflection;
using Tenfold.Core.Model;
using Tenfold.Core.Tests.Fakes;

namespace Tenfold.Core.Tests.Model;

public class BusinessTests
{
    /// <summary>
    /// The base cost 3.738318 times 1.07 once, for the one unit already owned. Both factors are
    /// single-precision values widened to double, which is why the result is not quite 4.
    /// </summary>
    private const double FirstPriceAtOneUnit = 4.000000420196045;

    [Fact]
    public void Price_grows_from_the_base_cost_by_the_single_precision_multiplier()
    {
        Assert.Equal(3.7383179664611816, Levels.FirstBusiness(purchasedCount: 0).Cost);
        Assert.Equal(FirstPriceAtOneUnit, Levels.FirstBusiness(purchasedCount: 1).Cost);
        // 1.07 acts as 1.0700000524520874, not as the decimal 1.07.
        Assert.Equal(60 * Math.Pow(1.0700000524520874, 20), Levels.Simple(2, 20, baseCost: 60, costMultiplier: 1.07f).Cost);
        Assert.NotEqual(60 * Math.Pow(1.07, 20), Levels.Simple(2, 20, baseCost: 60, costMultiplier: 1.07f).Cost);
    }

    /// <summary>
    /// Four units at 60 earn 240 before the multiplier. A business starts with a permanent
    /// multiplier of 0, so zero has to act as 1, or it would earn nothing until its first
    /// multiplier effect.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(-3.0, 1.0)]
    [InlineData(0.5, 0.5)]
    [InlineData(10.0, 10.0)]
    public void Own_multiplier_of_zero_or_less_counts_as_one(double permanentMultiplier, double factor)
    {
        var business = Levels.Simple(1, purchasedCount: 4, baseProfit: 60, timer: 3);
        business.PermanentMultiplier = permanentMultiplier;

        Assert.Equal(240 * factor, business.Profit);
        Assert.Equal(240 * factor, business.CalculateProfit(0, 0.02));
    }

    [Fact]
    public void Investors_raise_profit_and_cash_per_second_by_their_effect_each()
    {
        var business = Levels.Simple(2, purchasedCount: 2, baseProfit: 60, timer: 3);

        // 50 investors at 2 % each double the profit.
        Assert.Equal(240, business.CalculateProfit(50, 0.02));
        // Cash per second is the profit of a cycle divided by the timer: 240 / 3 = 80 with the
        // investors and 120 / 3 = 40 without them.
        Assert.Equal(80, business.CashPerSecond(50, 0.02));
        Assert.Equal(40, business.CashPerSecond(0, 0.02));
    }

    [Fact]
    public void A_business_without_units_earns_nothing()
    {
        var business = Levels.Simple(3, purchasedCount: 0, baseProfit: 540, timer: 6);

        Assert.Equal(0, business.Profit);
        Assert.Equal(0, business.CalculateProfit(1000, 0.02));
    }

    [Fact]
    public void Purchase_pays_the_price_before_the_unit_is_added_and_trusts_the_caller()
    {
        // A balance of 1 does not cover the price of about 4, yet the purchase goes through and
        // the balance drops to about −3, so callers must check the price first. Adding the unit
        // before paying would charge the next price, about 4.28. TotalBalance stays at 0 because
        // spending does not touch it.
        var level = new LevelData(DateTime.Now) { Balance = 1 };
        var business = Levels.FirstBusiness(purchasedCount: 1);

        business.Purchase(level);

        Assert.Equal(2, business.PurchasedCount);
        Assert.Equal(1 - FirstPriceAtOneUnit, level.Balance);
        Assert.Equal(0, level.TotalBalance);
    }

    [Fact]
    public void ProfitGrowth_credits_the_steady_rate_with_investors_and_level_multipliers()
    {
        var level = new LevelData(DateTime.Now) { Investors = 50, VideoMultiplier = 2 };
        var business = Levels.Simple(2, purchasedCount: 2, baseProfit: 60, timer: 3);

        double credited = business.ProfitGrowth(10, level);

        // 80 per second with the investors, doubled by the video boost, for 10 seconds.
        Assert.Equal(1600, credited);
        // The credit goes to the spendable balance and to the running total alike, and CurrentTime
        // shows that no cycle is advanced on the way.
        Assert.Equal(1600, level.Balance);
        Assert.Equal(1600, level.TotalBalance);
        Assert.Equal(0, business.CurrentTime);
    }

    [Fact]
    public void Copy_takes_over_every_field_identity_and_name_included()
    {
        var source = new Business
        {
            Id = 7,
            Name = "Kai",
            PurchasedCount = 12,
            BaseCost = 14929920,
            BaseProfit = 7464960,
            PermanentMultiplier = 20,
            TimerInSeconds = 384,
            CurrentTime = 17.5,
            CostMultiplier = 1.1f,
            ManagerUnlocked = true,
            ShowCashPerSec = true,
        };
        var target = new Business();

        target.Copy(source);

        // Reflection compares the public instance fields one by one. A field added to Business
        // breaks the count of 11, a reminder to give it a value in the source above; that value
        // must differ from the default, or a field that Copy leaves out would still compare equal.
        FieldInfo[] fields = typeof(Business).GetFields(BindingFlags.Public | BindingFlags.Instance);
        Assert.Equal(11, fields.Length);
        foreach (FieldInfo field in fields)
        {
            Assert.Equal(field.GetValue(source), field.GetValue(target));
        }
    }

    [Fact]
    public void A_new_business_costs_nothing_grows_by_one_and_is_nameless()
    {
        var business = new Business();

        Assert.Equal("", business.Name);
        Assert.Equal(1f, business.CostMultiplier);
        Assert.Equal(0, business.Cost);
    }
}
