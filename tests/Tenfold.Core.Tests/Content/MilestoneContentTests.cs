/*
 * Holds the 643 milestones of a new level to their design: grouping, unit counts, targets and
 * effects. BusinessId names the business whose units are counted and TargetId the one that gains;
 * 0 stands for every business. The tests read one list from a field, often through Of, and many
 * assertions depend on its order. Broad rules are checked first, then single milestones picked out
 * by business, count and effect type.
 */
using Tenfold.Core.Content;
using Tenfold.Core.Model;

namespace Tenfold.Core.Tests.Content;

public sealed class MilestoneContentTests
{
    private readonly List<Milestone> milestones = LevelHandler.CreateGameData(DateTime.Now).Milestones;

    /// <summary>
    /// Where keeps list order, so Skip and Take on the result step through a business's own
    /// sequence. Passing 0 gives the milestones for every business.
    /// </summary>
    private IEnumerable<Milestone> Of(int businessId) => milestones.Where(m => m.BusinessId == businessId);

    [Fact]
    public void MilestonesAreGroupedByBusinessWithCountsThatNeverFall()
    {
        // Runs of equal BusinessId, in list order.
        var groups = new List<(int BusinessId, List<Milestone> Rows)>();
        // A new run starts when the id differs from the previous row's. GroupBy would merge
        // scattered rows of one business; here they form an extra run and fail the comparison
        // below.
        foreach (Milestone m in milestones)
        {
            if (groups.Count == 0 || groups[^1].BusinessId != m.BusinessId)
            {
                groups.Add((m.BusinessId, []));
            }

            groups[^1].Rows.Add(m);
        }

        // The sizes add up to 643. The group for every business comes last, after 569 other
        // milestones, which is why it opens with id 570.
        Assert.Equal(
            [(1, 62), (2, 98), (3, 54), (4, 55), (5, 54), (6, 46), (7, 48), (8, 51), (9, 48), (10, 53), (0, 74)],
            groups.Select(g => (g.BusinessId, g.Rows.Count)));
        // Comparing the counts with their sorted copy allows ties, such as business 1's two
        // milestones at 7000 units.
        Assert.All(groups, g => Assert.Equal(g.Rows.Select(m => m.Count).Order(), g.Rows.Select(m => m.Count)));

        // Each group ends at its highest count.
        Assert.Equal([10000, 5400, 5500, 5750, 6250, 6500, 7000, 7750, 8500, 9750, 5000], groups.Select(g => g.Rows[^1].Count));
    }

    [Fact]
    public void EffectTypesAndValuesAreTheFourKinds()
    {
        Assert.Equal(
            [("Gold", 7), ("Luck", 10), ("Profit", 531), ("Speed", 95)],
            milestones.GroupBy(m => m.EffectType).Select(g => (g.Key, g.Count())).Order());
        // Speed is a factor on the cycle time, so 0.5 makes a business twice as fast, while Profit
        // is a factor above 1. Luck carries no amount, hence its 0.
        Assert.All(milestones.Where(m => m.EffectType == "Speed"), m => Assert.Equal(0.5, m.Effect));
        Assert.All(milestones.Where(m => m.EffectType == "Luck"), m => Assert.Equal(0, m.Effect));
        Assert.All(milestones.Where(m => m.EffectType == "Profit"), m => Assert.True(m.Effect > 1));
        Assert.All(milestones.Where(m => m.EffectType is "Gold" or "Luck"), m => Assert.Equal(0, m.BusinessId));
    }

    [Fact]
    public void EveryBusinessOpensWithSixSpeedMilestonesThatCutItsCycleSixtyFourFold()
    {
        for (int business = 1; business <= 10; business++)
        {
            // Business 2's first boosts fall between its own six; every other business opens with them.
            Milestone[] opening = Of(business).Where(m => m.EffectType == "Speed").Take(6).ToArray();
            if (business != 2)
            {
                // Passing means that no other effect type stands before the sixth Speed milestone.
                Assert.Equal(Of(business).Take(6), opening);
            }

            Assert.All(opening, m => Assert.Equal(business, m.TargetId));
            Assert.Equal([25, 50, 100, 200, 300, 400], opening.Select(m => m.Count));
            // Six halvings give 0.5^6 = 1/64, which a double holds exactly, so no tolerance is
            // needed. Business 1's 0.6 s cycle would fall to 0.009375 s.
            Assert.Equal(1.0 / 64, opening.Aggregate(1.0, (timer, m) => timer * m.Effect));
        }

        // Business 1 at 25 units reaches exactly milestone 1, which halves its 0.6 s cycle.
        Milestone first = Assert.Single(Of(1), m => m.Count <= 25);
        Assert.Equal(1, first.Id);
        // Halving changes just the exponent of a double, so 0.6 × 0.5 equals 0.3 exactly.
        Assert.Equal(0.3, 0.6 * first.Effect);
    }

