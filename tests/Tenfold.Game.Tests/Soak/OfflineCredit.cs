using Tenfold.Simulator;

namespace Tenfold.Game.Tests.Soak;

/// <summary>
/// What a pause with a long time away did: the credits the game announced, what the managed businesses
/// should have earned in that time, and how much the earnings grew while the game ran on afterwards: by
/// the cycles that were under way (each row pays its cycle when it completes, the one a business without
/// a manager finished while the player was away included) and by a few seconds of the managed rate.
/// </summary>
public sealed record OfflineCredit(
    IReadOnlyList<(double Elapsed, double Cash)> Announced,
    double Expected,
    double ExpectedElapsed,
    double EarnedAfterResume,
    double CashPerSecond,
    double CyclesInProgress)
{
    /// <summary>Seconds the game runs after the resume: past the 3-second offline check.</summary>
    public const double SecondsAfterResume = 6;

    /// <summary>
    /// Pauses the game as a minimised window would, moves the wall clock on by the time away, resumes
    /// and steps a few seconds without the player pressing anything.
    /// </summary>
    public static OfflineCredit Measure(Simulation simulation, TimeSpan away)
    {
        ArgumentNullException.ThrowIfNull(simulation);
        var host = simulation.Host;
        var level = simulation.Level;

        // Pause with every managed business mid-cycle: one standing exactly at the start of its cycle
        // earns nothing offline, by the game's rules, which would blur what this measures.
        for (int i = 0; i < 30 && level.Businesses.Any(b => b.ManagerUnlocked && b.PurchasedCount > 0 && b.CurrentTime <= 0); i++)
        {
            host.Step();
        }

        double ratePerSecond = level.Businesses
            .Where(b => b.ManagerUnlocked && b.PurchasedCount > 0)
            .Sum(b => b.CashPerSecond(level.Investors, level.InvestorEffect));
        double cyclesInProgress = level.Businesses
            .Where(b => b.CurrentTime > 0 || b.ManagerUnlocked)
            .Sum(b => b.CalculateProfit(level.Investors, level.InvestorEffect));
        var announced = new List<(double, double)>();
        double multiplierAtCredit = 0;
        simulation.Game.OfflineEarningsCalculated += (elapsed, cash) =>
        {
            announced.Add((elapsed, cash));
            multiplierAtCredit = level.TotalMultiplier;
        };

        host.Engine.Pause();
        double before = level.TotalBalance;
        host.Clock.Advance(away);
        host.Engine.Resume();
        host.StepSeconds(SecondsAfterResume);

        // The time away ends at the resume; the seconds played after it are the rows' to pay.
        double elapsedExpected = away.TotalSeconds;
        double elapsed = announced.Count > 0 ? announced[0].Item1 : elapsedExpected;
        return new OfflineCredit(
            announced,
            ratePerSecond * multiplierAtCredit * elapsed,
            elapsedExpected,
            level.TotalBalance - before,
            ratePerSecond * Math.Max(multiplierAtCredit, level.TotalMultiplier),
            cyclesInProgress * Math.Max(multiplierAtCredit, level.TotalMultiplier));
    }
}
