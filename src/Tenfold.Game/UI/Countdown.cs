using System.Globalization;

namespace Tenfold.Game.UI;

/// <summary>
/// The game's timers (gifts, boosts and the business cycles): how many whole seconds are left until a
/// stored time, and the one "hh:mm:ss" caption of a number of seconds.
/// Stored times are OLE dates in local time, as the save files keep them.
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

    /// <summary>
    /// Whole seconds of a duration, the fraction dropped; none for a duration that is not positive, since
    /// a frame may run a cycle past its end and the time left is then none rather than negative.
    /// </summary>
    public static long TruncateToWholeSeconds(double seconds)
    {
        if (!(seconds > 0))
        {
            return 0;
        }

        return seconds >= long.MaxValue ? long.MaxValue : (long)seconds;
    }

    /// <summary>A duration in whole seconds, the fraction dropped ("10:14:24" for 36864.9 s, "00:00:00" below a second).</summary>
    public static string FormatTruncated(double seconds) => Format(TruncateToWholeSeconds(seconds));

    /// <summary>Hours, minutes and seconds, each at least two digits, joined by ':' (03:59:07, 123:00:00).</summary>
    public static string Format(long seconds)
    {
        long hours = seconds / 3600;
        long minutes = seconds / 60 % 60;
        long rest = seconds % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:D2}:{minutes:D2}:{rest:D2}");
    }
}
