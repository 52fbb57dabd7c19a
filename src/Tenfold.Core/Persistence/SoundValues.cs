using System.Globalization;

namespace Tenfold.Core.Persistence;

/// <summary>
/// The checks of stored numbers, field by field: a value that no play can produce is replaced by
/// the nearest sound one, or by the value a fresh record (the content) has for that field, and
/// the field is named in <see cref="Repairs"/>. One bad field never makes the file unreadable.
/// </summary>
internal sealed class SoundValues
{
    private readonly List<string>? repairs;

    public SoundValues(List<string>? repairs) => this.repairs = repairs;

    /// <summary>The fields replaced so far, each as "name (was → now)".</summary>
    public IReadOnlyList<string> Repairs => repairs ?? [];

    public void Note(string field, string was, string now) =>
        repairs?.Add(field + " (" + was + " → " + now + ")");

    /// <summary>
    /// An amount of money, investors or gold: not a number becomes <paramref name="fresh"/>,
    /// below zero becomes 0, and infinity stays only where play can overflow to it.
    /// </summary>
    public double Amount(string field, double value, double fresh, bool canOverflow)
    {
        if (double.IsNaN(value) || (double.IsPositiveInfinity(value) && !canOverflow))
        {
            Note(field, Show(value), Show(fresh));
            return fresh;
        }

        if (value < 0)
        {
            Note(field, Show(value), "0");
            return 0;
        }

        return value;
    }

    /// <summary>A figure that is always above zero in play (a timer, a multiplier): otherwise the content's.</summary>
    public double Positive(string field, double value, double fresh, bool canOverflow)
    {
        if (value > 0 && (canOverflow || double.IsFinite(value)))
        {
            return value;
        }

        Note(field, Show(value), Show(fresh));
        return fresh;
    }

    public float Positive(string field, float value, float fresh)
    {
        if (value > 0 && float.IsFinite(value))
        {
            return value;
        }

        Note(field, Show(value), Show(fresh));
        return fresh;
    }

    /// <summary>A stored whole number as its type holds it: rounded, not a number as <paramref name="fresh"/>, beyond the type at its edge.</summary>
    public int Whole(string field, double? stored, int fresh)
    {
        if (stored is not double value)
        {
            return fresh;
        }

        if (double.IsNaN(value))
        {
            Note(field, Show(value), Show(fresh));
            return fresh;
        }

        double rounded = Math.Round(value);
        int whole = rounded >= int.MaxValue ? int.MaxValue : rounded <= int.MinValue ? int.MinValue : (int)rounded;
        if (whole != value)
        {
            Note(field, Show(value), Show(whole));
        }

        return whole;
    }

    /// <summary>A whole number at or above <paramref name="least"/>; below it, <paramref name="least"/>.</summary>
    public int AtLeast(string field, int value, int least)
    {
        if (value >= least)
        {
            return value;
        }

        Note(field, Show(value), Show(least));
        return least;
    }

    private static string Show(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Show(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);
}
