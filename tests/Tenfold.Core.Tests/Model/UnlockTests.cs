using Tenfold.Core.Model;
using Tenfold.Core.Tests.Fakes;

namespace Tenfold.Core.Tests.Model;

public class UnlockTests
{
    [Fact]
    public void A_cash_manager_that_costs_the_whole_balance_is_hired()
    {
        var business = Levels.Simple(1, purchasedCount: 1, baseProfit: 2, timer: 4);
        var level = Levels.With(business);
        var manager = new Manager { Id = 1, BusinessId = 1, CurrencyId = 0, Cost = 1000, EffectType = "Run" };
        level.Managers.Add(manager);
        level.Balance = 1000;
        var rows = BusinessRowStandIn.Attach(level);

        level.UnlockManager(manager);

        Assert.Equal(0, level.Balance);
        Assert.True(manager.Unlocked);
        Assert.True(business.ManagerUnlocked);
        Assert.Equal([(1, EffectOutcome.StartTimer)], rows.Outcomes);
        Assert.Equal(0.5, level.TotalCashPerSec);
    }

    [Theory]
    [InlineData(150.0, 50.0, 100.0, true)]
    [InlineData(100.0, 0.0, 100.0, true)]
    [InlineData(99.0, 99.0, 0.0, false)]
    public void Investor_upgrades_are_paid_with_investors_and_counted_as_spent(
        double held, double left, double spent, bool bought)
    {
        var level = Levels.With(Levels.Simple(1, purchasedCount: 1));
        level.Investors = held;
        level.InvestorsSpent = 0;
        var upgrade = new Upgrade { Id = 1, BusinessId = 1, CurrencyId = 1, Cost = 100, EffectType = "Profit", Effect = 3 };
        int announced = 0;
        level.OnUpgradePurchase += _ => announced++;

        level.UnlockUpgrade(upgrade);

        Assert.Equal(left, level.Investors);
        Assert.Equal(spent, level.InvestorsSpent);
        Assert.Equal(bought ? 1 : 0, announced);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_purchase_the_currency_does_not_cover_leaves_no_trace(int currencyId)
    {
        var business = Levels.Simple(1, purchasedCount: 1);
        business.ManagerUnlocked = true;
        var level = Levels.With(business);
        var host = FakeLevelHost.For(level);
        level.Balance = 99;
        level.Investors = 99;
        host.GameState.Gold = 99;
        level.TotalCashPerSec = -1;
        var upgrade = new Upgrade { Id = 1, CurrencyId = currencyId, Cost = 100, EffectType = "iEffect", Effect = 1 };
        var manager = new Manager { Id = 1, CurrencyId = currencyId, Cost = 100, EffectType = "iEffect", Effect = 1 };
        var product = new StoreProduct { Id = 1, CurrencyId = currencyId, Cost = 100, EffectType = "iEffect", Effect = 1 };
        host.Upgrades.Add(new FakeRow<Upgrade>(upgrade));
        host.Managers.Add(new FakeRow<Manager>(manager));
        host.Products.Add(new FakeRow<StoreProduct>(product));
        int announced = 0;
        level.OnUpgradePurchase += _ => announced++;
        level.OnManagerPurchase += _ => announced++;
        level.OnProductPurchase += _ => announced++;
        level.OnGoldPurchase += _ => announced++;

        level.UnlockUpgrade(upgrade);
        level.UnlockManager(manager);
        level.UnlockProduct(product);

        Assert.Equal((99.0, 99.0, 99.0), (level.Balance, level.Investors, host.GameState.Gold));
        Assert.Equal(0, announced);
        Assert.Equal(0.02, level.InvestorEffect);
        Assert.Equal(-1, level.TotalCashPerSec);
        Assert.False(host.Upgrades[0].IsActive || host.Managers[0].IsActive || host.Products[0].IsActive);
    }

    [Fact]
    public void Currencies_a_record_may_not_be_bought_with_are_refused_even_when_rich()
    {
        var level = Levels.With(Levels.Simple(1, purchasedCount: 1));
        var host = FakeLevelHost.For(level);
        level.Balance = 1e9;
        level.Investors = 1e9;
        host.GameState.Gold = 1e9;
        int announced = 0;
        level.OnUpgradePurchase += _ => announced++;
        level.OnManagerPurchase += _ => announced++;
        level.OnProductPurchase += _ => announced++;
        level.OnGoldPurchase += _ => announced++;

        level.UnlockManager(new Manager { CurrencyId = 3, Cost = 1 });
        level.UnlockManager(new Manager { CurrencyId = 2, Cost = 1 });
        level.UnlockUpgrade(new Upgrade { CurrencyId = 2, Cost = 1 });
        level.UnlockProduct(new StoreProduct { CurrencyId = 0, Cost = 1 });
        level.UnlockProduct(new StoreProduct { CurrencyId = 1, Cost = 1 });

        Assert.Equal(0, announced);
        Assert.Equal((1e9, 1e9, 1e9), (level.Balance, level.Investors, host.GameState.Gold));
    }

    [Fact]
    public void Gold_is_only_known_through_the_game_around_the_level()
    {
        var level = Levels.With(Levels.Simple(1, purchasedCount: 1));
        var upgrade = new Upgrade { Id = 1, BusinessId = 1, CurrencyId = 3, Cost = 0, EffectType = "Multiplier", Effect = 10 };
        var product = new StoreProduct { Id = 1, BusinessId = 100, CurrencyId = 3, Cost = 0, EffectType = "TimeJump", Effect = 24 };
        int announced = 0;
        level.OnUpgradePurchase += _ => announced++;
        level.OnGoldPurchase += _ => announced++;

        level.UnlockUpgrade(upgrade);
        level.UnlockProduct(product);

        Assert.Equal(0, announced);
    }

    [Fact]
    public void A_gold_upgrade_takes_its_price_from_the_players_gold()
    {
        var business = Levels.Simple(1, purchasedCount: 1);
        var level = Levels.With(business);
        var upgrade = new Upgrade { Id = 1, BusinessId = 1, CurrencyId = 3, Cost = 50, EffectType = "Multiplier", Effect = 10 };
        level.Upgrades.Add(upgrade);
        var host = FakeLevelHost.For(level);
        host.GameState.Gold = 60;
        BusinessRowStandIn.Attach(level);

        level.UnlockUpgrade(upgrade);

        Assert.Equal(10, host.GameState.Gold);
        Assert.True(upgrade.Unlocked);
        Assert.Equal(10, business.PermanentMultiplier);
    }

    [Fact]
    public void A_time_jump_is_paid_in_gold_handed_to_the_main_screen_and_stays_on_sale()
    {
        var level = Levels.With(Levels.Simple(1, purchasedCount: 1));
        var product = new StoreProduct { Id = 1, BusinessId = 100, CurrencyId = 3, Cost = 10, EffectType = "TimeJump", Effect = 24 };
        level.Products.Add(product);
        var host = FakeLevelHost.For(level);
        host.GameState.Gold = 25;
        BusinessRowStandIn.Attach(level);
        var sold = new List<StoreProduct>();
        level.OnGoldPurchase += sold.Add;
        int otherProducts = 0;
        level.OnProductPurchase += _ => otherProducts++;

        level.UnlockProduct(product);
        level.UnlockProduct(product);
        level.UnlockProduct(product);

        Assert.Equal(5, host.GameState.Gold);
        Assert.Equal([product, product], sold);
        Assert.Equal(0, otherProducts);
        Assert.False(product.Unlocked);
        Assert.True(host.Products[0].IsActive);
    }

    [Fact]
    public void Granting_a_product_not_priced_in_gold_reaches_the_business_rows()
    {
        var business = Levels.Simple(4, purchasedCount: 1, baseProfit: 5);
        var level = Levels.With(business);
        var product = new StoreProduct { Id = 9, BusinessId = 4, CurrencyId = 0, EffectType = "Profit", Effect = 3 };
        BusinessRowStandIn.Attach(level);
        int gold = 0;
        level.OnGoldPurchase += _ => gold++;

        level.UnlockProductWithOutCheck(product);

        Assert.True(product.Unlocked);
        Assert.Equal(15, business.BaseProfit);
        Assert.Equal(0, gold);
    }

    [Fact]
    public void A_better_investor_bonus_applies_to_the_rates_at_once()
    {
        var business = Levels.Simple(1, purchasedCount: 10, baseProfit: 1, timer: 1);
        business.ManagerUnlocked = true;
        var level = Levels.With(business);
        level.Investors = 100;
        level.Balance = 10;
        var upgrade = new Upgrade { Id = 1, BusinessId = 0, CurrencyId = 0, Cost = 10, EffectType = "iEffect", Effect = 0.01 };
        BusinessRowStandIn.Attach(level);

        level.UnlockUpgrade(upgrade);

        Assert.Equal(0.03, level.InvestorEffect, 15);
        Assert.Equal(40, level.TotalCashPerSec, 12);
        Assert.True(upgrade.Unlocked);
    }

    [Fact]
    public void A_record_for_no_business_stays_locked()
    {
        var level = Levels.With(Levels.Simple(1, purchasedCount: 1), Levels.Simple(2));
        level.Balance = 100;
        var manager = new Manager { Id = 1, BusinessId = 42, CurrencyId = 0, Cost = 100, EffectType = "Run" };
        BusinessRowStandIn.Attach(level);

        level.UnlockManager(manager);

        Assert.Equal(0, level.Balance);
        Assert.False(manager.Unlocked);
    }

    [Fact]
    public void A_purchase_moves_the_next_row_into_its_list_window()
    {
        var level = Levels.With(Levels.Simple(1, purchasedCount: 1), Levels.Simple(2));
        for (int i = 1; i <= 11; i++)
        {
            level.Managers.Add(new Manager { Id = i, BusinessId = i % 2 + 1, CurrencyId = 0, Cost = i, EffectType = "Cost", Effect = 0.1 });
        }

        var host = FakeLevelHost.For(level);
        BusinessRowStandIn.Attach(level);
        level.Balance = 1;

        level.UnlockManager(level.Managers[0]);

        Assert.Equal(Enumerable.Range(1, 11).Select(i => i > 1), host.Managers.Select(r => r.IsActive));
    }
}
