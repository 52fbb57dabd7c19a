using Tenfold.Engine;

namespace Tenfold.Game;

/// <summary>
/// When the game saves on its own: a repeating timer of game time on its owner. A crash or a power cut
/// loses at most an interval of play; a minimised (paused) game has no game time and does not save again
/// and again; a failed save waits a whole interval before it tries again, not one frame. Any other save
/// (a pause, an export) starts the interval over: the save after a resume must not come before the time
/// away is credited, whose measure starts at the saved time stamp.
/// </summary>
internal sealed class AutosaveTimer
{
    private readonly Component owner;
    private readonly Action save;
    private double interval;
    private Routine? timer;
    private bool saving;

    public AutosaveTimer(Component owner, double interval, Action save)
    {
        this.owner = owner;
        this.interval = interval;
        this.save = save;
    }

    /// <summary>The seconds of play between two saves; a change while the timer runs starts it over.</summary>
    public double Interval
    {
        get => interval;
        set
        {
            interval = value;
            if (timer is { IsRunning: true })
            {
                Start();
            }
        }
    }

    /// <summary>Starts the interval (over).</summary>
    public void Start()
    {
        owner.StopRoutine(timer);
        timer = owner.AddDelayed(Run, interval, repeat: true);
    }

    /// <summary>A save was made: unless it is the timer's own, the interval starts over.</summary>
    public void Saved()
    {
        if (!saving && timer is { IsRunning: true })
        {
            Start();
        }
    }

    private void Run()
    {
        saving = true;
        try
        {
            save();
        }
        finally
        {
            saving = false;
        }
    }
}
