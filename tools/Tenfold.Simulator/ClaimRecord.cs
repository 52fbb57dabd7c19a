namespace Tenfold.Simulator;

/// <summary>An investor claim: when, how many were claimed, how many are held after it, and whether the level was reset.</summary>
public sealed record ClaimRecord(double Seconds, double Claimed, double InvestorsAfter, bool WithReset);