    [Fact]
    public void OnlyBusiness2BoostsOtherBusinesses()
    {
        // This takes in the milestones for every business too, whose BusinessId and TargetId are
        // both 0.
        Assert.All(milestones.Where(m => m.BusinessId != 2), m => Assert.Equal(m.BusinessId, m.TargetId));

        Milestone[] business2 = Of(2).ToArray();
        // These 18 and the 80 aimed at other businesses make up business 2's 98.
        Assert.Equal(18, business2.Count(m => m.TargetId == 2));
        Assert.Equal(
            [(1, 9), (3, 11), (4, 10), (5, 10), (6, 7), (7, 8), (8, 8), (9, 9), (10, 8)],
            business2.Where(m => m.TargetId != 2).GroupBy(m => m.TargetId).Select(g => (g.Key, g.Count())).Order());
    }

    [Fact]
    public void Businesses3To10ShareTheirFirstSixteenProfitMilestones()
    {
        (int, double)[] shared =
        [
            (500, 2), (600, 2), (700, 2), (800, 2), (900, 2), (1000, 3),
            (1100, 2), (1200, 2), (1300, 2), (1400, 2), (1500, 2), (1600, 2), (1700, 2), (1800, 2), (1900, 2), (2000, 5),
        ];

        for (int business = 3; business <= 10; business++)
        {
            // Skip(6) steps over the opening Speed milestones. The loop starts at 3 because
            // business 2 mixes boosts for others into its sequence, so fixed positions would not
            // line up there.
            Milestone[] next = Of(business).Skip(6).Take(16).ToArray();
            Assert.All(next, m => Assert.Equal("Profit", m.EffectType));
            Assert.Equal(shared, next.Select(m => (m.Count, m.Effect)));
        }
    }

    [Fact]
    public void Business1ReachesTwoMilestonesAt7000()
    {
        Milestone[] at7000 = Of(1).Where(m => m.Count == 7000).ToArray();

        // Both are reached at the same unit count, so list order is all that ranks them: ×5 first,
        // then ×3.
        Assert.Equal([5.0, 3.0], at7000.Select(m => m.Effect));
        Assert.Equal(at7000[0].Id + 1, at7000[1].Id);
    }

    [Fact]
    public void MilestonesForEveryBusinessPutTheBusinessEffectFirstThenGoldThenTheSpin()
    {
        Milestone[] everything = Of(0).ToArray();
        Assert.All(everything, m => Assert.Equal(0, m.TargetId));
        Assert.Equal(570, everything[0].Id);
        Assert.Equal(("Gold", 1, 5.0), (everything[0].EffectType, everything[0].Count, everything[0].Effect));

        // Ranks turn the ordering rule into a sort check: at 4000 units Profit, Gold and Luck give
        // 0, 1, 2, which is already sorted. Profit and Speed share rank 0, so their order between
        // themselves is not tested.
        static int Rank(string effectType) => effectType switch { "Gold" => 1, "Luck" => 2, _ => 0 };
        // GroupBy keeps list order inside a group, which the check relies on. Counts with a single
        // milestone have no order to test.
        foreach (IGrouping<int, Milestone> shared in everything.GroupBy(m => m.Count).Where(g => g.Count() > 1))
        {
            Assert.Equal(shared.Select(m => Rank(m.EffectType)).Order(), shared.Select(m => Rank(m.EffectType)));
        }

        Assert.Equal(["Profit", "Gold", "Luck"], everything.Where(m => m.Count == 4000).Select(m => m.EffectType));
        Assert.Equal(["Speed", "Luck"], everything.Where(m => m.Count == 50).Select(m => m.EffectType));

        Assert.Equal(
            [(1, 5.0), (100, 5.0), (500, 10.0), (1000, 15.0), (2500, 20.0), (4000, 30.0), (5000, 50.0)],
            everything.Where(m => m.EffectType == "Gold").Select(m => (m.Count, m.Effect)));
        Assert.Equal(
            [50, 200, 400, 777, 1200, 2000, 3000, 3500, 4000, 4500],
            everything.Where(m => m.EffectType == "Luck").Select(m => m.Count));

        int[] profitCounts = everything.Where(m => m.EffectType == "Profit").Select(m => m.Count).ToArray();
        // Range(5, 46) gives 5 to 50, so the counts are 500 to 5000 by hundreds, 51 with the five
        // extra ones. The actual counts are not sorted, so list order is tested as well. Beside 7
        // Gold and 10 Luck, that leaves six of the 74 for Speed.
        Assert.Equal(Enumerable.Range(5, 46).Select(h => h * 100).Concat([666, 777, 1111, 2222, 3333]).Order(), profitCounts);
        Assert.All(everything.Where(m => m.EffectType == "Profit"), m => Assert.Equal(2, m.Effect));
    }

