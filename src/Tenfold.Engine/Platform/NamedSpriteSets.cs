namespace Tenfold.Engine.Platform;

/// <summary>
/// Sprite sets that know the names of their pictures and one square size, and hold no pixels: a scene
/// that is never drawn (the autoplay) looks its icons up by name and needs nothing painted.
/// </summary>
public sealed class NamedSpriteSets : ISpriteSets
{
    private readonly Func<string, IReadOnlyList<string>> names;
    private readonly int size;
    private readonly Dictionary<string, IReadOnlyList<Sprite>> cache = new(StringComparer.Ordinal);

    /// <param name="names">The picture names of a folder, in set order; none for an unknown folder.</param>
    /// <param name="size">The width and height every picture would have, in pixels.</param>
    public NamedSpriteSets(Func<string, IReadOnlyList<string>> names, int size)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        this.names = names;
        this.size = size;
    }

    public IReadOnlyList<Sprite> LoadAll(string folder)
    {
        if (!cache.TryGetValue(folder, out var sprites))
        {
            sprites = names(folder).Select(n => new Sprite(folder, n, size, size)).ToArray();
            cache[folder] = sprites;
        }

        return sprites;
    }
}
