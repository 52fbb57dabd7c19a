/*
 * Runs a headless game in simulated time and reads the scene back to check what a payment and a
 * purchase look like. Payments are read as active labels under a card's Gains node, purchases
 * through the animator and width of the icon. Each test starts its own game with Play before it
 * touches Level or BusinessById.
 */
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Items;
using Tenfold.Game.Scene;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Main;

/// <summary>What the player sees of a gain: "+$ amount" rising from the card that paid, and a pulse on what was bought.</summary>
public class GainFeedbackTests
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

    [Fact]
    public void A_business_paying_faster_than_the_gains_can_rise_shows_the_sum_of_its_payments()
    {
        var host = Play();
        var business = BusinessById(1);
        // A cycle of 0.05 s over 3 s makes about 60 payments of 1 each, so a label of 5 or more
        // must be a sum.
        business.TimerInSeconds = 0.05;
        HireManager(1);
        double before = Level.Balance;
        host.StepSeconds(3);
        var shown = host.Find(Row(1, "Gains")).Children.Select(c => c.GetRequiredComponent<Label>()).ToList();

        // Never more on the card than its labels, each a sum of several payments of one unit.
        Assert.InRange(Rising(host, 1).Count, 1, shown.Count);
        Assert.All(Rising(host, 1), l => Assert.StartsWith("+$ ", l.PlainText));
        // Skips the three characters of "+$ ", so "+$ 5.00" is read as 5.
        double largest = Rising(host, 1).Max(l => double.Parse(l.PlainText[3..], System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(largest >= 5, $"a gain of {largest} is not a sum of the payments");
        Assert.True(Level.Balance - before > largest);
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
