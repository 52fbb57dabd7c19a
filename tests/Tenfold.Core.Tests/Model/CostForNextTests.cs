/*
 * Checks Business.CostForNext, which returns the total price of the next units and, through its
 * out parameter, how many units that price stands for. A fixed amount is priced even with a
 * balance of 0, while Business.BuyMax lets the balance decide the count. In both cases the count
 * stays between 1 and 10000; only without a business are price and count both 0.
 */
using Tenfold.Core.Model;
using Tenfold.Core.Tests.Fakes;

namespace Tenfold.Core.Tests.Model;

public class CostForNextTests
{
    private const double FirstPriceAtOneUnit = 4.000000420196045;

    [Theory]
    [InlineData(1, FirstPriceAtOneUnit, 1)]
    [InlineData(10, 55.26581134266368, 10)]
    // The further prices are multiplied up one by one; summing powers would give ...274 here.
    [InlineData(20, 163.98208043049277, 20)]
    // Zero and negative amounts other than "Max" price the next unit only.
    [InlineData(0, FirstPriceAtOneUnit, 1)]
    [InlineData(-5, FirstPriceAtOneUnit, 1)]
    [InlineData(int.MinValue, FirstPriceAtOneUnit, 1)]
    public void Fixed_amounts_sum_the_next_prices(int buyAmount, double total, int count)
    {
        double price = Business.CostForNext(Levels.FirstBusiness(purchasedCount: 1), buyAmount, balance: 0, out int canAfford);

        Assert.Equal(total, price);
        Assert.Equal(count, canAfford);
    }

    [Theory]
    [InlineData(10000)]
    [InlineData(20000)]
    [InlineData(int.MaxValue)]
    public void No_purchase_prices_more_than_ten_thousand_units(int buyAmount)
    {
        // A cost multiplier of 1 keeps each unit at 3, so the limit can be read from the total:
        // 10000 × 3 = 30000.
        var business = Levels.Simple(1, purchasedCount: 5, baseCost: 3);

        double price = Business.CostForNext(business, buyAmount, 0, out int canAfford);

        Assert.Equal(30000, price);
        Assert.Equal(10000, canAfford);
    }

    [Fact]
    public void Max_buys_every_unit_whose_running_sum_the_balance_covers()
    {
        // The sums for three and four units come from fixed amounts, so both ways of buying must
        // add up to the same double. A balance equal to the sum is enough; one double less loses a
        // unit, so four becomes three and three becomes two.
        var business = Levels.FirstBusiness(purchasedCount: 1);
        double three = Business.CostForNext(business, 3, 0, out _);
        double four = Business.CostForNext(business, 4, 0, out _);

        Assert.Equal((three, 3), Max(business, three));
        Assert.Equal((three, 3), Max(business, Math.BitDecrement(four)));
        Assert.Equal((four, 4), Max(business, four));
        Assert.Equal(2, Max(business, Math.BitDecrement(three)).Count);
    }

    /// <summary>
    /// A balance of 4.0 falls just short of the first price, 4.00000042, and still yields a count
    /// of 1. The count alone therefore does not tell whether the unit can be paid for.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(4.0)]
    public void Max_always_prices_the_first_unit_even_when_it_is_out_of_reach(double balance)
    {
        Assert.Equal((FirstPriceAtOneUnit, 1), Max(Levels.FirstBusiness(purchasedCount: 1), balance));
    }

    [Fact]
    public void Max_stops_at_ten_thousand_units_however_rich_the_player()
    {
        var business = Levels.Simple(1, purchasedCount: 0, baseCost: 2);

        // An infinite balance covers any sum, so only the limit ends the count: 10000 units at 2
        // each.
        Assert.Equal((20000, 10000), Max(business, double.PositiveInfinity));
    }

    [Fact]
    public void Without_a_business_there_is_nothing_to_buy()
    {
        Assert.Equal(0, Business.CostForNext(null, 10, 1e9, out int canAfford));
        Assert.Equal(0, canAfford);
    }

    /// <summary>
    /// Joins the returned price and the out count into one tuple, so that a single assertion
    /// compares both.
    /// </summary>
    private static (double Price, int Count) Max(Business business, double balance)
    {
        double price = Business.CostForNext(business, Business.BuyMax, balance, out int canAfford);
        return (price, canAfford);
    }
}
