using System.Globalization;
using Tenfold.Core.Model;

namespace Tenfold.Game.UI;

/// <summary>
/// The one "hh:mm:ss" caption of the game's timers (gifts, boosts and the business cycles); how many
/// seconds are left on a timer is the level's and the player state's to say (<see cref="TimeLeft"/>).
/// </summary>
public static class Countdown
{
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
