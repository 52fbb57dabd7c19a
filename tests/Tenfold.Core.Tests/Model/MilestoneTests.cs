/*
 * Checks how milestones are reached, announced and turned into level completion. Purchase raises
 * the unit count and runs the milestone check, which unlocks a record, applies its effect, raises
 * OnMilestoneAchieve and then looks whether the level is complete. Effects can hand out units and
 * so reach further milestones within the same purchase. Tests record ids in the event handler to
 * pin down the order, and attach a FakeLevelHost to count how often the completion panel opens.
 */
using Tenfold.Core.Model;
using Tenfold.Core.Tests.Fakes;

namespace Tenfold.Core.Tests.Model;

public class MilestoneTests
{
    [Fact]
    public void Only_the_thresholds_reached_unlock()
    {
        var business = Levels.Simple(1, baseCost: 1);
        var level = Levels.With(business);
        level.Balance = 1000;
        Milestone at25 = Levels.Milestone(1, 1, 25), at50 = Levels.Milestone(2, 1, 50);
        level.Milestones.AddRange([at25, at50]);

        level.Purchase(business, 30);

        Assert.True(at25.Unlocked);
        Assert.False(at50.Unlocked);
    }

    [Fact]
    public void One_purchase_past_several_thresholds_announces_each_in_list_order()
    {
        var business = Levels.Simple(1, baseCost: 1);
        var other = Levels.Simple(2);
        var level = Levels.With(business, other);
        level.Balance = 1000;
        // The thresholds are out of numeric order on purpose, so the expected 1, 3, 4 is list
        // order and not order of count. The limit is inclusive: 100 units reach 100 but not 101.
        level.Milestones.AddRange(
        [
            Levels.Milestone(1, 1, 25),
            Levels.Milestone(2, 2, 25),
            Levels.Milestone(3, 1, 100),
            Levels.Milestone(4, 1, 50),
            Levels.Milestone(5, 1, 101),
        ]);
        var reached = new List<int>();
        level.OnMilestoneAchieve += m => reached.Add(m.Id);

        level.Purchase(business, 100);

        Assert.Equal([1, 3, 4], reached);
    }

    [Fact]
    public void A_milestone_over_every_business_waits_for_the_last_one_whichever_it_is()
    {
        Business first = Levels.Simple(1), second = Levels.Simple(2), third = Levels.Simple(3);
        var level = Levels.With(first, second, third);
        level.Balance = 1000;
        // Business id 0 stands for every business, and the count must be reached by each of them,
        // not by their sum.
        Milestone everything = Levels.Milestone(1, businessId: 0, count: 25);
        level.Milestones.Add(everything);

        level.Purchase(first, 25);
        // The last business in the list is served before the middle one, so a check that looked
        // just at the end of the list would unlock too early.
        level.Purchase(third, 30);
        Assert.False(everything.Unlocked);

        // One unit short in a single business is enough to hold the milestone back, whatever
        // surplus the others have.
        level.Purchase(second, 24);
        Assert.False(everything.Unlocked);

        level.Purchase(second, 1);
        Assert.True(everything.Unlocked);
    }

    [Fact]
    public void Milestones_for_a_business_come_before_those_for_every_business()
    {
        var business = Levels.Simple(1);
        var level = Levels.With(business);
        level.Balance = 100;
        // The milestone over every business is first in the list but is announced second, so the
        // two kinds are checked in separate passes.
        level.Milestones.AddRange([Levels.Milestone(1, 0, 5), Levels.Milestone(2, 1, 5)]);
        var reached = new List<int>();
        level.OnMilestoneAchieve += m => reached.Add(m.Id);

        level.Purchase(business, 5);

        Assert.Equal([2, 1], reached);
    }

    [Fact]
    public void A_reached_milestone_is_never_announced_again()
    {
        var business = Levels.Simple(1);
        var level = Levels.With(business);
        level.Balance = 1000;
        level.Milestones.Add(Levels.Milestone(1, 1, 10));
        int announced = 0;
        level.OnMilestoneAchieve += _ => announced++;

        level.Purchase(business, 10);
        level.Purchase(business, 10);
        // A direct check on a business already past the threshold has to stay silent too.
        level.CheckMilestone(business);

        Assert.Equal(1, announced);
    }

