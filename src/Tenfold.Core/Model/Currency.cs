namespace Tenfold.Core.Model;

/// <summary>What a manager, upgrade or product is paid with (its <c>CurrencyId</c>).</summary>
public static class Currency
{
    /// <summary>The level's cash balance.</summary>
    public const int Cash = 0;

    /// <summary>The investors held; what is paid is also counted as spent.</summary>
    public const int Investors = 1;

    /// <summary>The player's gold.</summary>
    public const int Gold = 3;
}
