namespace Tenfold.Game.Scene.Art;

/// <summary>
/// The game's icons, drawn by code from recipes instead of shipped as files. Names are the ones the
/// sprite sets are looked up by: folder "businesses" holds "b0".."b10", "Manager" holds
/// "Manager_1".."Manager_30", "items" holds the reward and effect pictures ("Gold", "TimeJump",
/// "Star", ...).
/// </summary>
public static class IconPainter
{
    public const string BusinessFolder = "businesses";
    public const string ManagerFolder = "Manager";
    public const string ItemFolder = "items";

    /// <summary>The icon names of a sprite folder; an unknown folder has none.</summary>
    public static IReadOnlyList<string> Names(string folder) => folder switch
    {
        BusinessFolder => BusinessIcons.Names,
        ManagerFolder => ManagerFaces.Names,
        ItemFolder => ItemIcons.Names,
        _ => [],
    };

    /// <summary>Paints the named icon on a transparent square of <paramref name="size"/> pixels.</summary>
    /// <exception cref="ArgumentException">No icon has that name.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The size is not positive.</exception>
    public static RgbaImage Paint(string name, int size)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        var recipe = BusinessIcons.Recipe(name) ?? ManagerFaces.Recipe(name) ?? ItemIcons.Recipe(name)
            ?? throw new ArgumentException($"No icon is drawn under the name \"{name}\".", nameof(name));
        return recipe.Render(size);
    }
}
