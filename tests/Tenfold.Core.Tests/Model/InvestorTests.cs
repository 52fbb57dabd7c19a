/*
 * Checks how lifetime cash turns into investors, what a claim paid with gold changes, and which
 * total the next investor needs. CalculateInvestors with a total applies the law to that sum;
 * without one it returns what the level can still claim. LifetimeCashForNextInvestor and
 * LifetimeCashFor run the law backwards, and their goals are tested to the exact double on either
 * side. A claim moves TotalBalance into OverallTotalCash, so the same cash is not paid for twice.
 */
using Tenfold.Core.Model;
using Tenfold.Core.Tests.Fakes;

namespace Tenfold.Core.Tests.Model;

public class InvestorTests
{
    /// <summary>
    /// The rows follow 150 × √(total / 1e15), rounded down: 1e11 gives 1.5 and so 1, 1e12 gives
    /// 4.74 and so 4, 1e13 gives exactly 15. A negative total counts as 0 rather than giving NaN
    /// from the root.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(1e10, 0.0)]
    [InlineData(1e11, 1.0)]
    [InlineData(4e11, 3.0)]
    [InlineData(1e12, 4.0)]
    [InlineData(1e13, 15.0)]
    [InlineData(1e15, 150.0)]
    [InlineData(-1e12, 0.0)]
    public void Lifetime_cash_is_worth_investors_by_the_square_root_law(double totalCash, double investors)
    {
        Assert.Equal(investors, new LevelData(DateTime.Now).CalculateInvestors(totalCash));
    }

    /// <summary>
    /// The lifetime total of 1e15 is worth 150 and the part claimed earlier, 1e13, is worth 15.
    /// Spent investors come off both, neither going below 0: with 10 spent 140 − 5 = 135, with 20
    /// spent 130 − 0 = 130, and with 200 spent nothing is left.
    /// </summary>
    [Theory]
    [InlineData(0.0, 135.0)]
    [InlineData(10.0, 135.0)]
    [InlineData(15.0, 135.0)]
    [InlineData(20.0, 130.0)]
    [InlineData(200.0, 0.0)]
    public void Investors_spent_lower_the_claim_only_once_the_earlier_claims_are_used_up(double spent, double claimable)
    {
        var level = new LevelData(DateTime.Now) { OverallTotalCash = 1e13, TotalBalance = 1e15 - 1e13, InvestorsSpent = spent };

        Assert.Equal(claimable, level.CalculateInvestors());
    }

    [Fact]
    public void Claiming_with_gold_keeps_the_level_and_starts_the_next_claim_from_nothing()
    {
        var business = Levels.Simple(1, purchasedCount: 40);
        var level = Levels.With(business);
        level.Balance = 5e11;
        level.TotalBalance = 1e12;
        level.OverallTotalCash = 0;
        level.Investors = 2;
        var milestone = Levels.Milestone(1, 1, 25);
        milestone.Unlocked = true;
        level.Milestones.Add(milestone);

        level.ClaimInvestorsWithGold();

        // The 2 investors held plus the 4 that 1e12 is worth.
        Assert.Equal(6, level.Investors);
        Assert.Equal(1e12, level.OverallTotalCash);
        Assert.Equal(0, level.TotalBalance);
        Assert.Equal(1, level.TotalResets);
        Assert.Equal(0, level.CalculateInvestors());
        Assert.Equal((5e11, 40, true), (level.Balance, business.PurchasedCount, milestone.Unlocked));

        // 1e12 was worth 4; the fifth investor needs a lifetime total of about 1.12e12.
        level.TotalBalance = 1e11;
        // 1.1e12 in all gives 4.97, rounded down to the 4 already claimed; 1.2e12 gives 5.2, so
        // one more can be claimed.
        Assert.Equal(0, level.CalculateInvestors());
        level.TotalBalance = 1.2e11;
        Assert.Equal(1, level.CalculateInvestors());
    }

    // 1e12 of cash earned since the last claim is worth 4 investors.
    [Theory]
    [InlineData(20.0, true, 0.0)]
    [InlineData(35.5, true, 15.5)]
    [InlineData(19.5, false, 19.5)]
    [InlineData(0.0, false, 0.0)]
    public void The_claim_without_a_reset_takes_twenty_gold_first_and_is_refused_without_them(double gold, bool claimed, double goldAfter)
    {
        var level = Levels.With(Levels.Simple(1, purchasedCount: 40));
        level.TotalBalance = 1e12;
        // The level reads and takes gold through its host, so the host has to be attached before a
        // paid claim can succeed.
        var host = FakeLevelHost.For(level);
        host.GameState.Gold = gold;

        // Asking must not take any gold: the claim after it still needs the full 20, as in 35.5 −
        // 20 = 15.5. A refused claim leaves investors, cash and the reset count as they were.
        Assert.Equal(claimed, level.CoversClaimWithGold());
        Assert.Equal(claimed, level.TryClaimInvestorsWithGold());

        Assert.Equal(goldAfter, host.GameState.Gold);
        Assert.Equal(claimed ? (4, 0, 1) : (0, 1e12, 0), (level.Investors, level.TotalBalance, level.TotalResets));
        Assert.Equal(40, level.Businesses[0].PurchasedCount);
    }

