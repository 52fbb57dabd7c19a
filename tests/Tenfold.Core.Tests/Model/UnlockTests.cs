/*
 * Checks how a level sells and grants managers, upgrades, store products and milestones. The
 * Unlock methods first look at the currency and the price, while the WithOutCheck methods and
 * CheckMilestone grant directly; both ways announce the bonus through an event and then let it act
 * on the businesses it targets. Gold belongs to the game around the level, so tests that pay with
 * it attach a FakeLevelHost, whose rows also show what the lists display. Grant gives the four
 * kinds of bonus one common entry for the tests that compare them.
 */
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
        var shown = new List<EffectOutcome>();
        // The outcome is worked out inside the event, which comes before the effect acts, so it
        // describes the business as the manager found it.
        level.OnManagerPurchase += m => shown.Add(BusinessEffects.Outcome(business, m.EffectType));

        level.UnlockManager(manager);

        Assert.Equal(0, level.Balance);
        Assert.True(manager.Unlocked);
        Assert.True(business.ManagerUnlocked);
        Assert.Equal([EffectOutcome.StartTimer], shown);
        // One unit earning 2 every 4 seconds gives 0.5 a second, which counts only now that the
        // business has a manager.
        Assert.Equal(0.5, level.TotalCashPerSec);
    }

    /// <summary>
    /// A price equal to the investors held is still covered. With 99 held against a cost of 100,
    /// nothing is taken, nothing is counted as spent and no event is raised.
    /// </summary>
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

    /// <summary>
    /// Currency 0 is paid from the balance, 1 from the investors and 3 from the gold. All three
    /// hold 99 against a price of 100, so each row falls one short.
    /// </summary>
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
        // No calculation of the rates gives -1 here, so finding it again at the end shows that a
        // refused purchase did not recompute them.
        level.TotalCashPerSec = -1;
        var upgrade = new Upgrade { Id = 1, CurrencyId = currencyId, Cost = 100, EffectType = "iEffect", Effect = 1 };
        var manager = new Manager { Id = 1, CurrencyId = currencyId, Cost = 100, EffectType = "iEffect", Effect = 1 };
        var product = new StoreProduct { Id = 1, CurrencyId = currencyId, Cost = 100, EffectType = "iEffect", Effect = 1 };
        // The rows are added by hand because the level's own lists are empty. They must still be
        // inactive at the end, as a refused purchase does not refresh the lists.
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
        // An effect of 1 that slipped through would lift the investor bonus from its starting 0.02
        // to 1.02.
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

        // Each price is 1 against a billion held, so only the currency can be the ground for
        // refusal: managers are refused 2 and 3, upgrades 2, and products 0 and 1.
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
        // Both records cost 0, so the price cannot stop them. No host is attached to this level,
        // which leaves it without any gold to look at, and the purchase does not happen.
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

        level.UnlockUpgrade(upgrade);

        Assert.Equal(10, host.GameState.Gold);
        Assert.True(upgrade.Unlocked);
        // The Multiplier effect goes into PermanentMultiplier, which stands at 10 after the
        // purchase.
        Assert.Equal(10, business.PermanentMultiplier);
    }

    [Fact]
    public void A_time_jump_is_paid_in_gold_handed_to_the_main_screen_and_stays_on_sale()
    {
        var level = Levels.With(Levels.Simple(1, purchasedCount: 1));
        var product = new StoreProduct { Id = 1, BusinessId = 100, CurrencyId = 3, Cost = 10, EffectType = "TimeJump", Effect = 24 };
        // The product has to be in the level's list for the host to have a row for it, which is
        // read at the end as host.Products[0].
        level.Products.Add(product);
        var host = FakeLevelHost.For(level);
        host.GameState.Gold = 25;
        var sold = new List<StoreProduct>();
        level.OnGoldPurchase += sold.Add;
        int otherProducts = 0;
        level.OnProductPurchase += _ => otherProducts++;

        // The same product is bought three times at 10 gold each: 25 falls to 15, then to 5, and
        // the third attempt is refused because 5 does not cover the price.
        level.UnlockProduct(product);
        level.UnlockProduct(product);
        level.UnlockProduct(product);

        Assert.Equal(5, host.GameState.Gold);
        // A gold sale is announced through OnGoldPurchase alone. The product is never marked
        // unlocked and its row stays active, which is what allows it to be bought again.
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
        int gold = 0;
        level.OnGoldPurchase += _ => gold++;

        // UnlockProduct refuses currency 0 for a product, but the grant looks at neither currency
        // nor price. The currency still decides the event: a product not priced in gold raises no
        // OnGoldPurchase. The profit goes from 5 to 5 x 3 = 15.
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

        level.UnlockUpgrade(upgrade);

        // The effect is added to the starting bonus: 0.02 + 0.01 = 0.03. With 100 investors that
        // is a bonus of 3, a factor of 4, so 10 units earning 1 a second give 40. A rate still
        // using the old bonus would read 30.
        Assert.Equal(0.03, level.InvestorEffect, 15);
        Assert.Equal(40, level.TotalCashPerSec, 12);
        Assert.True(upgrade.Unlocked);
    }

    [Fact]
    public void A_record_for_no_business_stays_locked()
    {
        var level = Levels.With(Levels.Simple(1, purchasedCount: 1), Levels.Simple(2));
        level.Balance = 100;
        // Id 42 matches neither business, so the effect reaches nothing. A record is marked
        // unlocked only when it acted on at least one business.
        var manager = new Manager { Id = 1, BusinessId = 42, CurrencyId = 0, Cost = 100, EffectType = "Run" };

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
            // The cost equals the id, so a balance of 1 covers the first manager and no other. The
            // businesses alternate between 2 and 1.
            level.Managers.Add(new Manager { Id = i, BusinessId = i % 2 + 1, CurrencyId = 0, Cost = i, EffectType = "Cost", Effect = 0.1 });
        }

        var host = FakeLevelHost.For(level);
        level.Balance = 1;

        level.UnlockManager(level.Managers[0]);

        // Ten rows, 2 to 11, are active after the purchase, and the bought row 1 is not.
        Assert.Equal(Enumerable.Range(1, 11).Select(i => i > 1), host.Managers.Select(r => r.IsActive));
    }

    /// <summary>
    /// Target 0 reaches all businesses, 1 or 2 reaches that one alone, and 42 reaches none. A
    /// milestone is marked unlocked even when its target does not exist, because it is reached by
    /// the units owned and not by what its effect does.
    /// </summary>
    [Theory]
    [InlineData("manager", 0, 3.0, 3.0, true)]
    [InlineData("manager", 2, 1.0, 3.0, true)]
    [InlineData("manager", 42, 1.0, 1.0, false)]
    [InlineData("upgrade", 0, 3.0, 3.0, true)]
    [InlineData("upgrade", 1, 3.0, 1.0, true)]
    [InlineData("upgrade", 42, 1.0, 1.0, false)]
    [InlineData("product", 0, 3.0, 3.0, true)]
    [InlineData("product", 2, 1.0, 3.0, true)]
    [InlineData("product", 42, 1.0, 1.0, false)]
    [InlineData("milestone", 0, 3.0, 3.0, true)]
    [InlineData("milestone", 2, 1.0, 3.0, true)]
    [InlineData("milestone", 42, 1.0, 1.0, true)]
    public void A_bonus_acts_on_every_business_it_reaches_and_is_bought_only_when_it_reaches_one(
        string kind, int businessId, double firstProfit, double secondProfit, bool unlocked)
    {
        var level = Levels.With(Levels.Simple(1, purchasedCount: 1), Levels.Simple(2, purchasedCount: 1));

        bool bought = Grant(kind, level, businessId, "Profit", 3, out _);

        Assert.Equal(unlocked, bought);
        Assert.Equal(firstProfit, level.Businesses[0].BaseProfit);
        Assert.Equal(secondProfit, level.Businesses[1].BaseProfit);
    }

    /// <summary>
    /// A listener that reads the business inside the event sees the old profit of 2, and the effect
    /// then makes it 2 x 5 = 10. Moving the announcement after the effect would change what
    /// listeners see.
    /// </summary>
    [Theory]
    [InlineData("manager")]
    [InlineData("upgrade")]
    [InlineData("product")]
    [InlineData("milestone")]
    public void A_bonus_is_announced_before_it_acts_on_the_business(string kind)
    {
        var level = Levels.With(Levels.Simple(1, purchasedCount: 1, baseProfit: 2));

        Grant(kind, level, 1, "Profit", 5, out double profitWhenAnnounced);

        Assert.Equal(2, profitWhenAnnounced);
        Assert.Equal(10, level.Businesses[0].BaseProfit);
    }

    /// <summary>
    /// Only iEffect touches the investor bonus, here 0.02 + 0.01. Speed takes the timer from 1 to
    /// 0.5 seconds, while Gold and Luck leave the bonus, the timer and the profit as they were.
    /// </summary>
    [Theory]
    [InlineData("iEffect", 0.01, 0.03, 1.0)]
    [InlineData("Gold", 5.0, 0.02, 1.0)]
    [InlineData("Luck", 0.0, 0.02, 1.0)]
    [InlineData("Speed", 0.5, 0.02, 0.5)]
    public void A_reached_milestone_raises_the_investor_bonus_or_acts_on_its_target(
        string effectType, double effect, double investorEffect, double timer)
    {
        var business = Levels.Simple(1, purchasedCount: 1, timer: 1);
        var level = Levels.With(business);

        Grant("milestone", level, 1, effectType, effect, out _);

        Assert.Equal(investorEffect, level.InvestorEffect, 12);
        Assert.Equal(timer, business.TimerInSeconds);
        Assert.Equal(1, business.BaseProfit);
    }

    // Grants a bonus of the kind for the business id (a milestone is reached by the first business's
    // unit and targets the id) and reports whether its record is marked bought, and the first
    // business's base profit when the bonus was announced.
    private static bool Grant(string kind, LevelData level, int businessId, string effectType, double effect,
        out double profitWhenAnnounced)
    {
        // A lambda cannot capture an out parameter, so the handlers write to this local, which is
        // copied out at the end. It starts as NaN so that an event that never fires cannot pass
        // for a real profit.
        double seen = double.NaN;
        Business first = level.Businesses[0];
        bool unlocked;
        switch (kind)
        {
            case "manager":
                var manager = new Manager { Id = 1, BusinessId = businessId, EffectType = effectType, Effect = effect };
                // The handler must be attached before the grant, since the event is raised during
                // that call.
                level.OnManagerPurchase += _ => seen = first.BaseProfit;
                level.UnlockManagerWithOutCheck(manager);
                unlocked = manager.Unlocked;
                break;
            case "upgrade":
                var upgrade = new Upgrade { Id = 1, BusinessId = businessId, EffectType = effectType, Effect = effect };
                level.OnUpgradePurchase += _ => seen = first.BaseProfit;
                level.UnlockUpgradeWithOutCheck(upgrade);
                unlocked = upgrade.Unlocked;
                break;
            case "product":
                // Currency 0 keeps the product off the gold route, which announces through
                // OnGoldPurchase and would leave this handler silent.
                var product = new StoreProduct { Id = 1, BusinessId = businessId, CurrencyId = 0, EffectType = effectType, Effect = effect };
                level.OnProductPurchase += _ => seen = first.BaseProfit;
                level.UnlockProductWithOutCheck(product);
                unlocked = product.Unlocked;
                break;
            default:
                // A milestone has two ids: the business whose units reach it and the business its
                // effect acts on. The first business must own at least one unit, or CheckMilestone
                // would not reach the count of 1.
                var milestone = Levels.Milestone(1, businessId: first.Id, count: 1, effectType, effect, targetId: businessId);
                level.Milestones.Add(milestone);
                level.OnMilestoneAchieve += _ => seen = first.BaseProfit;
                level.CheckMilestone(first);
                unlocked = milestone.Unlocked;
                break;
        }

        profitWhenAnnounced = seen;
        return unlocked;
    }
}
