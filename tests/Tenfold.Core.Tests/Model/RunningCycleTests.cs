using Tenfold.Core.Model;
using Tenfold.Core.Tests.Fakes;

namespace Tenfold.Core.Tests.Model;

/// <summary>The running cycle of a business: the frame's time added while it runs, the cycles paid when it runs out.</summary>
public class RunningCycleTests
{
    [Theory]
    [InlineData(1, 0.0, 0.25, true, 0.25)] // a cycle just started takes the frame's time
    [InlineData(1, 0.75, 0.5, true, 1.25)] // the last frame may run past the cycle's end
    [InlineData(1, 1.0, 0.25, false, 1.0)] // a cycle that reached its time runs no more, it is paid
    [InlineData(1, 2.0, 0.25, false, 2.0)]
    [InlineData(0, 0.5, 0.25, false, 0.5)] // units gone (a reset): the cycle ends where it stood
    public void A_cycle_takes_each_frame_while_it_has_units_and_time_left(
        int units, double current, double delta, bool running, double after)
    {
        var business = Levels.Simple(1, purchasedCount: units, timer: 1);
        business.CurrentTime = current;

        Assert.Equal(running, business.AdvanceCycle(delta));
        Assert.Equal(after, business.CurrentTime);
    }

    // current: the time the cycle ran to; paid: the cycles paid (a cycle pays 10 here); left: the time carried over.
    [Theory]
    [InlineData(false, 0.5, 1.0, 1, 0.0)] // without a manager one cycle is paid and the business stands idle
    [InlineData(false, 3.75, 1.0, 1, 0.0)] // even a frame that held several cycles pays one
    [InlineData(true, 1.0, 1.0, 1, 0.0)]
    [InlineData(true, 1.25, 1.0, 1, 0.25)] // the rest of the frame goes on into the next cycle
    [InlineData(true, 0.875, 0.25, 3, 0.125)] // a cycle shorter than the frame pays every cycle the frame held
    [InlineData(true, 0.5, 1.0, 1, 0.0)] // paid early (never less than one cycle), and never a negative time
    [InlineData(true, double.NaN, 1.0, 1, double.NaN)] // no number of cycles: one is paid
    [InlineData(true, 1e12, 1e-3, int.MaxValue, 1e12 - 1e-3 * int.MaxValue)] // the count stops at the largest 32-bit number
    public void A_finished_cycle_pays_its_whole_cycles_and_carries_the_rest(
        bool managed, double current, double timer, int paid, double left)
    {
        var business = Levels.Simple(1, purchasedCount: 10, baseProfit: 1, timer: timer);
        business.ManagerUnlocked = managed;
        business.CurrentTime = current;
        var level = Levels.With(business);

        int times = business.FinishCycle(level);

        Assert.Equal(paid, times);
        Assert.Equal(left, business.CurrentTime);
        Assert.Equal(10.0 * paid, level.Balance);
        Assert.Equal(10.0 * paid, level.TotalBalance);
    }

    [Fact]
    public void Frames_of_a_managed_business_pay_the_same_cycles_as_its_time_away_credits_by_rate()
    {
        // Sixty frames of 0.1 s on a cycle of 0.25 s: 24 cycles over the 6 seconds, as the offline rate says.
        var business = Levels.Simple(1, purchasedCount: 4, baseProfit: 2, timer: 0.25);
        business.ManagerUnlocked = true;
        var level = Levels.With(business);
        int paid = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            if (!business.AdvanceCycle(0.1))
            {
                paid += business.FinishCycle(level);
                business.AdvanceCycle(0.1);
            }
        }

        paid += business.FinishCycle(level);
        var away = Levels.Simple(2, purchasedCount: 4, baseProfit: 2, timer: 0.25);
        away.ManagerUnlocked = true;
        away.CurrentTime = 1e-9;
        double offline = away.AddOfflineTime(6, Levels.With(away));

        Assert.Equal(24, paid);
        Assert.Equal(24 * 8, level.Balance, 9);
        Assert.Equal(offline, level.Balance, 6);
    }
}
