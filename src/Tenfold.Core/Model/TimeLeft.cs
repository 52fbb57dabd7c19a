namespace Tenfold.Core.Model;

/// <summary>
/// How much time is left until a stored time: the gift and boost timers. Stored times are OLE dates in
/// local time, as the save files keep them.
/// </summary>
public static class TimeLeft
{
    // The range DateTime.FromOADate accepts; outside it a stored time can only come from a damaged save.
    private const double OleMin = -657435.0;
    private const double OleMax = 2958466.0;

    /// <summary>
    /// Seconds from <paramref name="from"/> until the stored time. A stored time outside the calendar counts
    /// as infinitely far ahead (above the calendar) or behind (below it, or not a number).
    /// </summary>
    public static double SecondsUntil(double oleTarget, DateTime from)
    {
        if (!(oleTarget > OleMin && oleTarget < OleMax))
        {
            return oleTarget >= OleMax ? double.PositiveInfinity : double.NegativeInfinity;
        }

        return (DateTime.FromOADate(oleTarget) - from).TotalSeconds;
    }

    /// <summary>
    /// Whole seconds left on a timer in this frame: the time until the target minus the frame's
    /// duration, rounded to the nearest second with halves to even (so 0.5 s is ready and 1.5 s shows 2).
    /// </summary>
    public static int WholeSecondsLeft(double oleTarget, DateTime now, float frameDelta) =>
        RoundToWholeSeconds(SecondsUntil(oleTarget, now) - frameDelta);

    /// <summary>Rounds to the nearest 32-bit integer, halves to even; beyond the range it stops at the ends.</summary>
    public static int RoundToWholeSeconds(double seconds)
    {
        if (double.IsNaN(seconds))
        {
            return 0;
        }

        double rounded = Math.Round(seconds, MidpointRounding.ToEven);
        return rounded >= int.MaxValue ? int.MaxValue
            : rounded <= int.MinValue ? int.MinValue
            : (int)rounded;
    }
}
