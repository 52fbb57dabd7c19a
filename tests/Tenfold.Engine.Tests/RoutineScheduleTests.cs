using System.Collections;
using System.Globalization;
using Tenfold.Engine;

namespace Tenfold.Engine.Tests;

/// <summary>
/// The routine runner swept frame by frame: one routine repeats a wait and counts its steps, the clock is
/// stepped through a list of frame lengths, and after every frame the count must be what the wait says.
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

        var lengths = Frames(frames);
        var want = expected.Split(',').Select(int.Parse).ToArray();
        Assert.Equal(want.Length, lengths.Count);
        for (int i = 0; i < lengths.Count; i++)
        {
            host.Step(lengths[i]);
            Assert.True(want[i] == steps, $"after frame {i + 1} (clock {host.Time.TimeAsDouble:0.###} s): {steps} steps, expected {want[i]}");
        }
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
