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
    /// Brings a stored time that lies further than <paramref name="mostSeconds"/> ahead of
    /// <paramref name="now"/> back to that far ahead: no play sets a timer further, so only a clock that
    /// moved (forward while a gift was claimed, then back; or back while the game was closed) or a damaged
    /// save can have put it there, and a wait of months is not one the player could ever have earned.
    /// Gives whether it changed the time.
    /// </summary>
    public static bool NoFurtherThan(ref double oleTarget, DateTime now, double mostSeconds)
    {
        if (!(SecondsUntil(oleTarget, now) > mostSeconds))
        {
            return false;
        }

        oleTarget = now.AddSeconds(mostSeconds).ToOADate();
        return true;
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
