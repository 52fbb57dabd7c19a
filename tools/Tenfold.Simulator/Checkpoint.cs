namespace Tenfold.Simulator;

/// <summary>Where the player stands after a given number of simulated hours.</summary>
public sealed record Checkpoint(
    double Hours,
    int MilestonesUnlocked,
    int MilestonesEverReached,
    int MilestonesTotal,
    double Investors,
    int Resets,
    double LifetimeEarnings,
    double CashPerSecond);
