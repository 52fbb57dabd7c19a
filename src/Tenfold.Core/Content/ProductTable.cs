namespace Tenfold.Core.Content;

/// <summary>The shop's products: time jumps bought with gold, as often as the player likes.</summary>
internal static class ProductTable
{
    /// <summary>One product as the factory copies it into a new <c>StoreProduct</c>.</summary>
    internal readonly record struct Row(int Id, string Name, double Cost, double Hours);

    /// <summary>Shop items belong to no business.</summary>
    internal const int ShopBusinessId = 100;

    internal const int GoldCurrency = 3;

    internal const string TimeJump = "TimeJump";

    internal static readonly Row[] Rows =
    [
        //  Id  Name                   Gold  Hours
        new( 6, "24 hours Time jump",   10,  24),
        new(10, "72 hours Time jump",   15,  72),
        new(11, "7 days Time jump",     20, 168),
    ];
}
