/*
 * Builds sprites from the name and size of each picture the source gives for a folder, and caches
 * them by exact folder name.
 */
namespace Tenfold.Engine.Platform;

/// <summary>Sprite sets made from painted pictures, without textures: what a headless scene needs.</summary>
public sealed class PixelSpriteSets : ISpriteSets
{
    private readonly SpriteSource source;
    private readonly Dictionary<string, IReadOnlyList<Sprite>> cache = new(StringComparer.Ordinal);

    public PixelSpriteSets(SpriteSource source) => this.source = source;

    public IReadOnlyList<Sprite> LoadAll(string folder)
    {
        if (!cache.TryGetValue(folder, out var sprites))
        {
            // ToArray runs the query now; a lazy one in the cache would make new sprites at each
            // enumeration.
            sprites = source(folder).Select(p => new Sprite(folder, p.Name, p.Width, p.Height)).ToArray();
            cache[folder] = sprites;
        }

        return sprites;
    }
}
