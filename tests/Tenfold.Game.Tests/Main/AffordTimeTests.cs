using Tenfold.Game.UI;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Main;

/// <summary>Under a price the player cannot pay yet: how long the income takes to pay it, rounded up.</summary>
public class AffordTimeTests
{
    [Theory]
    [InlineData(100, 100, 1, "")]             // paid for now
    [InlineData(100, 150, 1, "")]
    [InlineData(100, 0, 0, "")]               // no income: it never comes
    [InlineData(100, 0, -2, "")]
    [InlineData(100, 0, 100, "in 1 s")]
    [InlineData(100, 0, 2.5, "in 40 s")]
    [InlineData(100, 41, 1, "in 59 s")]
    [InlineData(100, 40.5, 1, "in 1 min")]    // 59.5 s rounds up to a whole minute
    [InlineData(100, 0, 1, "in 2 min")]       // 100 s
    [InlineData(3600, 0, 1, "in 1 h")]        // an hour is not "60 min"
    [InlineData(3540, 0, 1, "in 59 min")]
    [InlineData(3541, 0, 1, "in 1 h")]
    [InlineData(82_800, 0, 1, "in 23 h")]
    [InlineData(82_801, 0, 1, "in 1 day")]
    [InlineData(864_000, 0, 1, "in 10 days")]
    [InlineData(1e300, 0, 1e-300, "")]        // beyond any number of days
    public void The_wait_reads_in_the_largest_whole_unit_rounded_up(double price, double balance, double perSecond, string text)
    {
        Assert.Equal(text, AffordTime.Caption(price, balance, perSecond));
    }

    [Fact]
    public void A_steps_change_exactly_when_its_text_does()
    {
        string shown = AffordTime.Caption(0.5);
        double step = AffordTime.Step(0.5);
        for (double s = 0.5; s < 3 * 86400; s += 7.3)
        {
            string text = AffordTime.Caption(s);
            double next = AffordTime.Step(s);
            Assert.Equal(text != shown, !next.Equals(step));
            shown = text;
            step = next;
        }
    }

    [Fact]
    public void The_cards_show_the_wait_under_prices_out_of_reach_once_there_is_income()
    {
        var host = Play();
        host.Step();
        // No manager yet, so no income: no wait is promised.
        Assert.Equal("", host.ReadLabel(Row(1, "Owned/Afford")));
        Assert.Equal("", host.ReadLabel(Row(2, "Locked/Afford")));

        HireManager(1); // one unit every 0.6 s: 1.67 a second
        Level.Balance = 0;
        host.Step();
        double perSecond = Level.TotalCashPerSec * Level.TotalMultiplier;
        double unlock = Current.BusinessItems[1].CostForNext(1);
        Assert.Equal(AffordTime.Caption(unlock, Level.Balance, perSecond), host.ReadLabel(Row(2, "Locked/Afford")));
        Assert.Matches("^in [0-9]+ s$", host.ReadLabel(Row(2, "Locked/Afford")));
        Assert.Matches("^in [0-9]+ s$", host.ReadLabel(Row(1, "Owned/Afford")));

        // Once the price is covered the line goes.
        Level.Balance = unlock;
        host.Step();
        Assert.Equal("", host.ReadLabel(Row(2, "Locked/Afford")));
    }
}
