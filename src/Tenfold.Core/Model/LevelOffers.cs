namespace Tenfold.Core.Model;

/// <summary>What the badges on the main screen's buttons tell the player: a panel holds something worth opening.</summary>
public static class LevelOffers
{
    /// <summary>Claimable investors below this never light the investors badge.</summary>
    public const double InvestorsWorthClaimingFrom = 50;

    /// <summary>An investor upgrade lights the upgrades badge while it costs under this share of the investors held, in percent, rounded up.</summary>
    public const double CheapInvestorUpgradePercent = 5;

    /// <summary>A manager not hired yet, priced in cash, that the balance pays for (<see cref="Payment.Covers"/>).</summary>
    public static bool OffersManager(LevelData level, Manager manager) =>
        !manager.Unlocked && manager.CurrencyId == Currency.Cash && Payment.Covers(level.Balance, manager.Cost);

    /// <summary>
    /// An upgrade not bought yet that is priced in cash the balance pays for, or priced in investors at
    /// under 5 % of those held (rounded up, so 4 of 100 is, 5 of 100 is not). Gold upgrades never are.
    /// </summary>
    public static bool OffersUpgrade(LevelData level, Upgrade upgrade) =>
        !upgrade.Unlocked
        && ((upgrade.CurrencyId == Currency.Cash && Payment.Covers(level.Balance, upgrade.Cost))
            || (upgrade.CurrencyId == Currency.Investors
                && level.ShareOfInvestors(upgrade.Cost) < CheapInvestorUpgradePercent));

    /// <summary>
    /// Whether a claim now is worth it: at least 50 investors, and more than three times those held.
    /// </summary>
    public static bool InvestorsWorthClaiming(LevelData level, double claimable) =>
        claimable >= InvestorsWorthClaimingFrom && claimable > 3 * level.Investors;
}
