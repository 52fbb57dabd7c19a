using System.Diagnostics;

namespace Tenfold.Desktop.Tests;

/// <summary>The frame loop's beat, on a clock the test moves: how long each frame is asked to sleep.</summary>
public class FramePacerTests
{
    private static long Ms(double ms) => (long)(ms * Stopwatch.Frequency / 1000);

    /// <summary>
    /// Frames of the given lengths at 60 frames a second, each wait's sleep in milliseconds (the clock moves
    /// by what a sleep asks, and by how late the system wakes the loop).
    /// </summary>
    private static List<double> Sleeps(double[] frameMs, double lateWakeMs = 0, int fps = 60)
    {
        long now = 0;
        var sleeps = new List<double>();
        var pacer = new FramePacer(fps, () => now, ns =>
        {
            sleeps.Add(ns / 1e6);
            now += Ms(ns / 1e6 + lateWakeMs);
        });
        foreach (double work in frameMs)
        {
            now += Ms(work);
            pacer.Wait();
        }

        return sleeps;
    }

    [Fact]
    public void A_short_frame_sleeps_the_rest_of_its_sixtieth_of_a_second()
    {
        var sleeps = Sleeps([5, 5, 5, 10]);
        Assert.Equal([11.67, 11.67, 11.67, 6.67], sleeps.Select(s => Math.Round(s, 2)));
    }

    [Fact]
    public void A_late_wake_is_taken_off_the_next_sleep_so_the_rate_holds()
    {
        // Woken 1 ms late every time: each next frame sleeps that much less, and sixty frames still end a
        // second after the start (and the last wake's millisecond).
        var sleeps = Sleeps(Enumerable.Repeat(5.0, 60).ToArray(), lateWakeMs: 1);
        Assert.Equal(11.67, Math.Round(sleeps[0], 2));
        Assert.All(sleeps.Skip(1), s => Assert.Equal(10.67, Math.Round(s, 2)));
        double total = 60 * 5 + sleeps.Sum() + 60 * 1;
        Assert.Equal(1001, total, 0.01);
    }

    [Fact]
    public void A_frame_a_little_late_is_caught_up_and_a_stall_starts_the_beat_again()
    {
        // 20 ms: past its sixtieth, so no sleep, and the next frame is due sooner (13.3 ms after it ended).
        var late = Sleeps([20, 0]);
        Assert.Equal([13.33], late.Select(s => Math.Round(s, 2)));

        // 200 ms (a stall): the frames after it are not hurried to make up for it.
        var stall = Sleeps([200, 5, 5]);
        Assert.Equal([11.67, 11.67], stall.Select(s => Math.Round(s, 2)));
    }

    [Fact]
    public void At_thirty_frames_a_second_a_frame_sleeps_the_rest_of_its_thirtieth()
    {
        Assert.Equal([28.33], Sleeps([5], fps: 30).Select(s => Math.Round(s, 2)));
    }
}
