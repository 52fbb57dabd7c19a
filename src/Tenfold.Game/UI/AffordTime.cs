using System.Globalization;
using Tenfold.Core.Model;

namespace Tenfold.Game.UI;

/// <summary>
/// How long until a price is paid for at the current cash per second, as the small line under a price
/// the player cannot pay yet: "in 45 s", "in 3 min", "in 2 h", "in 12 days", and from a year on words a
/// player can weigh: "in over a year", "in over 7 years", "in over a century" (a count of days in the
/// octillions says nothing). Always rounded so that the price is never promised sooner than it comes:
/// up to whole seconds, minutes, hours and days, down to whole years after "over". Every text is made
/// once, so a row that counts down builds no new string.
/// </summary>
public static class AffordTime
{
    private const double Minute = 60;
    private const double Hour = 3600;
    private const double Day = 86400;

    /// <summary>A year of the wait, in seconds: from this long on the wait reads in years.</summary>
    public const double Year = 365 * Day;

    /// <summary>The wait of a century or more.</summary>
    public const string Century = "in over a century";

    private const int CenturyYears = 100;

    private static readonly string[] Seconds = Build(60, "s");
    private static readonly string[] Minutes = Build(60, "min");
    private static readonly string[] Hours = Build(24, "h");
    private static readonly string[] Days = BuildDays();
    private static readonly string[] Years = BuildYears();

    /// <summary>
    /// The wait for <paramref name="price"/> with <paramref name="balance"/> in hand and
    /// <paramref name="cashPerSecond"/> coming in (<see cref="Payment.SecondsToPay"/>): empty when it is paid for
    /// now or never will be.
    /// </summary>
    public static string Caption(double price, double balance, double cashPerSecond) =>
        Caption(Payment.SecondsToPay(price, balance, cashPerSecond));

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

        if (seconds < Year)
        {
            return Days[(int)Math.Ceiling(seconds / Day)];
        }

        double years = Math.Floor(seconds / Year);
        return years >= CenturyYears ? Century : Years[(int)years];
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

        if (seconds < Year)
        {
            return 300 + Math.Ceiling(seconds / Day);
        }

        return 1000 + Math.Min(Math.Floor(seconds / Year), CenturyYears);
    }

    // "in 1 day" to "in 365 days" (a wait just short of a year rounds up to 365).
    private static string[] BuildDays()
    {
        var texts = new string[366];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = "in " + i.ToString(CultureInfo.InvariantCulture) + (i == 1 ? " day" : " days");
        }

        return texts;
    }

    // "in over a year", then "in over 2 years" to "in over 99 years".
    private static string[] BuildYears()
    {
        var texts = new string[CenturyYears];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = i <= 1 ? "in over a year" : "in over " + i.ToString(CultureInfo.InvariantCulture) + " years";
        }

        return texts;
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
