using System.Collections;

namespace Tenfold.Engine;

/// <summary>
/// The routines of one engine, advanced once per frame on its <see cref="FrameClock"/>, in the order
/// they were started. A routine's first step runs at once when it starts; after that it runs when what
/// it yielded is over: <c>null</c> the next frame, <see cref="WaitForFrames"/> that many frames later,
/// <see cref="WaitForSeconds"/> in the first frame whose clock reaches the end of the wait, another
/// <see cref="Routine"/> once that one has ended. A routine whose node is no longer active stops. The
/// timers of <see cref="Component.AddDelayed"/> are routines of their own here.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> routines = new();
    private readonly FrameClock clock;
    private readonly ErrorGuard guard;

    public RoutineRunner(FrameClock clock, ErrorGuard guard)
    {
        this.clock = clock;
        this.guard = guard;
    }

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var r in routines)
            {
                if (r.IsRunning)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public Routine Start(Component owner, IEnumerator iterator)
    {
        var r = new Routine(owner, iterator, running: true);
        owner.RunningRoutines++;
        routines.Add(r);
        Advance(r); // up to the first yield, at once
        return r;
    }

    public void StopAllOf(Component owner)
    {
        if (owner.RunningRoutines == 0)
        {
            return;
        }

        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    /// <summary>The routines phase of a frame: each routine that is due makes one step.</summary>
    public void RunFrame()
    {
        long frame = clock.FrameCount;
        int count = routines.Count; // routines started during this phase have already made their first step
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.LastStepFrame == frame)
            {
                continue;
            }

            if (!r.Owner.Node.ActiveInHierarchy)
            {
                r.Stop(); // its node went inactive without its component ever being enabled
                continue;
            }

            bool ready = r.Wait switch
            {
                Routine.WaitKind.Frames => frame >= r.ResumeFrame,
                Routine.WaitKind.Seconds => clock.TimeAsDouble >= r.ResumeTime,
                Routine.WaitKind.Routine => r.WaitFor is null || !r.WaitFor.IsRunning,
                _ => true,
            };
            if (ready)
            {
                Advance(r);
            }
        }

        // Drop ended routines in place, keeping the start order.
        int w = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            if (routines[i].IsRunning)
            {
                routines[w++] = routines[i];
            }
        }

        routines.RemoveRange(w, routines.Count - w);
    }

    /// <summary>The routine of a timer: waits, runs the action, and waits again while it repeats.</summary>
    internal static IEnumerator Delayed(Action action, double delay, bool repeat)
    {
        var wait = new WaitForSeconds(delay);
        do
        {
            yield return wait;
            action();
        }
        while (repeat);
    }

    private void Advance(Routine r)
    {
        r.LastStepFrame = clock.FrameCount;
        if (!guard.Run(static x => x.MoveNext(), r, out bool more))
        {
            return; // it threw, and has ended
        }

        if (!r.IsRunning)
        {
            return; // stopped from inside its own step
        }

        if (!more)
        {
            r.Finish();
            return;
        }

        r.WaitFor = null;
        switch (r.Iterator!.Current)
        {
            case WaitForSeconds s:
                r.Wait = Routine.WaitKind.Seconds;
                r.ResumeTime = clock.TimeAsDouble + s.Seconds;
                break;
            case WaitForFrames f:
                r.Wait = Routine.WaitKind.Frames;
                r.ResumeFrame = clock.FrameCount + f.Frames;
                break;
            case Routine other:
                r.Wait = Routine.WaitKind.Routine;
                r.WaitFor = other;
                break;
            default:
                r.Wait = Routine.WaitKind.Frames;
                r.ResumeFrame = clock.FrameCount + 1;
                break;
        }
    }
}
