using System.Collections;

namespace Tenfold.Engine;

/// <summary>A running iterator of a component, advanced once per frame by the engine.</summary>
public sealed class Routine
{
    internal enum WaitKind { Frames, Seconds, Routine }

    internal readonly IEnumerator? Iterator;
    internal WaitKind Wait;
    internal long ResumeFrame;
    internal double ResumeTime;
    internal Routine? WaitFor;
    internal long LastStepFrame = -1;

    internal Routine(Component owner, IEnumerator? iterator, bool running)
    {
        Owner = owner;
        Iterator = iterator;
        IsRunning = running;
    }

    public Component Owner { get; }

    /// <summary>True until the iterator ends, the routine is stopped or its node becomes inactive.</summary>
    public bool IsRunning { get; private set; }

    internal static Routine NotStarted(Component owner) => new(owner, null, false);

    public void Stop()
    {
        if (IsRunning)
        {
            IsRunning = false;
            Owner.RunningRoutines--;
        }
    }

    internal void Finish() => Stop();

    /// <summary>One step of the iterator; a step that throws ends the routine before the error is reported.</summary>
    internal bool MoveNext()
    {
        try
        {
            return Iterator!.MoveNext();
        }
        catch
        {
            Finish();
            throw;
        }
    }
}
