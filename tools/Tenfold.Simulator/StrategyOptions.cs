namespace Tenfold.Simulator;

/// <summary>What the autoplayer is allowed to do; every switch is on in the default player.</summary>
public sealed record StrategyOptions
{
    /// <summary>Watch a rewarded video whenever one is ready (doubled offline cash, doubled free gift, profit boost).</summary>
    public bool Videos { get; init; } = true;

    /// <summary>Collect the daily gift and the free gift when they are ready, and spin the wheel when it opens.</summary>
    public bool Gifts { get; init; } = true;

    /// <summary>Claim investors with a reset of the level.</summary>
    public bool Claims { get; init; } = true;

    /// <summary>
    /// A claim is made once it would multiply the investors held by at least this factor (2: the claim
    /// at least doubles them). With no investors held, the first claimable investors are claimed.
    /// </summary>
    public double ClaimFactor { get; init; } = 2;

    /// <summary>The fewest investors worth a reset.</summary>
    public double MinClaim { get; init; } = 1;

    /// <summary>
    /// Investor upgrades are bought while they cost at most this share of the investors held (0.02: two
    /// percent, below the game's own warning). 0 never buys them.
    /// </summary>
    public double InvestorUpgradeShare { get; init; } = 0.02;

    /// <summary>Spend gold on the permanent gold upgrades, cheapest first.</summary>
    public bool GoldUpgrades { get; init; } = true;

    /// <summary>At most this many buy presses per simulated second, so a flood of cash cannot stall a second.</summary>
    public int MaxPressesPerSecond { get; init; } = 2000;
}
