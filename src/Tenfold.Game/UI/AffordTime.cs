using System.Globalization;

namespace Tenfold.Game.UI;

/// <summary>
/// How long until a price is paid for at the current cash per second, as the small line under a price
/// the player cannot pay yet: "in 45 s", "in 3 min", "in 2 h", "in 12 days". Always rounded up, so the
/// price is never promised sooner than it comes. Seconds, minutes and hours are texts made once, so a
/// row that counts down builds no new string; only days go through the amount formatter.
/// </summary>
public static class AffordTime
{
    private const double Minute = 60;
    private const double Hour = 3600;
    private const double Day = 86400;

    private static readonly string[] Seconds = Build(60, "s");
    private static readonly string[] Minutes = Build(60, "min");
    private static readonly string[] Hours = Build(24, "h");

    /// <summary>
    /// The wait for <paramref name="price"/> with <paramref name="balance"/> in hand and
    /// <paramref name="cashPerSecond"/> coming in: empty when it is paid for now or never will be.
    /// </summary>
    public static string Caption(double price, double balance, double cashPerSecond) =>
        Caption(SecondsUntil(price, balance, cashPerSecond));

    /// <summary>The seconds until the price is covered; 0 when it is now, infinity when it never will be.</summary>
    public static double SecondsUntil(double price, double balance, double cashPerSecond)
    {
        double missing = price - balance;
        if (!(missing > 0))
        {
            return 0;
        }

        if (!(cashPerSecond > 0) || double.IsInfinity(missing))
        {
            return double.PositiveInfinity;
        }

        return missing / cashPerSecond;
    }

    /// <summary>The line for a wait of <paramref name="seconds"/>; empty for none, and for one without end.</summary>
    public static string Caption(double seconds)
    {
        if (!(seconds > 0) || double.IsInfinity(seconds))
        {
            return string.Empty;
        }

        if (seconds <= 59)
        {
            return Seconds[(int)Math.Ceiling(seconds)];
        }

        if (seconds <= 59 * Minute)
        {
            return Minutes[(int)Math.Ceiling(seconds / Minute)];
        }

        if (seconds <= 23 * Hour)
        {
            return Hours[(int)Math.Ceiling(seconds / Hour)];
        }

        double days = Math.Ceiling(seconds / Day);
        return "in " + AmountText.Convert(days, 1e6, false, 0) + (days == 1 ? " day" : " days");
    }

    /// <summary>
    /// A number that changes exactly when <see cref="Caption(double)"/> does, so a row can tell without
    /// building the text whether its line needs writing.
    /// </summary>
    public static double Step(double seconds)
    {
        if (!(seconds > 0) || double.IsInfinity(seconds))
        {
            return seconds > 0 ? double.PositiveInfinity : 0;
        }

        if (seconds <= 59)
        {
            return Math.Ceiling(seconds);
        }

        if (seconds <= 59 * Minute)
        {
            return 100 + Math.Ceiling(seconds / Minute);
        }

        if (seconds <= 23 * Hour)
        {
            return 200 + Math.Ceiling(seconds / Hour);
        }

        return 300 + Math.Ceiling(seconds / Day);
    }

    private static string[] Build(int count, string unit)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            texts[i] = "in " + i.ToString(CultureInfo.InvariantCulture) + " " + unit;
        }

        return texts;
    }
}
