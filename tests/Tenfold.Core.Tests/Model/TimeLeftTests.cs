/*
 * Checks the rounding of a time left to whole seconds, the reading of stored dates no calendar can
 * hold, and the video multiplier that VideoBoost.Update derives from both.
 */
using Tenfold.Core.Model;

namespace Tenfold.Core.Tests.Model;

public class TimeLeftTests
{
    private static readonly DateTime Monday = new(2026, 3, 2);

    /// <summary>
    /// Halves go to the even neighbour: 1.5 and 2.5 both give 2. Values beyond 32 bits stop at the
    /// nearest limit, and NaN gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.5, 0)]
    [InlineData(0.49, 0)]
    [InlineData(0.51, 1)]
    [InlineData(1.5, 2)]
    [InlineData(2.5, 2)]
    [InlineData(-3.5, -4)]
    [InlineData(1e12, int.MaxValue)]
    [InlineData(double.NegativeInfinity, int.MinValue)]
    [InlineData(double.NaN, 0)]
    public void Seconds_round_to_the_nearest_whole_second_with_halves_to_even(double seconds, int expected)
    {
        Assert.Equal(expected, TimeLeft.RoundToWholeSeconds(seconds));
    }

    [Theory]
    [InlineData(double.NaN, double.NegativeInfinity)]
    [InlineData(-1e9, double.NegativeInfinity)]
    [InlineData(1e9, double.PositiveInfinity)]
    public void A_stored_time_outside_the_calendar_counts_as_long_past_or_far_ahead(double oleDate, double expected)
    {
        Assert.Equal(expected, TimeLeft.SecondsUntil(oleDate, Monday));
    }

    // A frame of a quarter second: the time left is what remains after it, rounded halves to even.
    [Theory]
    [InlineData(1.0, 1, 2)]
    [InlineData(0.75, 0, 1)]
    [InlineData(2.75, 2, 2)]
    [InlineData(-10.0, -10, 1)]
    [InlineData(18_000.0, 18_000, 2)]
    public void The_video_multiplier_is_two_while_a_whole_second_of_the_boost_is_left(double endAhead, int left, int multiplier)
    {
        // The multiplier starts at 7, a value no row expects, so an update that left it alone
        // would fail. With the end 0.75 s ahead, 0.5 s remains after the frame; that rounds to 0
        // and the multiplier drops to 1.
        var level = new LevelData(Monday) { VideoStarted = Monday.AddSeconds(endAhead).ToOADate(), VideoMultiplier = 7 };

        Assert.Equal(left, VideoBoost.Update(level, Monday, 0.25f));
        Assert.Equal(multiplier, level.VideoMultiplier);
    }

    [Theory]
    [InlineData(double.NaN, 1)]
    [InlineData(1e9, 2)]
    public void A_boost_end_outside_the_calendar_counts_as_long_past_or_far_ahead(double videoStarted, int multiplier)
    {
        var level = new LevelData(Monday) { VideoStarted = videoStarted };

        VideoBoost.Update(level, Monday, 0.25f);

        Assert.Equal(multiplier, level.VideoMultiplier);
    }
}
