namespace Tenfold.Core.Model;

/// <summary>
/// Whether an amount pays a price, and taking the price from the currency it is paid in. Every purchase and every
/// question a view asks about one (a button enabled, a badge lit, a wait for the income, a hint) comes here, so a
/// button is enabled exactly when its press buys.
/// </summary>
public static class Payment
{
    /// <summary>
    /// The one rule: the amount pays the price when what is left after paying is not below zero (exactly the price
    /// does). Written so that an infinite price is refused even from an infinite amount, whose difference is not a
    /// number: paying it would leave none.
    /// </summary>
    public static bool Covers(double amount, double price) => amount - price >= 0;

    /// <summary>
    /// The seconds until <paramref name="amount"/>, growing by <paramref name="perSecond"/>, pays the price: 0 when
    /// it does now, infinity when it never will (no income, or a price that no amount pays).
    /// </summary>
    public static double SecondsToPay(double price, double amount, double perSecond)
    {
        if (Covers(amount, price))
        {
            return 0;
        }

        // Not a number only for an infinite price against an infinite amount, which is never paid.
        double missing = price - amount;
        if (!(perSecond > 0) || !(missing < double.PositiveInfinity))
        {
            return double.PositiveInfinity;
        }

        return missing / perSecond;
    }

    /// <summary>
    /// Whether the currency covers the price. Gold is known only through the level's host; without one (or where
    /// gold is not <paramref name="goldAccepted"/>) a gold price is never covered.
    /// </summary>
    internal static bool CanPay(LevelData level, int currencyId, double cost, bool goldAccepted) => currencyId switch
    {
        Currency.Gold when goldAccepted => level.Host is { } host && Covers(host.GameState.Gold, cost),
        Currency.Investors => Covers(level.Investors, cost),
        Currency.Cash => Covers(level.Balance, cost),
        _ => false,
    };

    /// <summary>Takes the price when <see cref="CanPay"/> says it is covered, and says whether it did. Investors paid are also counted as spent.</summary>
    internal static bool TryPay(LevelData level, int currencyId, double cost, bool goldAccepted)
    {
        if (!CanPay(level, currencyId, cost, goldAccepted))
        {
            return false;
        }

        switch (currencyId)
        {
            case Currency.Gold:
                level.Host!.GameState.Gold -= cost;
                break;
            case Currency.Investors:
                level.Investors -= cost;
                level.InvestorsSpent = cost + level.InvestorsSpent;
                break;
            default:
                // Cash, the only currency left that CanPay covers.
                level.Balance -= cost;
                break;
        }

        return true;
    }
}
