using Tenfold.Core.Model;

namespace Tenfold.Core.Tests.Model;

public class ProfitBoostTests
{
    private static readonly DateTime Monday = new(2026, 3, 2, 9, 0, 0);

    private static LevelData EndingIn(double minutesAhead) =>
        new(Monday) { VideoStarted = Monday.AddMinutes(minutesAhead).ToOADate() };

    private static double MinutesAhead(LevelData level) =>
        (DateTime.FromOADate(level.VideoStarted) - Monday).TotalMinutes;

    // Minutes the end lies ahead of now, before and after one video.
    [Theory]
    [InlineData(0.0, 10.0, true)]                      // a new level: no boost yet
    [InlineData(-60.0, 10.0, true)]                    // ended an hour ago: from now, not from the old end
    [InlineData(3.0, 13.0, true)]
    [InlineData(23 * 60 + 55.0, 24 * 60 + 5.0, true)]  // just under the limit: past it by five minutes
    [InlineData(24 * 60.0, 24 * 60 + 10.0, true)]      // exactly a day ahead still takes one more
    [InlineData(24 * 60 + 5.0, 24 * 60 + 5.0, false)]  // beyond the limit a video adds nothing
    public void Each_video_adds_ten_minutes_while_the_end_lies_at_most_a_day_ahead(double before, double after, bool extended)
    {
        var level = EndingIn(before);

        Assert.Equal(extended, VideoBoost.Extend(level, Monday));
        Assert.Equal(after, MinutesAhead(level), 0.001);
    }

    [Theory]
    // An end outside the calendar (only a damaged save holds one) lies long past, or far ahead, where it is
    // brought back to the most the boost can hold.
    [InlineData(double.NaN, true)]
    [InlineData(-1e9, true)]
    [InlineData(1e9, false)]
    public void An_end_outside_the_calendar_counts_as_long_past_or_far_ahead(double videoStarted, bool extended)
    {
        var level = new LevelData(Monday) { VideoStarted = videoStarted };

        Assert.Equal(extended, VideoBoost.Extend(level, Monday));
        Assert.Equal(extended ? 10.0 : 24 * 60 + 10.0, MinutesAhead(level), 0.001);
    }

    // Minutes the end lies ahead of now as the clock left it, and as the boost holds it after a look.
    [Theory]
    [InlineData(9.87, 9.87)]                                // a boost as play leaves it
    [InlineData(24 * 60 + 10.0, 24 * 60 + 10.0)]            // the most one can hold
    [InlineData(3 * 24 * 60 + 9.87, 24 * 60 + 10.0)]        // the clock set back three days while the game was closed
    [InlineData(2 * 365 * 24 * 60 + 10.0, 24 * 60 + 10.0)]  // a video watched two years ahead, the clock then right again
    [InlineData(-2 * 365 * 24 * 60.0, -2 * 365 * 24 * 60.0)] // an end long past stays past
    public void The_boost_never_holds_more_than_a_day_and_ten_minutes_whatever_the_clock_did(double minutesAhead, double held)
    {
        foreach (Func<LevelData, object> look in new Func<LevelData, object>[]
        {
            level => VideoBoost.State(level, Monday),
            level => VideoBoost.Update(level, Monday, 0),
            level => VideoBoost.SecondsLeft(level, Monday, 0),
        })
        {
            var level = EndingIn(minutesAhead);
            look(level);
            Assert.Equal(held, MinutesAhead(level), 0.001);
        }

        Assert.True(VideoBoost.SecondsLeft(EndingIn(minutesAhead), Monday, 0) <= VideoBoost.MostSeconds);
    }

    [Theory]
    [InlineData(-60.0, VideoBoostState.None)]
    [InlineData(0.0, VideoBoostState.None)]
    [InlineData(0.01, VideoBoostState.Running)]
    [InlineData(24 * 60 - 0.01, VideoBoostState.Running)]
    [InlineData(24 * 60.0, VideoBoostState.AtLimit)]
    [InlineData(24 * 60 + 10.0, VideoBoostState.AtLimit)]
    public void The_boost_runs_while_its_end_lies_ahead_and_is_at_the_limit_from_a_day_ahead(double minutesAhead, VideoBoostState state)
    {
        Assert.Equal(state, VideoBoost.State(EndingIn(minutesAhead), Monday));
    }

    [Fact]
    public void Videos_reach_the_limit_and_the_offer_returns_once_the_end_comes_closer()
    {
        var level = EndingIn(23 * 60 + 55.0);
        VideoBoost.Extend(level, Monday);
        Assert.Equal(VideoBoostState.AtLimit, VideoBoost.State(level, Monday));
        Assert.False(VideoBoost.Extend(level, Monday));

        var later = Monday.AddMinutes(6);
        Assert.Equal(VideoBoostState.Running, VideoBoost.State(level, later));
        Assert.True(VideoBoost.Extend(level, later));
    }
}