    [Fact]
    public void Free_units_handed_out_inside_the_check_reach_further_milestones_once_each()
    {
        var business = Levels.Simple(1, baseProfit: 1);
        var level = Levels.With(business);
        level.Balance = 1000;
        level.Milestones.AddRange(
        [
            Levels.Milestone(1, 1, 25, "Buy", 10),
            Levels.Milestone(2, 1, 30, "Profit", 3),
            Levels.Milestone(3, 1, 35, "Buy", 20),
            Levels.Milestone(4, 1, 60),
            Levels.Milestone(5, 0, 50, "Profit", 7),
        ]);
        var reached = new List<int>();
        level.OnMilestoneAchieve += m => reached.Add(m.Id);
        var shown = new List<EffectOutcome>();
        // The outcome is read while each milestone is being announced. The two Buy milestones are
        // the ones expected to report BecameBought.
        level.OnMilestoneAchieve += m => shown.Add(BusinessEffects.Outcome(business, m.EffectType));

        level.Purchase(business, 25);

        // 25 gives 10 free units (35), which reach 30 and 35; 35 gives 20 more (55), which
        // reach the milestone over every business at 50 but not the one at 60.
        Assert.Equal(55, business.PurchasedCount);
        Assert.Equal([1, 2, 3, 5], reached);
        // 1 * 3 * 7 = 21, so each profit effect was applied once. A repeat within the nested
        // checks would show as 63 or 147.
        Assert.Equal(21, business.BaseProfit);
        Assert.False(level.Milestones[3].Unlocked);
        Assert.Equal(2, shown.Count(o => o == EffectOutcome.BecameBought));
    }

    [Fact]
    public void Reaching_the_last_milestone_opens_the_level_completed_panel()
    {
        var business = Levels.Simple(1);
        var level = Levels.With(business);
        level.Balance = 1000;
        level.Milestones.AddRange([Levels.Milestone(1, 1, 10), Levels.Milestone(2, 1, 20)]);
        var host = FakeLevelHost.For(level);

        // One of two milestones is still locked, so neither the purchase nor the direct check
        // opens the panel.
        level.Purchase(business, 10);
        level.CheckIfLevelIsCompleted();
        Assert.Equal(0, host.LevelCompletedShown);

        // Reaching the last milestone opens the panel from within Purchase, with no separate call.
        level.Purchase(business, 10);
        Assert.Equal(1, host.LevelCompletedShown);

        // The check does not remember that the panel was opened, so every call on a completed
        // level opens it again.
        level.CheckIfLevelIsCompleted();
        Assert.Equal(2, host.LevelCompletedShown);
    }

    [Fact]
    public void Completion_is_checked_after_every_single_unlock()
    {
        var business = Levels.Simple(1);
        var level = Levels.With(business);
        level.Balance = 1000;
        level.Milestones.AddRange([Levels.Milestone(1, 1, 10), Levels.Milestone(2, 1, 10)]);
        var host = FakeLevelHost.For(level);
        var shownWhenReached = new List<int>();
        // The handler notes how often the panel had opened at the time of each announcement.
        level.OnMilestoneAchieve += _ => shownWhenReached.Add(host.LevelCompletedShown);

        level.Purchase(business, 10);

        // Both milestones are reached by one purchase but unlocked one at a time: the check after
        // the first still finds the second locked. The second 0 shows that the announcement comes
        // before the completion check.
        Assert.Equal([0, 0], shownWhenReached);
        Assert.Equal(1, host.LevelCompletedShown);
    }

    [Fact]
    public void Without_a_game_around_it_a_completed_level_opens_nothing()
    {
        // With no host there is no panel to open, so completion must pass without throwing while
        // the milestone still unlocks.
        var business = Levels.Simple(1);
        var level = Levels.With(business);
        level.Balance = 100;
        level.Milestones.Add(Levels.Milestone(1, 1, 1));

        level.Purchase(business, 1);
        level.CheckIfLevelIsCompleted();

        Assert.True(level.Milestones[0].Unlocked);
    }

    [Fact]
    public void The_first_completion_pays_500_gold_and_every_later_one_100()
    {
        var level = new LevelData(DateTime.Now);

        // The amount depends on Completed as it was before the call, and the claim then sets it.
        // The reward is returned to the caller as a type and a count.
        Reward first = level.ClaimCompletionReward();
        Assert.True(level.Completed);
        Reward second = level.ClaimCompletionReward();

        Assert.Equal(("Gold", 500), (first.Type, first.Count));
        Assert.Equal(("Gold", 100), (second.Type, second.Count));
        Assert.True(level.Completed);
    }
}