    [Fact]
    public void Without_the_game_around_it_the_level_knows_no_gold_and_refuses_the_paid_claim()
    {
        // Levels.With attaches no host. Both calls must then answer false instead of throwing, and
        // the cash stays there to be claimed later.
        var level = Levels.With(Levels.Simple(1));
        level.TotalBalance = 1e12;

        Assert.False(level.CoversClaimWithGold());
        Assert.False(level.TryClaimInvestorsWithGold());
        Assert.Equal((0, 1e12), (level.Investors, level.TotalBalance));
    }
    /// <summary>
    /// Spent investors come off the worth of a total before it counts, so with 3 spent an empty
    /// level needs a total worth 4, about 7.1e11, to gain its first.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, 0.0)]          // nothing earned: the first investor
    [InlineData(1e10, 0.0, 0.0)]
    [InlineData(1e11, 0.0, 0.0)]         // one held in the total: the second
    [InlineData(1e12, 0.0, 0.0)]
    [InlineData(1e15, 0.0, 0.0)]
    [InlineData(1e13, 0.0, 10.0)]        // spent investors raise every goal
    [InlineData(0.0, 0.0, 3.0)]
    [InlineData(1e12, 5e11, 0.0)]        // part of the total claimed before
    public void The_goal_for_the_next_investor_is_the_first_total_at_which_the_law_gives_one_more(
        double totalBalance, double overall, double spent)
    {
        var level = new LevelData(DateTime.Now) { TotalBalance = totalBalance, OverallTotalCash = overall, InvestorsSpent = spent };
        double now = level.CalculateInvestors(level.LifetimeCash);

        double goal = level.LifetimeCashForNextInvestor();

        Assert.True(goal > level.LifetimeCash, $"the goal {goal:R} is not above the lifetime cash");
        Assert.Equal(now + 1, level.CalculateInvestors(goal));
        // The double just below the goal is still worth what the lifetime cash is worth now.
        Assert.Equal(now, level.CalculateInvestors(Math.BitDecrement(goal)));

        // Reaching the goal makes exactly one more investor claimable.
        double before = level.CalculateInvestors();
        level.TotalBalance += goal - level.LifetimeCash;
        // Adding the difference can round to a sum just under the goal. The loop raises
        // TotalBalance by one double at a time until the lifetime cash, which includes the part
        // claimed earlier, really reaches it.
        while (level.LifetimeCash < goal)
        {
            level.TotalBalance = Math.BitIncrement(level.TotalBalance);
        }

        Assert.Equal(before + 1, level.CalculateInvestors());
    }

    [Fact]
    public void The_first_investor_comes_at_about_44_billion_and_each_later_goal_lies_above_the_last()
    {
        // With nothing spent the first goal is 1e15 / 150², about 4.44e10. The loop then checks
        // for each count up to 200 that the goal is the first double worth that many, and that no
        // two counts share a goal.
        var level = new LevelData(DateTime.Now);
        double first = level.LifetimeCashForNextInvestor();
        Assert.InRange(first, 4.44e10, 4.45e10);
        Assert.Equal(1, level.CalculateInvestors(first));

        double last = first;
        for (int investors = 2; investors <= 200; investors++)
        {
            double goal = level.LifetimeCashFor(investors);
            Assert.True(goal > last, $"investor {investors}: {goal:R} is not above {last:R}");
            Assert.Equal(investors, level.CalculateInvestors(goal));
            Assert.Equal(investors - 1, level.CalculateInvestors(Math.BitDecrement(goal)));
            last = goal;
        }
    }

    /// <summary>
    /// No investors, fewer than none or NaN need no cash, so the goal is 0. For 1e200 the square in
    /// the reversed law exceeds the double range, and the goal is infinity.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(-1.0, 0.0)]
    [InlineData(double.NaN, 0.0)]
    [InlineData(1e200, double.PositiveInfinity)] // more than any double is worth
    public void Goals_of_no_investors_or_of_more_than_any_total_gives_are_the_ends(double investors, double goal)
    {
        Assert.Equal(goal, new LevelData(DateTime.Now).LifetimeCashFor(investors));
    }

    /// <summary>
    /// No double lies above an infinite total, so here alone the goal equals the lifetime cash
    /// instead of exceeding it.
    /// </summary>
    [Fact]
    public void Past_the_largest_double_there_is_no_next_goal()
    {
        var level = new LevelData(DateTime.Now) { TotalBalance = double.PositiveInfinity };
        Assert.Equal(double.PositiveInfinity, level.LifetimeCashForNextInvestor());
    }
}