    [Fact]
    public void WeakestBusinessDecidesWhichMilestonesForEveryBusinessAreReached()
    {
        // Business 10 at 9 units and every other at 1000: only the gift for owning one of each.
        int weakest = Math.Min(9, 1000);

        // The smallest unit count decides, so nine businesses at 1000 do not help: the milestone
        // at 1 is reached and the later ones are not.
        Milestone reached = Assert.Single(Of(0), m => m.Count <= weakest);

        Assert.Equal(("Gold", 5.0), (reached.EffectType, reached.Effect));
    }

    /// <summary>
    /// Arguments are business, count, target, effect type and effect. Whole-number effects are
    /// widened to double when the test is invoked, and 1.999899983406067 is 1.9999 held as a float
    /// and then widened.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, 1, "Profit", 5)]
    [InlineData(1, 7777, 1, "Profit", 3)]
    [InlineData(1, 9999, 1, "Profit", 1.999899983406067)]
    [InlineData(1, 10000, 1, "Profit", 5)]
    [InlineData(2, 125, 1, "Profit", 2)]
    [InlineData(2, 500, 6, "Profit", 11)]
    [InlineData(2, 775, 1, "Profit", 3)]
    [InlineData(2, 1000, 2, "Profit", 7777777)]
    [InlineData(2, 1025, 9, "Profit", 7)]
    [InlineData(2, 1300, 2, "Profit", 7777)]
    [InlineData(2, 2900, 1, "Profit", 15)]
    [InlineData(2, 4000, 2, "Profit", 30)]
    [InlineData(2, 4900, 10, "Profit", 30)]
    [InlineData(2, 5400, 2, "Profit", 50)]
    [InlineData(3, 4000, 3, "Profit", 5)]
    [InlineData(4, 3800, 4, "Profit", 5)]
    [InlineData(5, 4750, 5, "Profit", 3)]
    [InlineData(6, 3250, 6, "Profit", 5)]
    [InlineData(7, 2700, 7, "Speed", 0.5)]
    [InlineData(7, 7000, 7, "Profit", 7)]
    [InlineData(8, 3250, 8, "Speed", 0.5)]
    [InlineData(8, 6000, 8, "Profit", 9)]
    [InlineData(9, 4000, 9, "Speed", 0.5)]
    [InlineData(9, 5250, 9, "Profit", 5)]
    [InlineData(10, 5000, 10, "Speed", 0.5)]
    [InlineData(10, 9000, 10, "Profit", 7)]
    [InlineData(0, 3333, 0, "Profit", 2)]
    public void NamedMilestonesAreAsDesigned(int businessId, int count, int targetId, string effectType, double effect)
    {
        // Count alone does not pick out a row, since different effects can share one, as at 4000
        // for every business. Single also fails on two matches, so business 1 at 7000, with its
        // two Profit rows, cannot be listed above.
        Milestone milestone = Assert.Single(Of(businessId), m => m.Count == count && m.EffectType == effectType);

        Assert.Equal((targetId, effect), (milestone.TargetId, milestone.Effect));
    }
}
