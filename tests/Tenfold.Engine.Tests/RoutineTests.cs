/*
 * Pins down in which frame a routine takes its steps and what ends it: completion, Stop, an
 * inactive node or parent, or an exception. Tests start a routine on a component, advance the
 * headless host by a known number of frames and compare frame numbers or step counts with exact
 * values. The first step runs inside the starting call, so counts include one step made before the
 * host advances again.
 */
using System.Collections;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Platform;

namespace Tenfold.Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// Steps one frame before returning, so the clock and the probe's update count are already past
    /// their initial state. With fixed 0.25 s frames a test therefore begins at 0.25 s, not at
    /// zero.
    /// </summary>
    private static (HeadlessHost host, Probe probe) Host(FrameDeltas? deltas = null)
    {
        var host = new HeadlessHost(deltas: deltas);
        var probe = host.Root.AddChild("P").AddComponent<Probe>();
        host.Step();
        return (host, probe);
    }

    /// <summary>
    /// Notes the frame number at the start and again after each wait, so n waits leave n + 1 marks
    /// once the routine has run to its end.
    /// </summary>
    private static IEnumerator Marks(List<long> marks, FrameClock time, params object?[] waits)
    {
        marks.Add(time.FrameCount);
        foreach (var w in waits)
        {
            yield return w;
            marks.Add(time.FrameCount);
        }
    }

    [Fact]
    public void The_first_step_runs_at_once_and_each_yield_of_null_waits_exactly_one_frame()
    {
        var (host, probe) = Host();
        var marks = new List<long>();
        long startFrame = host.Time.FrameCount;

        var r = probe.Run(Marks(marks, host.Time, null, null));
        Assert.Equal(new[] { startFrame }, marks);

        // Two nulls need two frames; the third shows that a finished routine adds no further mark.
        host.StepFrames(3);
        Assert.Equal(new[] { startFrame, startFrame + 1, startFrame + 2 }, marks);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Waiting_frames_resumes_that_many_frames_later()
    {
        var (host, probe) = Host();
        var marks = new List<long>();
        long f0 = host.Time.FrameCount;
        // The second wait counts from the frame that ended the first: f0 + 3, then f0 + 3 + 1 = f0
        // + 4. The fifth frame must add nothing.
        probe.Run(Marks(marks, host.Time, new WaitForFrames(3), new WaitForFrames(1)));

        host.StepFrames(5);
        Assert.Equal(new[] { f0, f0 + 3, f0 + 4 }, marks);
    }

    [Fact]
    public void Waiting_seconds_resumes_in_the_first_frame_whose_clock_reaches_the_end()
    {
        // Quarter-second frames: exact in binary, so the expected frame is unambiguous.
        var (host, probe) = Host(FrameDelta.Fixed(0.25));
        var marks = new List<long>();
        double t0 = host.Time.TimeAsDouble; // 0.25
        // The wait ends at 0.25 + 0.6 = 0.85 s, between two frames, so it is the frame at 1.00 s
        // that resumes the routine.
        probe.Run(Marks(marks, host.Time, new WaitForSeconds(0.6)));

        host.Step(); // 0.50
        host.Step(); // 0.75
        Assert.Single(marks);
        host.Step(); // 1.00 >= 0.85
        Assert.Equal(2, marks.Count);
        Assert.True(host.Time.TimeAsDouble >= t0 + 0.6);
    }

    [Fact]
    public void With_varying_frame_lengths_a_wait_ends_neither_early_nor_a_frame_late()
    {
        var (host, probe) = Host(FrameDelta.Varying(0.004, 0.09, seed: 7));
        double start = host.Time.TimeAsDouble;
        double resumedAt = -1, previousFrameTime = -1;
        probe.Run(Wait());

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(1.5);
            resumedAt = host.Time.TimeAsDouble;
        }

        while (resumedAt < 0)
        {
            // Taken before the step, so when the loop ends it holds the clock of the last frame in
            // which the routine was still waiting. Together with resumedAt it brackets the end of
            // the wait: that frame lies before start + 1.5, the resuming one at or after it.
            previousFrameTime = host.Time.TimeAsDouble;
            host.Step();
        }

        Assert.True(resumedAt >= start + 1.5);
        Assert.True(previousFrameTime < start + 1.5);
    }

    [Fact]
    public void A_routine_stops_when_its_node_becomes_inactive_and_does_not_come_back_with_it()
    {
        var (host, probe) = Host();
        int steps = 0;
        var r = probe.Run(Forever());

        IEnumerator Forever()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        host.StepFrames(2);
        // One step from Run itself and one from each of the two frames.
        Assert.Equal(3, steps);

        probe.Node.SetActive(false);
        Assert.False(r.IsRunning);
        // Reactivated before any frame passes, so an unchanged count of 3 proves the routine was
        // ended by the deactivation and not merely paused.
        probe.Node.SetActive(true);
        host.StepFrames(3);

        Assert.Equal(3, steps);
        Assert.Equal(0, host.Engine.RunningRoutineCount);
    }

    [Fact]
    public void A_routine_stops_when_a_parent_becomes_inactive()
    {
        var host = new HeadlessHost();
        var parent = host.Root.AddChild("Panel");
        var probe = parent.AddChild("Row").AddComponent<Probe>();
        host.Step();
        var r = probe.Run(Loop());

        static IEnumerator Loop()
        {
            var wait = new WaitForSeconds(100);
            while (true)
            {
                yield return wait;
            }
        }

        // No frame is stepped between this call and the check, so the routine has to end within
        // SetActive, although it was started on the child and not on the node being switched off.
        parent.SetActive(false);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_node()
    {
        var (host, probe) = Host();
        probe.Node.SetActive(false);
        bool ran = false;

        // Run still returns a Routine here, one that is not running; the body is not entered even
        // for its first step, and a warning is logged.
        var r = probe.Run(Body());

        IEnumerator Body()
        {
            ran = true;
            yield break;
        }

        host.StepFrames(2);
        Assert.False(ran);
        Assert.False(r.IsRunning);
        Assert.Contains(host.Log.Messages(LogLevel.Warning), m => m.Contains("inactive"));
    }

    [Fact]
    public void Awake_can_start_a_routine_on_a_node_joining_the_scene_active_and_it_runs_on_from_there()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var panel = new Node("Loading");
        panel.AddComponent(new Recorder { Journal = journal, Tag = "l", OnAwake = r => r.StartRoutine(r.Steps("wait", 2)) });
        var hidden = new Node("Hidden");
        // This component switches its own node off from inside Awake. The first step has run by
        // then, so "h.never#0" is in the journal, but neither OnEnable nor a second step may
        // follow.
        hidden.AddComponent(new Recorder { Journal = journal, Tag = "h", OnAwake = r => { r.StartRoutine(r.Steps("never", 5)); r.Node.SetActive(false); } });

        host.Load(panel);
        host.Load(hidden);
        Assert.Equal(new[] { "l.Awake", "l.wait#0", "l.OnEnable", "h.Awake", "h.never#0" }, journal);
        journal.Clear();

        host.StepFrames(3);
        Assert.Contains("l.wait#1", journal);
        Assert.Contains("l.wait.end", journal);
        Assert.DoesNotContain("h.never#1", journal);
        Assert.Equal(0, host.Engine.RunningRoutineCount);
    }

    [Fact]
    public void A_stopped_routine_never_resumes_even_when_stopped_from_inside_its_own_step()
    {
        var (host, probe) = Host();
        int steps = 0;
        Routine? self = null;
        self = probe.Run(Body());

        IEnumerator Body()
        {
            while (true)
            {
                steps++;
                // The condition also keeps self from being read too early: the first step runs
                // inside Run, before its result is assigned, so self is still null while steps is
                // 1.
                if (steps == 2)
                {
                    self!.Stop();
                }

                // Still reached after Stop, since stopping does not abort the step in progress;
                // the yielded null just must not schedule another one.
                yield return null;
            }
        }

        host.StepFrames(4);
        Assert.Equal(2, steps);
        Assert.False(self.IsRunning);
    }

    [Fact]
    public void Yielding_a_routine_waits_until_it_ends()
    {
        var (host, probe) = Host();
        var journal = new List<string>();
        probe.Run(Outer());

        IEnumerator Inner()
        {
            journal.Add("inner start");
            yield return new WaitForFrames(2);
            journal.Add("inner end");
        }

        IEnumerator Outer()
        {
            // Inner's first step runs within this nested call, so "inner start" is noted before
            // any frame. Inner ends in frame 2, and Outer resumes in the frame after that, not in
            // the same one.
            yield return probe.Run(Inner());
            journal.Add("outer resumed");
        }

        host.StepFrames(1);
        Assert.Equal(new[] { "inner start" }, journal);
        host.StepFrames(1);
        Assert.Equal(new[] { "inner start", "inner end" }, journal);
        host.StepFrames(1);
        Assert.Equal(new[] { "inner start", "inner end", "outer resumed" }, journal);
    }

    [Fact]
    public void A_routine_that_throws_stops_and_the_error_reaches_the_log_when_not_rethrown()
    {
        // With rethrow off, the exception ends up in the log, so StepFrames can carry on and the
        // later checks are reached.
        var host = new HeadlessHost(rethrow: false);
        var probe = host.Root.AddChild("P").AddComponent<Probe>();
        host.Step();
        int steps = 0;
        var r = probe.Run(Body());

        IEnumerator Body()
        {
            steps++;
            yield return null;
            throw new InvalidOperationException("boom");
        }

        host.StepFrames(3);
        Assert.False(r.IsRunning);
        Assert.Equal(1, steps);
        Assert.Contains(host.Log.Messages(LogLevel.Error), m => m.Contains("boom"));
        // One update from the step before Run plus three from StepFrames.
        Assert.Equal(4, probe.Updates); // the frame loop went on
    }
}
