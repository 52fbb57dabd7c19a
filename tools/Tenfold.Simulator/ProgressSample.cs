namespace Tenfold.Simulator;

/// <summary>One row of the progression table: the state of the game at a moment of simulated play.</summary>
public sealed record ProgressSample(
    double Seconds,
    double Cash,
    double LifetimeEarnings,
    double CashPerSecond,
    double ManagedCashPerSecond,
    int[] Units,
    int Managers,
    int Upgrades,
    int Milestones,
    double Investors,
    double Claimable,
    double Gold,
    int Resets);
