/*
 * Builds the plain-text summary of one simulation run from its SimulationReport. Write fixes the
 * order of the sections by appending them one after another to a single StringBuilder, which it
 * hands to WritePacing for the hourly part. WritePacing works out each hour's earnings as the
 * difference of two lifetime readings that LifetimeAt looks up in the samples. Text goes in
 * through Line when it holds values to format and through Plain when it is ready as it stands.
 * Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;

namespace Tenfold.Simulator;

/// <summary>The short text report of a run: what a player lives through, and where progress stalls.</summary>
public static class BalanceSummary
{
    public static string Write(SimulationReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var o = report.Options;
        var s = o.Strategy;
        var text = new StringBuilder();
        Plain(text, report.Title);
        // Formatted as invariant here because it is a finished string by the time Line receives
        // it.
        string claims = s.Claims
            ? FormattableString.Invariant($"claims with reset when they multiply the investors held by {Formats.Number(s.ClaimFactor)} (at least {Formats.Number(s.MinClaim)})")
            : "no claims";
        Line(text, $"Player: presses once a second; videos {OnOff(s.Videos)}, gifts and wheel {OnOff(s.Gifts)}, {claims}, investor upgrades up to {Formats.Number(s.InvestorUpgradeShare * 100)} % of the investors held, gold upgrades {OnOff(s.GoldUpgrades)}.");
        Plain(text, "");

        double wall = report.WallTime.TotalSeconds;
        // Stays 0 when no wall-clock time was measured, so the division can't print infinity.
        double ratio = wall > 0 ? report.SimulatedSeconds / wall : 0;
        Plain(text, "Speed");
        // Milliseconds times 1000 are microseconds: 90 s spent on 1,000,000 frames gives 90.0 µs a
        // frame. A run without frames prints 0.0.
        Line(text, $"  {Formats.Duration(report.SimulatedSeconds)} of play in {Formats.Number(wall, "0.0")} s of wall-clock time: {Formats.Number(ratio, "0")} times real time, {report.Frames.ToString("N0", CultureInfo.InvariantCulture)} frames, {Formats.Number(report.Frames > 0 ? report.FrameTime.TotalMilliseconds * 1000 / report.Frames : 0, "0.0")} µs a frame.");
        Line(text, $"  Of the wall-clock time: frames {Share(report.FrameTime, report.WallTime)}, player {Share(report.PlayerTime, report.WallTime)}, recording {Share(report.RecorderTime, report.WallTime)}; {report.Presses.ToString("N0", CultureInfo.InvariantCulture)} presses, {report.VideosWatched} videos watched, {report.GiftsTaken} gifts and spins taken.");
        Plain(text, "");

        Plain(text, "First manager of each business");
        for (int i = 0; i < report.BusinessNames.Count; i++)
        {
            // Names and times are matched by position, so both lists must keep the same business
            // order. A null time means no manager was hired.
            var at = report.FirstManagerByBusiness[i];
            Line(text, $"  {report.BusinessNames[i],-8} {(at is { } t ? Formats.Duration(t) : "never")}");
        }

        Plain(text, "");
        Plain(text, "Investors");
        Line(text, $"  first investor claimable: {(report.FirstInvestorClaimable is { } f ? Formats.Duration(f) : "never")}");
        int reset = 0;
        foreach (var claim in report.Claims)
        {
            // Only claims with a reset take a number: reset, gold, reset prints "reset 1", "claim
            // with gold", "reset 2".
            string kind = claim.WithReset ? $"reset {++reset}" : "claim with gold";
            Line(text, $"  {Formats.Duration(claim.Seconds),10}  {kind,-15} +{Formats.Amount(claim.Claimed, report.Options.Notation)} → {Formats.Amount(claim.InvestorsAfter, report.Options.Notation)} held");
        }

        if (report.Claims.Count == 0)
        {
            Plain(text, "  no claim");
        }

        Plain(text, "");
        Plain(text, "Milestones");
        foreach (var c in report.Checkpoints)
        {
            Line(text, $"  after {Formats.Number(c.Hours),2} h: {c.MilestonesUnlocked} of {c.MilestonesTotal} unlocked, {c.MilestonesEverReached} reached at least once; {Formats.Amount(c.Investors, report.Options.Notation)} investors, {c.Resets} resets, {Formats.Amount(c.CashPerSecond, report.Options.Notation)} $/s");
        }

        // The recorder adds checkpoints in ascending order, so the missing ones are the latest: a
        // 10-hour run has those for 1 and 8 hours but not 24.
        if (report.Checkpoints.Count < ProgressRecorder.CheckpointHours.Length)
        {
            Line(text, $"  (the run ended at {Formats.Duration(report.SimulatedSeconds)}, before the later checkpoints)");
        }

        Plain(text, "");
        WritePacing(text, report);

        if (report.Samples.Count > 0)
        {
            var last = report.Samples[^1];
            Plain(text, "");
            Line(text, $"At the end: cash {Formats.Amount(last.Cash, report.Options.Notation)}, lifetime earnings {Formats.Amount(last.LifetimeEarnings, report.Options.Notation)}, {Formats.Amount(last.CashPerSecond, report.Options.Notation)} $/s, {last.Managers} managers, {last.Upgrades} upgrades, {last.Milestones} milestones, {Formats.Amount(last.Investors, report.Options.Notation)} investors, {Formats.Number(last.Gold)} gold, {last.Resets} resets.");
        }

        return text.ToString();
    }

    // What each hour of play earned on average, how that compares with the hour before, and what
    // happened in it; then the longest waits for a new milestone.
    private static void WritePacing(StringBuilder text, SimulationReport report)
    {
        Plain(text, "Pacing, hour by hour: cash earned per second on average, its change in decades, resets and new milestones");
        var samples = report.Samples;
        // A run ends up to a frame after its last whole hour.
        int hours = (int)Math.Ceiling(report.SimulatedSeconds / 3600 - 1e-3);
        // NaN marks that there is no earlier hour, which leaves the change blank on the first
        // line.
        double previous = double.NaN;
        // A last hour cut short still gets its line: 9000 s is 2.5 hours and gives three, while
        // 28,800.02 s stays at eight.
        for (int h = 0; h < hours; h++)
        {
            double from = LifetimeAt(samples, h * 3600.0);
            double to = LifetimeAt(samples, Math.Min((h + 1) * 3600.0, report.SimulatedSeconds));
            // The last hour is averaged over the time really played, 1800 s in a run of 2.5 hours.
            double span = Math.Min(3600, report.SimulatedSeconds - h * 3600.0);
            // Lifetime earnings can drop when the level starts over from nothing; the hour then
            // shows 0 instead of a negative rate.
            double rate = span > 0 && to >= from ? (to - from) / span : 0;
            // Rates up to 1 count as 0 decades, which keeps the logarithm of zero out of the next
            // comparison.
            double decades = rate > 1 ? Math.Log10(rate) : 0;
            // Going from 1,000 to 50,000 a second is 3 to 4.70 decades, printed as +1.70. A fall
            // brings its own minus sign.
            string change = double.IsNaN(previous) ? "" : FormattableString.Invariant($"{(decades >= previous ? "+" : "")}{decades - previous:0.00}");
            // The hour excludes its start and includes its end, so a claim at exactly 3600 s
            // counts in hour 1 only.
            int resets = report.Claims.Count(c => c.WithReset && c.Seconds > h * 3600.0 && c.Seconds <= (h + 1) * 3600.0);
            int milestones = report.NewMilestoneSeconds.Count(t => t > h * 3600.0 && t <= (h + 1) * 3600.0);
            string events = (resets > 0 ? FormattableString.Invariant($"{resets} reset{(resets > 1 ? "s" : "")}") : "")
                + (milestones > 0 ? FormattableString.Invariant($"{(resets > 0 ? ", " : "")}{milestones} new milestone{(milestones > 1 ? "s" : "")}") : "");
            Line(text, $"  hour {h + 1,2}: {Formats.Amount(rate, report.Options.Notation),22} $/s  {change,6}  {events}");
            previous = decades;
        }

        // The start and end of the run act as bounds, so the waits before the first milestone and
        // after the last one count too. Milestones at 100 and 700 s in a 1000 s run give waits of
        // 100, 600 and 300 s.
        var times = new List<double> { 0 };
        times.AddRange(report.NewMilestoneSeconds);
        times.Add(report.SimulatedSeconds);
        var gaps = times.Zip(times.Skip(1), (a, b) => (Start: a, Length: b - a))
            .OrderByDescending(g => g.Length).Take(3).ToArray();
        Line(text, $"Longest waits for a milestone never reached before ({report.NewMilestoneSeconds.Count} reached in all):");
        foreach (var gap in gaps)
        {
            Line(text, $"  {Formats.Duration(gap.Length)} from {Formats.Duration(gap.Start)}");
        }
    }

    // The lifetime earnings of the last sample at or before the moment (0 before the first).
    private static double LifetimeAt(IReadOnlyList<ProgressSample> samples, double seconds)
    {
        double value = 0;
        foreach (var sample in samples)
        {
            // Relies on samples in time order, as the first later one ends the search. The small
            // tolerance still accepts a sample that rounding put just past the hour.
            if (sample.Seconds > seconds + 1e-6)
            {
                break;
            }

            value = sample.LifetimeEarnings;
        }

        return value;
    }

    private static string OnOff(bool on) => on ? "on" : "off";

    /// <summary>
    /// Multiplying by 100.0 first makes this a floating-point division; whole ticks would cut the
    /// fraction off.
    /// </summary>
    private static string Share(TimeSpan part, TimeSpan whole) =>
        whole.Ticks > 0 ? Formats.Number(100.0 * part.Ticks / whole.Ticks, "0") + " %" : "-";

    /// <summary>
    /// The parameter must stay a FormattableString: with a string, the values would be formatted at
    /// the call in the machine's own culture.
    /// </summary>
    private static void Line(StringBuilder text, FormattableString line) => text.Append(FormattableString.Invariant(line)).Append('\n');

    private static void Plain(StringBuilder text, string line) => text.Append(line).Append('\n');
}
