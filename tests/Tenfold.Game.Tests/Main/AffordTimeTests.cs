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

    private const double Day = 86400;
    private const double Year = 365 * Day;

    [Theory]
    [InlineData(364 * Day, "in 364 days")]
    [InlineData(364 * Day + 1, "in 365 days")]           // just short of a year still rounds up in days
    [InlineData(365 * Day, "in over a year")]            // from 365 days on: years
    [InlineData(2 * Year - 1, "in over a year")]
    [InlineData(2 * Year, "in over 2 years")]
    [InlineData(7.9 * Year, "in over 7 years")]          // down after "over": never sooner than it comes
    [InlineData(99.99 * Year, "in over 99 years")]
    [InlineData(100 * Year, "in over a century")]
    [InlineData(1e12, "in over a century")]
    [InlineData(2.5e30 * Day, "in over a century")]      // the "25 octillion days" a player met
    [InlineData(1e100, "in over a century")]
    [InlineData(1e300, "in over a century")]
    [InlineData(double.MaxValue, "in over a century")]
    public void A_wait_of_a_year_or_more_reads_as_words_however_long(double seconds, string text)
    {
        Assert.Equal(text, AffordTime.Caption(seconds));
    }

    public static TheoryData<double, double, double> Sweeps => new()
    {
        // From, to, and the step (added below a day, multiplied from there on).
        { 0.5, 3 * Day, 7.3 },
        { Day, 1e300, 1.004 },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void A_steps_change_exactly_when_its_text_does(double from, double to, double by)
    {
        string shown = AffordTime.Caption(from);
        double step = AffordTime.Step(from);
        for (double s = from; s < to; s = by > 2 ? s + by : s * by)
        {
            string text = AffordTime.Caption(s);
            double next = AffordTime.Step(s);
            Assert.True(text != shown == !next.Equals(step), $"At {s:R} s the text went from \"{shown}\" to \"{text}\", the step from {step} to {next}.");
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
