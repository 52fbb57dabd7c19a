/*
 * Checks the host's frame clock over a very long run, and with frame durations given by hand,
 * including a negative one.
 */
using Tenfold.Engine;

namespace Tenfold.Engine.Tests;

public class FrameClockTests
{
    [Fact]
    public void Ten_hours_of_sixty_frames_a_second_keep_the_clock_exact()
    {
        var host = new HeadlessHost();
        // That is 2,160,000 frames; at the default step of a sixtieth of a second they make 36,000
        // seconds.
        const int frames = 10 * 3600 * 60;
        float floatSum = 0;
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            floatSum += host.Time.DeltaTime;
        }

        Assert.Equal(36000.0, host.Time.TimeAsDouble, 6);
        Assert.Equal(frames, host.Time.FrameCount);
        Assert.Equal((float)host.Time.TimeAsDouble, host.Time.Time);
        // What a float accumulator would have shown instead: minutes off.
        Assert.True(Math.Abs(floatSum - 36000f) > 60f);
    }

    [Fact]
    public void The_frame_duration_is_the_delta_given_and_a_negative_one_counts_as_zero()
    {
        var host = new HeadlessHost();
        host.Step(0.125);
        Assert.Equal(0.125, host.Time.DeltaTimeAsDouble);
        host.Step(-1);
        Assert.Equal(0, host.Time.DeltaTimeAsDouble);
        // The negative step neither moves the clock back nor adds to it.
        Assert.Equal(0.125, host.Time.TimeAsDouble);
    }
}
