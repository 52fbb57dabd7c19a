using System.Globalization;

namespace Tenfold.Core.Persistence;

/// <summary>
/// Where a record lies in a save file: at the top (the default), in a nested record ("FreeGift"), or in a list by its
/// Id ("Businesses", 3). The files nest one level deep. Made into text only when a field is named in the log.
/// </summary>
internal readonly record struct FieldPath(string? Container, int? Id);

/// <summary>A stored field as the log names it: "Gold", "FreeGift.Count", "Businesses[Id 3].BaseCost".</summary>
internal readonly record struct FieldName(FieldPath At, string Name)
{
    public override string ToString() => At switch
    {
        { Container: null } => Name,
        { Id: int id } => At.Container + "[Id " + id.ToString(CultureInfo.InvariantCulture) + "]." + Name,
        _ => At.Container + "." + Name,
    };
}
