using System.Globalization;
using Tenfold.Core.Text;

namespace Tenfold.Simulator;

/// <summary>Numbers and durations as the report writes them.</summary>
public static class Formats
{
    /// <summary>
    /// An amount as the game shows it in <paramref name="notation"/>: from a million on with a number
    /// name ("1.23 billion") or a power of ten ("1.23e9").
    /// </summary>
    public static string Amount(double value, NumberNotation notation) => NumberUtility.Convert(value, 1e6, true, 2, notation);

    /// <summary>Seconds of play as h:mm:ss, the hours running past 24.</summary>
    public static string Duration(double seconds)
    {
        long s = (long)Math.Round(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}");
    }

    /// <summary>A number in <paramref name="format"/>, the same on every machine.</summary>
    public static string Number(double value, string format = "0.##") => value.ToString(format, CultureInfo.InvariantCulture);
}
