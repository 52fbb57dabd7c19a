using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tenfold.Desktop;

/// <summary>
/// Holds the frame loop to a frame rate by sleeping until each frame is due. raylib's own wait sleeps most
/// of the time and reads the clock in a busy loop for the rest (0.6 to 0.8 ms of every frame at 60 frames a
/// second, on a software renderer most of what an idle game's frame costs); here the system's clock wakes
/// the loop, a few tens of microseconds late at most on Linux. Frames are due on a steady beat, so a frame
/// that woke late is not followed by one that comes late too; a frame that took longer than a whole beat
/// (a stall) starts the beat again instead of hurrying the next ones.
/// </summary>
public sealed partial class FramePacer
{
    private readonly Func<long> clock;
    private readonly Action<long> sleep;
    private long next;

    /// <param name="clock">The time now in <see cref="Stopwatch"/> ticks (the system's, but for tests).</param>
    /// <param name="sleep">Sleeps so many nanoseconds (the system's, but for tests).</param>
    public FramePacer(int framesPerSecond, Func<long>? clock = null, Action<long>? sleep = null)
    {
        FramesPerSecond = framesPerSecond;
        this.clock = clock ?? Stopwatch.GetTimestamp;
        this.sleep = sleep ?? Sleep;
        next = this.clock();
    }

    /// <summary>The frame rate, changed when the window gains or loses the keyboard.</summary>
    public int FramesPerSecond { get; set; }

    /// <summary>Sleeps until the next frame is due.</summary>
    public void Wait()
    {
        long period = Stopwatch.Frequency / Math.Max(1, FramesPerSecond);
        long now = clock();
        next += period; // when this frame is due to end
        if (now > next + period)
        {
            next = now; // a stall: the beat starts again from here
        }

        if (next > now)
        {
            sleep((next - now) * 1_000_000_000 / Stopwatch.Frequency);
        }
    }

    private static void Sleep(long nanoseconds)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
        {
            var request = new TimeSpec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
            // Woken early by a signal (SIGTERM), the frame simply comes a little early.
            _ = nanosleep(in request, out _);
        }
        else
        {
            // Windows sleeps in whole milliseconds (raylib asks for 1 ms timer steps); the beat keeps the rate.
            Thread.Sleep(TimeSpan.FromTicks(nanoseconds / 100));
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int nanosleep(in TimeSpec request, out TimeSpec remaining);
}
