/*
 * Checks that a time jump pays the managed businesses their profit for the hours or days skipped,
 * and that a reward is credited either as gold or as such a jump. The tests share one level
 * earning 45 a second, so each expected amount is 45 times the seconds jumped.
 */
using Tenfold.Core.Model;
using Tenfold.Core.Tests.Fakes;

namespace Tenfold.Core.Tests.Model;

/// <summary>Time jumps and the credit of a reward.</summary>
public class TimeJumpTests
{
    /// <summary>
    /// The idle business would earn 500 a second, so counting it by mistake would show at once. Two
    /// cycles are left part-way so that a test can see whether a jump moves them.
    /// </summary>
    private static LevelData TwoManagedAndOneIdle()
    {
        var first = Levels.Simple(1, purchasedCount: 2, baseProfit: 60, timer: 3); // 40 a second
        var second = Levels.Simple(2, purchasedCount: 1, baseProfit: 10, timer: 2); // 5 a second
        var idle = Levels.Simple(3, purchasedCount: 5, baseProfit: 100, timer: 1);
        first.ManagerUnlocked = true;
        second.ManagerUnlocked = true;
        first.CurrentTime = 1.5;
        idle.CurrentTime = 0.5;
        return Levels.With(first, second, idle);
    }

    /// <summary>
    /// A million hours make 3,600,000,000 seconds, which wrap to -694,967,296, so the expected
    /// credit of that row is negative.
    /// </summary>
    [Theory]
    [InlineData(1, 45 * 3600.0)]
    [InlineData(24, 45 * 86400.0)]
    [InlineData(0, 0.0)]
    [InlineData(1_000_000, 45 * (double)unchecked(1_000_000 * 3600))] // the seconds are a 32-bit product: it wraps
    public void An_hours_jump_credits_the_managed_businesses_their_rate_and_moves_no_cycle(int hours, double earned)
    {
        LevelData level = TwoManagedAndOneIdle();
        level.Balance = 7;

        double credited = TimeJumps.Hours(level, hours);

        Assert.Equal(earned, credited);
        Assert.Equal(7 + earned, level.Balance);
        Assert.Equal(earned, level.TotalBalance);
        Assert.Equal([1.5, 0, 0.5], level.Businesses.Select(b => b.CurrentTime));
    }

    [Fact]
    public void A_days_jump_is_the_same_jump_in_days_and_without_a_manager_earns_nothing()
    {
        Assert.Equal(45 * 7 * 86400.0, TimeJumps.Days(TwoManagedAndOneIdle(), 7));

        var level = Levels.With(Levels.Simple(1, purchasedCount: 3, baseProfit: 10));
        level.Balance = 5;
        Assert.Equal(0, TimeJumps.Days(level, 7));
        Assert.Equal(5, level.Balance);
        Assert.Equal(0, level.TotalBalance);
    }

    [Theory]
    [InlineData("Gold", 5, 5.0, 0.0)]
    [InlineData("TimeJump", 2, 0.0, 45 * 7200.0)]
    [InlineData("Star", 3, 0.0, 0.0)] // a reward of no known kind credits nothing
    public void A_reward_credits_its_gold_or_its_hours_of_profit(string type, int count, double gold, double cash)
    {
        LevelData level = TwoManagedAndOneIdle();
        var state = new GameState(DateTime.Now) { Gold = 0 };
        var reward = new Reward { Type = type, Count = count };

        double earned = reward.Credit(state, level);

        // Credit returns only the cash earned: a gold reward returns 0 and shows in the state's
        // Gold instead.
        Assert.Equal(cash, earned);
        Assert.Equal(gold, state.Gold);
        Assert.Equal(cash, level.Balance);
    }
}
