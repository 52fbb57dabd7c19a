/*
 * Plays one simulation to its end, then prints the summary, writes the report files if OutDir is
 * set and writes the save if SaveDir is set. Play goes in chunks so that progress lines can appear
 * in between. Those lines and the file notices go to standard error, which leaves the summary
 * alone on standard output. The save comes last because SavedGame.Write shifts the clocks of the
 * live level.
 */
using System.Diagnostics;

namespace Tenfold.Simulator;

/// <summary>One run from the command line: play, then write the table, the chart and the summary.</summary>
public static class SimulatorRun
{
    public static int Execute(SimulationOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var wall = Stopwatch.StartNew();
        var simulation = Simulation.Start(options);
        double total = options.Hours * 3600;
        // A run is cut into about 24 chunks of at least ten minutes of play: 24 hours give chunks
        // of 3600 seconds, while one hour would give 150 and is raised to 600.
        double reportEvery = Math.Max(600, total / 24);
        var lastLine = Stopwatch.StartNew();
        // Summed frame lengths can end a hair short of the total; the tolerance, the same as in
        // Simulation.Run, prevents an extra chunk for the remainder.
        while (simulation.Seconds < total - 1e-9)
        {
            simulation.Run(Math.Min(reportEvery, total - simulation.Seconds));
            // Fast chunks stay quiet until five real seconds have passed since the last line, but
            // the end of the run is reported regardless.
            if (lastLine.Elapsed.TotalSeconds >= 5 || simulation.Seconds >= total - 1e-9)
            {
                lastLine.Restart();
                var level = simulation.Level;
                Console.Error.WriteLine(FormattableString.Invariant(
                    $"{Formats.Duration(simulation.Seconds)} played in {wall.Elapsed.TotalSeconds:0.0} s: cash {Formats.Amount(level.Balance, options.Notation)}, {Formats.Amount(level.Investors, options.Notation)} investors, {level.TotalResets} resets"));
            }
        }

        // Stopped before the report is built, so the time covers loading and play but not writing.
        wall.Stop();
        var report = SimulationReport.From(simulation, wall.Elapsed);
        string summary = BalanceSummary.Write(report);
        Console.Write(summary);

        if (options.OutDir is { } dir)
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "progress.csv"), ProgressCsv.Write(report.Samples, report.BusinessNames));
            File.WriteAllText(Path.Combine(dir, "summary.txt"), summary);
            BalanceChart.Save(Path.Combine(dir, "balance.png"), report);
            Console.Error.WriteLine($"Wrote progress.csv, balance.png and summary.txt to {dir}");
        }

        if (options.SaveDir is { } saveDir)
        {
            var stamp = SavedGame.Write(simulation, saveDir, options.SaveAway, DateTime.Now);
            Console.Error.WriteLine(FormattableString.Invariant(
                $"Saved the game to {Path.Combine(saveDir, "userData")}, stamped {stamp:yyyy-MM-dd HH:mm:ss}: {simulation.Level.Businesses.Count(b => b.PurchasedCount > 0)} businesses owned, {simulation.Level.Businesses.Count(b => b.ManagerUnlocked)} managed, units {string.Join(" ", simulation.Level.Businesses.Select(b => b.PurchasedCount))}."));
        }

        return 0;
    }
}
