namespace Tenfold.Engine;

/// <summary>
/// The game clock: seconds since the scene started and the duration of the current frame.
/// Kept in doubles so that hours of play do not drift; the float views are there for the
/// places where the game's rules ask for a 32-bit value.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Seconds of game time since the start, taken at the start of the current frame.</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>The duration of the current frame in seconds.</summary>
    public double DeltaTimeAsDouble { get; private set; }

    public float Time => (float)TimeAsDouble;

    public float DeltaTime => (float)DeltaTimeAsDouble;

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(double delta)
    {
        if (double.IsNaN(delta) || delta < 0)
        {
            delta = 0;
        }

        FrameCount++;
        DeltaTimeAsDouble = delta;
        // Summing rounded frame durations in double keeps sub-microsecond accuracy for days of play.
        TimeAsDouble += delta;
    }
}
