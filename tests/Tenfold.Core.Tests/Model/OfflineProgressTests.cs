using Tenfold.Core.Model;
using Tenfold.Core.Tests.Fakes;

namespace Tenfold.Core.Tests.Model;

public class OfflineProgressTests
{
    [Theory]
    // Managed, 2 s into a 6 s cycle: 100 s away finish 17 cycles exactly and pay 100 s of profit.
    [InlineData(true, 2.0, 100.0, 0.0, 1000.0)]
    // Managed, 3 s away: the cycle is not over yet; the row pays it when it ends.
    [InlineData(true, 2.0, 3.0, 5.0, 0.0)]
    // Managed, 7 s away: one cycle over and 3 s into the next.
    [InlineData(true, 2.0, 7.0, 3.0, 70.0)]
    // Without a manager the running cycle stands finished and nothing more is made.
    [InlineData(false, 2.0, 3600.0, 6.0, 0.0)]
    [InlineData(false, 2.0, 4.0, 6.0, 0.0)]
    // A business standing still earns nothing, managed or not.
    [InlineData(true, 0.0, 3600.0, 0.0, 0.0)]
    [InlineData(false, 0.0, 3600.0, 0.0, 0.0)]
    public void Time_away_advances_the_cycle_and_pays_only_managed_businesses(
        bool managed, double currentTime, double elapsed, double timeAfter, double earned)
    {
        var business = Levels.Simple(3, purchasedCount: 10, baseProfit: 6, timer: 6);
        business.ManagerUnlocked = managed;
        business.CurrentTime = currentTime;
        var level = Levels.With(business);

        double cash = business.AddOfflineTime(elapsed, level);

        Assert.Equal(earned, cash, 9);
        Assert.Equal(timeAfter, business.CurrentTime, 9);
        Assert.Equal(earned, level.Balance, 9);
        Assert.Equal(earned, level.TotalBalance, 9);
    }

    [Fact]
    public void The_rate_in_force_at_the_credit_applies_to_the_whole_time_away()
    {
        var running = Levels.Simple(1, purchasedCount: 10, baseProfit: 1, timer: 1);
        running.ManagerUnlocked = true;
        running.CurrentTime = 0.5;
        var slow = Levels.Simple(2, purchasedCount: 1, baseProfit: 100, timer: 3600);
        slow.ManagerUnlocked = true;
        slow.CurrentTime = 1;
        var notBought = Levels.Simple(3, purchasedCount: 0, baseProfit: 100, timer: 1);
        notBought.ManagerUnlocked = true;
        var level = Levels.With(running, slow, notBought);
        level.Investors = 50;
        level.VideoMultiplier = 2;
        level.Balance = 1;

        double cash = OfflineProgress.AddOfflineCash(level, 60);

        // 10 per second, doubled by the investors and by the boost, for 60 seconds; the slow
        // business is still inside its cycle.
        Assert.Equal(2400, cash);
        Assert.Equal(2401, level.Balance);
        Assert.Equal(2400, level.TotalBalance);
        Assert.Equal(61, slow.CurrentTime);
        Assert.Equal(0.5, running.CurrentTime, 9);
    }
}
