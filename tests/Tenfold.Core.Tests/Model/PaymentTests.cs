using Tenfold.Core.Model;
using Tenfold.Core.Tests.Fakes;

namespace Tenfold.Core.Tests.Model;

/// <summary>
/// The one rule of whether an amount pays a price, the wait for the income to pay it, and the questions the views
/// ask with it, which must answer exactly as the purchase they stand for does.
/// </summary>
public class PaymentTests
{
    private const double Inf = double.PositiveInfinity;

    [Theory]
    [InlineData(10, 10, true)]                       // exactly the price pays it
    [InlineData(10, 9.999999999999998, true)]
    [InlineData(9.999999999999998, 10, false)]
    [InlineData(0, 0, true)]
    [InlineData(-1, 0, false)]
    [InlineData(Inf, double.MaxValue, true)]
    [InlineData(Inf, Inf, false)]                    // infinite cash never pays an infinite price
    [InlineData(double.MaxValue, Inf, false)]
    [InlineData(double.NaN, 1, false)]
    [InlineData(1, double.NaN, false)]
    public void An_amount_pays_a_price_when_what_is_left_is_not_below_zero(double amount, double price, bool covers)
    {
        Assert.Equal(covers, Payment.Covers(amount, price));
    }

    [Theory]
    [InlineData(100, 100, 1, 0)]
    [InlineData(100, 150, 0, 0)]                     // paid now, income or not
    [InlineData(100, 40, 2, 30)]
    [InlineData(100, 0, 0, Inf)]                     // no income: never
    [InlineData(100, 0, -2, Inf)]
    [InlineData(Inf, 0, 1, Inf)]
    [InlineData(Inf, Inf, 1, Inf)]                   // a price no cash pays: never, not "now"
    [InlineData(1e300, 0, 1e-300, Inf)]
    public void The_wait_is_the_missing_cash_over_the_income(double price, double amount, double perSecond, double seconds)
    {
        Assert.Equal(seconds, Payment.SecondsToPay(price, amount, perSecond));
    }

    [Fact]
    public void A_level_counts_its_waits_at_its_managed_income_times_its_multipliers()
    {
        var level = Levels.With(Levels.Simple(1));
        level.TotalCashPerSec = 5;
        level.VideoMultiplier = 2;
        level.PermanentMultiplier = 3;
        level.Balance = 100;

        Assert.Equal(25, level.IncomePerSecond);
        Assert.Equal(4, level.SecondsToAfford(200));
        Assert.Equal(0, level.SecondsToAfford(100));
    }

    public static TheoryData<string, int, double, double> Prices()
    {
        var data = new TheoryData<string, int, double, double>();
        foreach (string kind in new[] { "manager", "upgrade", "product" })
        {
            foreach (int currency in new[] { Currency.Cash, Currency.Investors, Currency.Gold, 2 })
            {
                foreach (var (held, cost) in new[] { (100.0, 100.0), (99.0, 100.0), (Inf, 1e308), (Inf, Inf), (0.0, 0.0) })
                {
                    data.Add(kind, currency, held, cost);
                }
            }
        }

        return data;
    }

    // Cash, investors and gold all held at the amount given, and the host that knows the gold.
    private static LevelData Holding(double held)
    {
        var level = Levels.With(Levels.Simple(1, purchasedCount: 1));
        FakeLevelHost.For(level).GameState.Gold = held;
        level.Balance = held;
        level.Investors = held;
        return level;
    }

    // The question a list row of the kind asks of the level, and the purchase its button makes.
    private static (Func<bool> Offered, Action Buy) Row(LevelData level, string kind, int currency, double cost) => kind switch
    {
        "manager" => Ask(new Manager { Id = 1, BusinessId = 1, CurrencyId = currency, Cost = cost, EffectType = "Profit", Effect = 2 },
            level.CanUnlockManager, level.UnlockManager),
        "upgrade" => Ask(new Upgrade { Id = 1, BusinessId = 1, CurrencyId = currency, Cost = cost, EffectType = "Profit", Effect = 2 },
            level.CanUnlockUpgrade, level.UnlockUpgrade),
        _ => Ask(new StoreProduct { Id = 1, BusinessId = 1, CurrencyId = currency, Cost = cost, EffectType = "TimeJump", Effect = 1 },
            level.CanUnlockProduct, level.UnlockProduct),
    };

    private static (Func<bool>, Action) Ask<T>(T record, Func<T, bool> offered, Action<T> buy) => (() => offered(record), () => buy(record));

    [Theory]
    [MemberData(nameof(Prices))]
    public void The_question_a_list_row_asks_is_answered_as_its_purchase_answers_it(string kind, int currency, double held, double cost)
    {
        var level = Holding(held);
        int announced = 0;
        level.OnManagerPurchase += _ => announced++;
        level.OnUpgradePurchase += _ => announced++;
        level.OnProductPurchase += _ => announced++;
        level.OnGoldPurchase += _ => announced++;
        var (offered, buy) = Row(level, kind, currency, cost);

        bool enabled = offered();
        buy();

        Assert.Equal(enabled, announced == 1);
    }

    [Fact]
    public void Without_a_host_no_gold_price_is_covered()
    {
        var level = Levels.With(Levels.Simple(1));
        Assert.False(level.CanPay(Currency.Gold, 0));
        Assert.False(level.CoversClaimWithGold());
    }

    [Theory]
    // Units owned, buy amount, balance.
    [InlineData(1, 1, 100.0)]
    [InlineData(1, 10, 100.0)]
    [InlineData(1, 10, 5.0)]
    [InlineData(1, Business.BuyMax, 100.0)]
    [InlineData(1, Business.BuyMax, 0.0)]
    [InlineData(1, Business.BuyMax, Inf)]
    [InlineData(20000, 1, Inf)]                      // a unit past the largest double
    [InlineData(20000, Business.BuyMax, Inf)]
    [InlineData(10400, Business.BuyMax, Inf)]        // units still priced, their sum soon past the largest double
    public void A_business_price_the_balance_covers_is_a_press_that_buys_every_unit_it_names(int owned, int buyCount, double balance)
    {
        var level = Levels.With(Levels.Simple(1, purchasedCount: owned, baseCost: 4, costMultiplier: 1.07f));
        var business = level.Businesses[0];
        level.Balance = balance;
        level.BuyCount = buyCount;
        double price = Business.CostForNext(business, buyCount, balance, out _);
        bool enabled = level.CanPay(Currency.Cash, price);
        int units = level.UnitsToBuy(business);

        level.Purchase(business, units);

        Assert.True(buyCount == Business.BuyMax ? units >= 1 : units == buyCount, $"a press asks for {units} units");
        int bought = business.PurchasedCount - owned;
        if (enabled)
        {
            Assert.Equal(units, bought);
        }
        else
        {
            Assert.True(bought < units, $"a press the balance does not cover bought all {units} units");
        }
    }
}
