/*
 * Checks what BusinessEffects.Apply changes on a business for each effect type and which
 * EffectOutcome it returns. The tests build a business with Levels.Simple, hand it over together
 * with a level that holds it, and read the fields afterwards. Figures such as cost or profit
 * change with the outcome None, whereas "Run" and "Buy" can return an outcome that tells the
 * caller to act.
 */
using Tenfold.Core.Model;
using Tenfold.Core.Tests.Fakes;

namespace Tenfold.Core.Tests.Model;

public class BusinessEffectsTests
{
    /// <summary>
    /// The last four columns are the expected cost, profit, timer and multiplier, starting from
    /// 1000, 60, 6 and 0. Cost takes its share off, 1000 × (1 − 0.1) = 900, while Profit and Speed
    /// multiply: 60 × 3 = 180 and 6 × 0.5 = 3. From "iEffect" on, nothing on the business may
    /// change; "speed" shows that effect names are matched by case.
    /// </summary>
    [Theory]
    [InlineData("Cost", 0.1, 900.0, 60.0, 6.0, 0.0)]
    [InlineData("Profit", 3.0, 1000.0, 180.0, 6.0, 0.0)]
    [InlineData("Speed", 0.5, 1000.0, 60.0, 3.0, 0.0)]
    [InlineData("Multiplier", 10.0, 1000.0, 60.0, 6.0, 10.0)]
    [InlineData("iEffect", 0.5, 1000.0, 60.0, 6.0, 0.0)]
    [InlineData("Gold", 5.0, 1000.0, 60.0, 6.0, 0.0)]
    [InlineData("Luck", 0.0, 1000.0, 60.0, 6.0, 0.0)]
    [InlineData("TimeJump", 24.0, 1000.0, 60.0, 6.0, 0.0)]
    [InlineData("speed", 0.5, 1000.0, 60.0, 6.0, 0.0)]
    [InlineData("", 0.5, 1000.0, 60.0, 6.0, 0.0)]
    public void Each_effect_changes_only_its_own_figure(
        string effectType, double effect, double baseCost, double baseProfit, double timer, double multiplier)
    {
        var business = Levels.Simple(3, purchasedCount: 7, baseCost: 1000, baseProfit: 60, timer: 6);
        var level = Levels.With(business);

        EffectOutcome outcome = BusinessEffects.Apply(business, effectType, effect, level);

        Assert.Equal(EffectOutcome.None, outcome);
        Assert.Equal((baseCost, baseProfit, timer, multiplier, 7, false),
            (business.BaseCost, business.BaseProfit, business.TimerInSeconds, business.PermanentMultiplier,
                business.PurchasedCount, business.ManagerUnlocked));
        // The "iEffect" row must leave the level's investor effect at its starting value too, so
        // applying that type to a business does nothing at all.
        Assert.Equal(0.02, level.InvestorEffect);
    }

    [Fact]
    public void Multipliers_add_up_rather_than_multiply()
    {
        // Two units at 5 earn 10 per cycle. The first effect lifts the multiplier from 0 to 10,
        // the second to 20, which gives 200; multiplying the two would give 1000.
        var business = Levels.Simple(1, purchasedCount: 2, baseProfit: 5);
        var level = Levels.With(business);

        BusinessEffects.Apply(business, "Multiplier", 10, level);
        Assert.Equal(100, business.Profit);
        BusinessEffects.Apply(business, "Multiplier", 10, level);

        Assert.Equal(20, business.PermanentMultiplier);
        Assert.Equal(200, business.Profit);
    }

    [Fact]
    public void The_deep_cost_cut_leaves_a_hundred_thousandth_of_the_base_cost()
    {
        var business = Levels.Simple(1, baseCost: 1e6);

        BusinessEffects.Apply(business, "Cost", 0.99999f, Levels.With(business));

        // 0.99999 is a single-precision effect (0.9999899864196777), so a little more than 10 is left.
        Assert.Equal(10.013580322265625, business.BaseCost);
    }

    /// <summary>
    /// A current time of zero or less counts as idle, 0.25 as a cycle under way. Apply only reports
    /// that the timer has to be started: CurrentTime is the same afterwards in each row, and the
    /// manager is unlocked in each.
    /// </summary>
    [Theory]
    [InlineData(0.0, EffectOutcome.StartTimer)]
    [InlineData(-1.0, EffectOutcome.StartTimer)]
    [InlineData(0.25, EffectOutcome.None)]
    public void A_manager_starts_an_idle_business_and_leaves_a_running_cycle_alone(double currentTime, EffectOutcome outcome)
    {
        var business = Levels.Simple(1, purchasedCount: 1);
        business.CurrentTime = currentTime;

        Assert.Equal(outcome, BusinessEffects.Apply(business, "Run", 0, Levels.With(business)));
        Assert.True(business.ManagerUnlocked);
        Assert.Equal(currentTime, business.CurrentTime);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 adds 2 units and 3.5 adds 4. A negative effect takes
    /// units away, a sum beyond the int range stops at int.MaxValue instead of wrapping round, and
    /// NaN adds nothing.
    /// </summary>
    [Theory]
    [InlineData(20, 10.0, 30)]
    [InlineData(0, 10.0, 10)]
    [InlineData(5, 2.5, 7)]
    [InlineData(5, 3.5, 9)]
    [InlineData(5, 0.4, 5)]
    [InlineData(5, -2.0, 3)]
    [InlineData(5, 1e12, int.MaxValue)]
    [InlineData(5, double.NaN, 5)]
    public void Free_units_are_the_effect_rounded_halves_to_even(int count, double effect, int expected)
    {
        var business = Levels.Simple(1, purchasedCount: count);

        EffectOutcome outcome = BusinessEffects.Apply(business, "Buy", effect, Levels.With(business));

        // The outcome is the same in every row, even where 0.4 rounds to no unit at all, so it is
        // no proof that the count has changed.
        Assert.Equal(EffectOutcome.BecameBought, outcome);
        Assert.Equal(expected, business.PurchasedCount);
    }

    [Fact]
    public void Free_units_reach_milestones_at_once()
    {
        // 20 + 10 = 30 units pass the milestone at 25 but not the one at 50. Nothing here asks for
        // a milestone check, so Apply has to bring it about itself.
        var business = Levels.Simple(2, purchasedCount: 20);
        var level = Levels.With(business);
        Milestone at25 = Levels.Milestone(1, 2, 25), at50 = Levels.Milestone(2, 2, 50);
        level.Milestones.AddRange([at25, at50]);

        BusinessEffects.Apply(business, "Buy", 10, level);

        Assert.True(at25.Unlocked);
        Assert.False(at50.Unlocked);
    }
}
