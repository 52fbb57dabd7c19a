using System.Collections;
using System.Globalization;
using Tenfold.Engine;
using Tenfold.Platform;

namespace Tenfold.Engine.Tests;

/// <summary>
/// The routine runner swept frame by frame: one routine repeats a wait and counts its steps, the clock is
/// stepped through a list of frame lengths, and after every frame the count must be what the wait says.
/// The timers of AddDelayed are swept the same way.
/// </summary>
public class RoutineScheduleTests
{
    // wait: what the routine yields after each step ("null", "frames:N" or "seconds:S");
    // frames: the frame lengths in seconds, "0.25*9" for nine frames of 0.25 s;
    // expected: the steps made so far after each frame (the first step runs when the routine starts, at 0 s).
    [Theory]
    [InlineData("null", "0.25*4", "2,3,4,5")]
    [InlineData("frames:3", "0.25*7", "1,1,2,2,2,3,3")]
    [InlineData("frames:2", "0*3", "1,2,2")] // frames count even when they take no time
    [InlineData("seconds:0", "0.25*3", "2,3,4")] // a zero wait still waits for the next frame
    [InlineData("seconds:0.5", "0.25*6", "1,2,2,3,3,4")] // a frame ending exactly at the end of the wait runs it
    [InlineData("seconds:0.6", "0.25*9", "1,1,2,2,2,3,3,3,4")] // the next wait is measured from the frame that ended the last
    [InlineData("seconds:0.25", "1*3", "2,3,4")] // a long frame runs a routine once, it does not catch up
    [InlineData("seconds:0.25", "0.1*3,0.5,0.05*2", "1,1,2,3,3,3")]
    [InlineData("seconds:0.25", "0*4,0.25", "1,1,1,1,2")] // frames without time do not bring a timed wait nearer
    public void A_repeated_wait_runs_exactly_when_the_swept_clock_says(string wait, string frames, string expected)
    {
        var host = new HeadlessHost();
        var probe = host.Root.AddChild("P").AddComponent<Probe>();
        int steps = 0;
        probe.Run(Repeat());

        IEnumerator Repeat()
        {
            while (true)
            {
                steps++;
                yield return Wait(wait);
            }
        }

        Sweep(host, frames, expected, () => steps);
    }

    // delay: the timer's seconds; repeat: whether it runs again; frames and expected as above: the
    // times the action ran after each frame (the timer is added at 0 s).
    [Theory]
    [InlineData(0.5, false, "0.25*6", "0,1,1,1,1,1")] // once, in the frame that reaches the delay
    [InlineData(0.5, true, "0.25*6", "0,1,1,2,2,3")]
    [InlineData(0.6, true, "0.25*9", "0,0,1,1,1,2,2,2,3")] // each interval is measured from the frame that ran the last
    [InlineData(0.25, true, "1*3", "1,2,3")] // a long frame runs it once, it does not catch up
    [InlineData(0.0, true, "0.25*3", "1,2,3")] // a zero interval runs once a frame, never twice in one
    [InlineData(0.25, true, "0*4,0.25", "0,0,0,0,1")] // frames without time do not bring it nearer
    [InlineData(1.0, true, "0.4*5", "0,0,1,1,1")]
    public void A_timer_runs_its_action_when_the_swept_clock_reaches_each_interval(double delay, bool repeat, string frames, string expected)
    {
        var host = new HeadlessHost();
        var probe = host.Root.AddChild("P").AddComponent<Probe>();
        int runs = 0;
        probe.AddDelayed(() => runs++, delay, repeat);

        Sweep(host, frames, expected, () => runs);
    }

    [Fact]
    public void A_timer_ends_when_stopped_when_its_node_goes_inactive_and_when_its_action_throws()
    {
        var host = new HeadlessHost(rethrow: false);
        var stopped = host.Root.AddChild("Stopped").AddComponent<Probe>();
        var hidden = host.Root.AddChild("Hidden").AddComponent<Probe>();
        var failing = host.Root.AddChild("Failing").AddComponent<Probe>();
        int stoppedRuns = 0, hiddenRuns = 0, failingRuns = 0;
        var a = stopped.AddDelayed(() => stoppedRuns++, 0.25, repeat: true);
        var b = hidden.AddDelayed(() => hiddenRuns++, 0.25, repeat: true);
        var c = failing.AddDelayed(() => throw new InvalidOperationException("timer " + ++failingRuns), 0.25, repeat: true);

        host.Step(0.25);
        Assert.Equal((1, 1, 1), (stoppedRuns, hiddenRuns, failingRuns));
        stopped.StopRoutine(a);
        hidden.Node.SetActive(false);
        host.Step(0.25);
        hidden.Node.SetActive(true);
        host.Step(0.25);
        host.Step(0.25);

        Assert.Equal((1, 1, 1), (stoppedRuns, hiddenRuns, failingRuns));
        Assert.False(a.IsRunning || b.IsRunning || c.IsRunning);
        Assert.Contains(host.Log.Messages(LogLevel.Error), m => m.Contains("timer 1"));
    }

    [Fact]
    public void Routines_due_in_the_same_frame_run_in_the_order_they_were_started_whatever_they_waited_for()
    {
        var host = new HeadlessHost();
        var probe = host.Root.AddChild("P").AddComponent<Probe>();
        var order = new List<string>();
        probe.Run(Once("seconds", new WaitForSeconds(0.5)));
        probe.Run(Once("frames", new WaitForFrames(2)));
        probe.Run(Once("null", null));

        IEnumerator Once(string name, object? wait)
        {
            yield return wait;
            order.Add(name);
        }

        host.Step(0.25);
        Assert.Equal(new[] { "null" }, order);
        host.Step(0.25);
        Assert.Equal(new[] { "null", "seconds", "frames" }, order);
    }

    // Steps the frames one by one and checks the count after each.
    private static void Sweep(HeadlessHost host, string frames, string expected, Func<int> count)
    {
        var lengths = Frames(frames);
        var want = expected.Split(',').Select(int.Parse).ToArray();
        Assert.Equal(want.Length, lengths.Count);
        for (int i = 0; i < lengths.Count; i++)
        {
            host.Step(lengths[i]);
            int seen = count();
            Assert.True(want[i] == seen, $"after frame {i + 1} (clock {host.Time.TimeAsDouble:0.###} s): {seen}, expected {want[i]}");
        }
    }

    private static object? Wait(string text)
    {
        var parts = text.Split(':');
        return parts[0] switch
        {
            "null" => null,
            "frames" => new WaitForFrames(int.Parse(parts[1], CultureInfo.InvariantCulture)),
            "seconds" => new WaitForSeconds(double.Parse(parts[1], CultureInfo.InvariantCulture)),
            _ => throw new ArgumentException("Unknown wait " + text),
        };
    }

    private static List<double> Frames(string text)
    {
        var lengths = new List<double>();
        foreach (var part in text.Split(','))
        {
            var pieces = part.Split('*');
            double length = double.Parse(pieces[0], CultureInfo.InvariantCulture);
            int count = pieces.Length > 1 ? int.Parse(pieces[1], CultureInfo.InvariantCulture) : 1;
            lengths.AddRange(Enumerable.Repeat(length, count));
        }

        return lengths;
    }
}
