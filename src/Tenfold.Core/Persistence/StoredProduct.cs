namespace Tenfold.Core.Persistence;

/// <summary>
/// A shop product in save file 1. Name, price and effect are written along for the record,
/// but the load takes only <see cref="Unlocked"/>: the shop's offers are the content's.
/// </summary>
internal sealed class StoredProduct
{
    public int? Id;
    public bool? Unlocked;
    public string? Name;
    public double? Cost;
    public double? Effect;
}
