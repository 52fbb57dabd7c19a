using System.Globalization;

namespace Tenfold.Game.UI;

/// <summary>
/// The gift and boost timers: how many whole seconds are left until a stored time, and the
/// "hh:mm:ss" caption of that. Stored times are OLE dates in local time, as the save files keep them.
/// </summary>
public static class Countdown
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

    /// <summary>Hours, minutes and seconds, each at least two digits, joined by ':' (03:59:07, 123:00:00).</summary>
    public static string Format(int seconds)
    {
        int hours = seconds / 3600;
        int minutes = seconds / 60 % 60;
        int rest = seconds % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:D2}:{minutes:D2}:{rest:D2}");
    }
}
