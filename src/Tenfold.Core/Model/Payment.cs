namespace Tenfold.Core.Model;

/// <summary>Takes a price from the currency it is paid in, when that covers it.</summary>
internal static class Payment
{
    /// <summary>
    /// Takes the price and says whether it did. Gold is known only through the level's host; without
    /// one (or where gold is not <paramref name="goldAccepted"/>) a gold price is refused. The checks
    /// refuse an infinite price even from an infinite amount (their difference is not a number).
    /// Investors paid are also counted as spent.
    /// </summary>
    public static bool TryPay(LevelData level, int currencyId, double cost, bool goldAccepted)
    {
        switch (currencyId)
        {
            case Currency.Gold when goldAccepted:
                if (level.Host is not { } host || !(host.GameState.Gold - cost >= 0))
                {
                    return false;
                }

                host.GameState.Gold -= cost;
                return true;
            case Currency.Investors:
                if (!(level.Investors - cost >= 0))
                {
                    return false;
                }

                level.Investors -= cost;
                level.InvestorsSpent = cost + level.InvestorsSpent;
                return true;
            case Currency.Cash:
                if (!(level.Balance - cost >= 0))
                {
                    return false;
                }

                level.Balance -= cost;
                return true;
            default:
                return false;
        }
    }
}
