using System.Globalization;
using System.Text.RegularExpressions;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Items;
using Tenfold.Game.Scene;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Main;

/// <summary>What the player sees of a gain: "+$ amount" rising from the card that paid, and a pulse on what was bought.</summary>
public partial class GainFeedbackTests
{
    /// <summary>
    /// Inactive labels stay under the node, so they have to be filtered out; counting the children
    /// unfiltered gives the upper limit used further down.
    /// </summary>
    private static List<Label> Rising(HeadlessHost host, int id) =>
        host.Find(Row(id, "Gains")).Children.Where(c => c.ActiveSelf).Select(c => c.GetRequiredComponent<Label>()).ToList();

    [Fact]
    public void A_paid_cycle_rises_from_its_card_as_plus_the_amount_and_is_gone_a_moment_later()
    {
        var host = Play();
        Assert.Empty(Rising(host, 1));

        host.Click(Row(1, "Owned/Icon"));
        host.StepSeconds(0.55);
        Assert.Empty(Rising(host, 1)); // the cycle of 0.6 s has not paid yet
        // 0.55 + 0.1 = 0.65 s is just past the 0.6 s cycle, so one payment has been made.
        host.StepSeconds(0.1);
        var gain = Assert.Single(Rising(host, 1));
        Assert.Equal("+$ 1.00", gain.PlainText);
        float start = gain.Rect.WorldBounds.Y;
        host.StepSeconds(0.5);
        // Y grows downwards, so a label that rises has a smaller Y than at its start.
        Assert.True(gain.Rect.WorldBounds.Y < start - GainFloater.RiseHeight / 2, "the gain does not rise");

        host.StepSeconds(GainFloater.RiseSeconds);
        Assert.Empty(Rising(host, 1));
        Assert.Empty(Rising(host, 2));
    }

    // "+$ 24.00 in 2 runs": the amount, and the runs it sums when there are more than one.
    [GeneratedRegex(@"^\+\$ (?<amount>[0-9,]+\.[0-9]{2})( in (?<runs>[0-9]+) runs)?$")]
    private static partial Regex GainText();

    [Theory]
    // Seconds a run takes, with a manager: slower than a label rises, a little faster, many times faster.
    [InlineData(1.2)]
    [InlineData(0.3)]
    [InlineData(0.05)]
    public void A_gain_is_the_pay_of_one_run_or_says_how_many_runs_it_sums(double timer)
    {
        const double perRun = 12;
        var host = Play();
        var business = BusinessById(1);
        business.BaseProfit = perRun;
        business.TimerInSeconds = timer;
        HireManager(1);
        host.Step();
        double before = Level.Balance;
        var seen = new List<string>();
        var labels = host.Find(Row(1, "Gains")).Children.Select(c => c.GetRequiredComponent<Label>()).ToList();
        var risen = labels.ToDictionary(l => l, _ => float.PositiveInfinity);
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            host.Step();
            foreach (var label in labels)
            {
                // A label that starts its rise again shows a new gain (its text may be the one before).
                float rise = label.Node.ActiveSelf ? label.Node.GetRequiredComponent<Animator>().NormalizedTime : float.PositiveInfinity;
                if (rise < risen[label])
                {
                    seen.Add(label.PlainText);
                }

                risen[label] = rise;
            }
        }

        Assert.NotEmpty(seen);
        double shown = 0;
        foreach (string text in seen)
        {
            var m = GainText().Match(text);
            Assert.True(m.Success, $"\"{text}\" is not a gain");
            int runs = m.Groups["runs"].Success ? int.Parse(m.Groups["runs"].Value, CultureInfo.InvariantCulture) : 1;
            Assert.True(!m.Groups["runs"].Success || runs > 1, $"\"{text}\" names a single run");
            double amount = double.Parse(m.Groups["amount"].Value, NumberStyles.AllowThousands | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
            Assert.Equal(perRun * runs, amount, 2);
            shown += amount;
        }

        // What rose is what was paid, but for the payments still waiting for their turn.
        double paid = Level.Balance - before;
        Assert.InRange(shown, paid - perRun * (GainFloater.Spacing / timer + 1) - 0.01, paid + 0.01);
        if (timer < GainFloater.Spacing)
        {
            Assert.Contains(seen, t => t.EndsWith(" runs", StringComparison.Ordinal));
        }
        else
        {
            Assert.All(seen, t => Assert.Equal("+$ 12.00", t));
        }
    }

    [Fact]
    public void A_level_reset_takes_the_gains_in_flight_away()
    {
        var host = Play();
        host.Click(Row(1, "Owned/Icon"));
        host.StepSeconds(0.7);
        // Makes sure a gain is in flight; otherwise the empty check after the reset would prove
        // nothing.
        Assert.Single(Rising(host, 1));

        Level.TotalBalance = 1e15;
        Level.ClaimInvestorsAndResetGame();
        host.Step();
        Assert.Empty(Rising(host, 1));
    }

    [Fact]
    public void Buying_units_pulses_the_icon_of_what_was_bought_and_only_that()
    {
        var host = Play();
        Level.Balance = 1000;
        host.Step();
        host.Click(Row(1, "Owned/Buy"));
        host.StepFrames(3);
        var bought = host.Find(Row(1, "Owned/Icon")).GetRequiredComponent<Animator>();
        Assert.True(bought.IsPlaying);
        // Measured three frames after the click, while the pulse still holds the icon above its
        // normal size.
        Assert.True(host.Find(Row(1, "Owned/Icon")).Rect.WorldBounds.Width > Theme.BusinessIconSize);
        Assert.False(host.Find(Row(2, "Owned/Icon")).GetRequiredComponent<Animator>().IsPlaying);

        host.StepSeconds(0.5);
        Assert.False(bought.IsPlaying);
        Assert.Equal(Theme.BusinessIconSize, host.Find(Row(1, "Owned/Icon")).Rect.WorldBounds.Width, 2);
    }
}
