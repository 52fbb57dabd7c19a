using System.Globalization;

namespace Tenfold.Core.Persistence;

/// <summary>
/// The checks of stored numbers, field by field: a value that no play can produce is replaced by
/// the nearest sound one, or by the value a fresh record (the content) has for that field, and
/// the field is named in <see cref="Repairs"/>. One bad field never makes the file unreadable.
/// What the reading finds (the repairs, the keys the file lacks, the records its lists hold) goes
/// to <see cref="Findings"/>, from which the load judges whether the file is whole.
/// </summary>
internal sealed class StoredValueChecks
{
    private const double OADateMin = -657435.0;
    private const double OADateMax = 2958466.0;

    private readonly List<string>? repairs;

    public StoredValueChecks(List<string>? repairs, ReadFindings? findings = null)
    {
        this.repairs = repairs;
        Findings = findings ?? new ReadFindings();
    }

    /// <summary>The fields replaced so far, each as "name (was → now)".</summary>
    public IReadOnlyList<string> Repairs => repairs ?? [];

    /// <summary>What the reading found, field by field.</summary>
    public ReadFindings Findings { get; }

    public void Note(FieldName field, string was, string now)
    {
        repairs?.Add(field + " (" + was + " → " + now + ")");
        Findings.Replaced(field, was);
    }

    /// <summary>A key the writer always writes is not in the file: its field took the value a missing key gives.</summary>
    public void Missing(FieldName field) => Findings.Missed(field);

    /// <summary>A list of the file holds the record at <paramref name="at"/> (read, or read over).</summary>
    public void Listed(FieldPath at) => Findings.Listed(at);

    /// <summary>
    /// An amount of money, investors or gold: not a number becomes <paramref name="fresh"/>,
    /// below zero becomes 0, and infinity stays only where play can overflow to it.
    /// </summary>
    public double Amount(FieldName field, double value, double fresh, bool canOverflow)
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
    public double Positive(FieldName field, double value, double fresh, bool canOverflow)
    {
        if (value > 0 && (canOverflow || double.IsFinite(value)))
        {
            return value;
        }

        Note(field, Show(value), Show(fresh));
        return fresh;
    }

    public float Positive(FieldName field, float value, float fresh)
    {
        if (value > 0 && float.IsFinite(value))
        {
            return value;
        }

        Note(field, Show(value), Show(fresh));
        return fresh;
    }

    /// <summary>A stored whole number as its type holds it: rounded, not a number as <paramref name="fresh"/>, beyond the type at its edge.</summary>
    public int Whole(FieldName field, double? stored, int fresh)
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
    public int AtLeast(FieldName field, int value, int least)
    {
        if (value >= least)
        {
            return value;
        }

        Note(field, Show(value), Show(least));
        return least;
    }

    /// <summary>A whole number from <paramref name="least"/> to <paramref name="most"/>; outside, the nearer end.</summary>
    public int Within(FieldName field, int value, int least, int most)
    {
        int within = Math.Clamp(value, least, most);
        if (within != value)
        {
            Note(field, Show(value), Show(within));
        }

        return within;
    }

    /// <summary>One of the values a button sets; any other is <paramref name="fresh"/>.</summary>
    public int OneOf(FieldName field, int value, int[] allowed, int fresh)
    {
        if (Array.IndexOf(allowed, value) >= 0)
        {
            return value;
        }

        Note(field, Show(value), Show(fresh));
        return fresh;
    }

    /// <summary>Any number, however large; only one that is not a number at all is <paramref name="fresh"/>.</summary>
    public double Number(FieldName field, double value, double fresh)
    {
        if (!double.IsNaN(value))
        {
            return value;
        }

        Note(field, Show(value), Show(fresh));
        return fresh;
    }

    /// <summary>A finite number; otherwise <paramref name="fresh"/>.</summary>
    public double Finite(FieldName field, double value, double fresh)
    {
        if (double.IsFinite(value))
        {
            return value;
        }

        Note(field, Show(value), Show(fresh));
        return fresh;
    }

    /// <summary>A date as an OLE Automation date the calendar holds; otherwise <paramref name="fresh"/>.</summary>
    public double Date(FieldName field, double value, double fresh)
    {
        // DateTime.FromOADate accepts only values strictly inside these bounds.
        if (value > OADateMin && value < OADateMax)
        {
            return value;
        }

        Note(field, Show(value), Show(fresh));
        return fresh;
    }

    private static string Show(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Show(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);
}
