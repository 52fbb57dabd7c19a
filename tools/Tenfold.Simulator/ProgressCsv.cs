/*
 * Builds the progression table in memory and returns it as one string, a header line and then a
 * line per sample. Header and rows are written separately, so a column added or moved in one must
 * change at the same place in the other.
 */
using System.Globalization;
using System.Text;

namespace Tenfold.Simulator;

/// <summary>The progression table as CSV: one row per sample, numbers in invariant round-trip form.</summary>
public static class ProgressCsv
{
    /// <summary>
    /// Expects one business name per entry of each sample's Units, in the same order. Without
    /// samples the result is the header alone.
    /// </summary>
    public static string Write(IReadOnlyList<ProgressSample> samples, IReadOnlyList<string> businessNames)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentNullException.ThrowIfNull(businessNames);
        var text = new StringBuilder();
        text.Append("time_s,cash,lifetime_earnings,cash_per_sec,managed_cash_per_sec");
        foreach (var name in businessNames)
        {
            text.Append(",units_").Append(name.ToLowerInvariant());
        }

        text.Append(",managers,upgrades,milestones,investors,claimable_investors,gold,resets\n");
        foreach (var s in samples)
        {
            // Each later cell brings its own leading comma, so only this one goes without.
            Number(text, s.Seconds, first: true);
            Number(text, s.Cash);
            Number(text, s.LifetimeEarnings);
            Number(text, s.CashPerSecond);
            Number(text, s.ManagedCashPerSecond);
            foreach (int units in s.Units)
            {
                text.Append(',').Append(units.ToString(CultureInfo.InvariantCulture));
            }

            text.Append(',').Append(s.Managers.ToString(CultureInfo.InvariantCulture));
            text.Append(',').Append(s.Upgrades.ToString(CultureInfo.InvariantCulture));
            text.Append(',').Append(s.Milestones.ToString(CultureInfo.InvariantCulture));
            Number(text, s.Investors);
            Number(text, s.Claimable);
            Number(text, s.Gold);
            text.Append(',').Append(s.Resets.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        return text.ToString();
    }

    private static void Number(StringBuilder text, double value, bool first = false)
    {
        if (!first)
        {
            text.Append(',');
        }

        // The invariant culture keeps the decimal point: 1.5 stays one cell, where a decimal comma
        // would split it.
        text.Append(value.ToString("R", CultureInfo.InvariantCulture));
    }
}
