namespace Tenfold.Core.Content;

/// <summary>The ten businesses of the level, in the order the main screen shows them.</summary>
internal static class BusinessTable
{
    /// <summary>One business as the factory copies it into a new <c>Business</c>.</summary>
    internal readonly record struct Row(
        int Id, string Name, int PurchasedCount, double BaseCost, double BaseProfit, double TimerInSeconds, float CostMultiplier);

    // Only business 1 starts owned, so the game opens with something to tap; its base cost is chosen so
    // that the second unit costs 4.00 (3.738318 × 1.07). From business 2 on each base cost is twelve times
    // the one before; base profits grow twelvefold from business 4 to 9, and business 10 pays more than
    // it costs. Cycles double up to 24 s, then quadruple, and business 10 runs 10 h 14 min 24 s.
    // The base cost of business 1 and every cost multiplier are single-precision numbers.
    internal static readonly Row[] Rows =
    [
        //  Id  Name     Units  BaseCost            BaseProfit   Timer (s)  CostMultiplier
        new( 1, "Min",       1, 3.738318f,                   1,       0.6, 1.07f),
        new( 2, "Jun",       0, 60,                         60,         3, 1.15f),
        new( 3, "Hoon",      0, 720,                       540,         6, 1.14f),
        new( 4, "Jin",       0, 8640,                     4320,        12, 1.13f),
        new( 5, "Woo",       0, 103680,                  51840,        24, 1.12f),
        new( 6, "Bin",       0, 1244160,                622080,        96, 1.11f),
        new( 7, "Kai",       0, 14929920,              7464960,       384, 1.10f),
        new( 8, "Yul",       0, 179159040,            89579520,      1536, 1.09f),
        new( 9, "San",       0, 2149908480,         1074954240,      6144, 1.08f),
        new(10, "Yohan",     0, 25798901760,       29668737024,     36864, 1.07f),
    ];
}
