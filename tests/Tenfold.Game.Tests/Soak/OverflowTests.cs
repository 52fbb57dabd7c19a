using Tenfold.Core.Content;
using Tenfold.Core.Model;
using Tenfold.Core.Text;
using Tenfold.Game.UI;
using Tenfold.Simulator;

namespace Tenfold.Game.Tests.Soak;

/// <summary>
/// An idle game's amounts grow without end; past the largest double they become infinite. The game must
/// go on, show the largest named amount, and never let "not a number" into the player's figures.
/// </summary>
public sealed class OverflowTests
{
    [Theory]
    [InlineData(double.MaxValue, 1e6)]
    [InlineData(double.MaxValue, 1e9)]
    [InlineData(double.PositiveInfinity, 1e6)]
    [InlineData(double.PositiveInfinity, 1e15)]
    public void Amounts_past_the_largest_double_show_as_the_largest_named_amount(double amount, double largestPlain)
    {
        Assert.Equal(InvariantWatch.LargestAmountText, NumberUtility.Convert(amount, largestPlain, true, 2));
    }

    [Fact]
    public void Infinite_cash_never_pays_an_infinite_price()
    {
        var level = LevelHandler.CreateGameData(DateTime.Now);
        var business = level.Businesses[0];
        business.PurchasedCount = 20000; // 1.07 to the 20,000th is past the largest double
        level.Balance = double.PositiveInfinity;
        Assert.True(double.IsPositiveInfinity(business.Cost));

        level.Purchase(business, 10);

        Assert.Equal(20000, business.PurchasedCount);
        Assert.True(double.IsPositiveInfinity(level.Balance));
    }

    [Fact]
    public void Nothing_more_is_claimable_once_the_lifetime_cash_is_infinite()
    {
        var level = LevelHandler.CreateGameData(DateTime.Now);
        level.OverallTotalCash = double.PositiveInfinity;
        level.TotalBalance = double.PositiveInfinity;
        level.Investors = double.PositiveInfinity;

        Assert.Equal(0, level.CalculateInvestors());
        level.ClaimInvestorsWithGold();
        Assert.True(double.IsPositiveInfinity(level.Investors));
    }

    [Fact]
    public void A_business_without_units_earns_nothing_even_with_infinite_investors()
    {
        var level = LevelHandler.CreateGameData(DateTime.Now);
        level.Investors = double.PositiveInfinity;
        var unowned = level.Businesses[^1];
        unowned.ManagerUnlocked = true;

        Assert.Equal(0, unowned.CalculateProfit(level.Investors, level.InvestorEffect));
        Assert.Equal(0, unowned.ProfitGrowth(3600, level));
        Assert.Equal(0, level.Balance);
    }

    [Fact]
    public void Play_goes_on_with_more_cash_than_a_double_holds()
    {
        var simulation = Simulation.Start(SoakRun.Options with { Seed = 5 });
        var watch = new InvariantWatch();
        watch.Attach(simulation);
        simulation.Run(120);

        var level = simulation.Level;
        level.Balance = double.MaxValue;
        level.TotalBalance = double.MaxValue;
        simulation.Run(30);

        level.AddToBalance(double.MaxValue);
        level.AddToBalance(double.MaxValue);
        Assert.True(double.IsPositiveInfinity(level.Balance));
        foreach (var business in level.Businesses)
        {
            // What the buy button does in the "Max" mode when the cash covers the most it buys at once.
            level.Purchase(business, Business.MaxUnitsPerPurchase);
            level.Purchase(business, Business.MaxUnitsPerPurchase);
        }

        simulation.Run(30);

        Assert.True(watch.PurchasesChecked > 100, $"only {watch.PurchasesChecked} purchases watched");
        Assert.True(watch.Violations.Count == 0, string.Join('\n', watch.Violations));

        // The header splits the amount into the number and its name.
        Assert.True(double.IsPositiveInfinity(level.Balance));
        var screen = MainUIController.instance!;
        Assert.Equal("$ 179.76", screen.balanceText.Text);
        Assert.Equal("UNCENTILLION", screen.balanceScaleText.Text);
    }
}
