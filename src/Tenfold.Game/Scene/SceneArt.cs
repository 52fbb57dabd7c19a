using System.Collections.Concurrent;
using Tenfold.Engine.Platform;
using Tenfold.Game.Caching;
using Tenfold.Game.Scene.Art;

namespace Tenfold.Game.Scene;

/// <summary>
/// The pictures of the three sprite sets ("items", "businesses", "Manager"), painted by code from the icon
/// recipes. The desktop turns them into textures (a PNG of the same name in its assets folder wins); a
/// headless scene only needs their names and sizes.
/// </summary>
public static class SceneArt
{
    public const int IconSize = 128;

    /// <summary>No picture the game reads back from its cache is larger than this on a side.</summary>
    public const int MaxCachedSide = 4096;

    // Painting is pure and the pictures are never changed, so each folder is painted once per process
    // (every headless test scene would otherwise paint all forty-odd icons again).
    private static readonly ConcurrentDictionary<string, Lazy<IReadOnlyList<SpritePixels>>> Painted = new();

    /// <summary>All pictures of a folder, in set order; empty for an unknown folder.</summary>
    public static IReadOnlyList<SpritePixels> PaintFolder(string folder) => Folder(folder);

    /// <summary>
    /// The same pictures, read from <paramref name="cache"/> when it holds this recipe's painting of the
    /// folder, else painted and stored there for the next start. They are not kept for the process: a
    /// window reads each folder once and lets its pixels go once they are textures.
    /// </summary>
    public static SpriteSource Cached(RecipeCache cache)
    {
        ArgumentNullException.ThrowIfNull(cache);
        return folder => ReadOrPaint(folder, cache);
    }

    /// <summary>What a cached painting is stamped with: any change to the painter or its recipes paints again.</summary>
    public static string Recipe(string folder) => $"icons {folder} {IconSize}px {RecipeCache.CodeStamp}";

    private static IReadOnlyList<SpritePixels> Folder(string folder) =>
        Painted.GetOrAdd(folder, f => new Lazy<IReadOnlyList<SpritePixels>>(() => Paint(f))).Value;

    internal static IReadOnlyList<SpritePixels> ReadOrPaint(string folder, RecipeCache cache)
    {
        var names = IconPainter.Names(folder);
        if (names.Count == 0)
        {
            return [];
        }

        string name = "icons-" + folder;
        var read = cache.Read(name, Recipe(folder), r => Decode(r, names));
        if (read is not null)
        {
            return read;
        }

        var painted = Paint(folder);
        cache.Write(name, Recipe(folder), w => Encode(w, painted));
        return painted;
    }

    private static SpritePixels[] Paint(string folder)
    {
        var names = IconPainter.Names(folder);
        var pictures = new SpritePixels[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            var image = IconPainter.Paint(names[i], IconSize);
            pictures[i] = new SpritePixels(names[i], image.Width, image.Height, image.Pixels);
        }

        return pictures;
    }

    private static void Encode(BinaryWriter writer, SpritePixels[] pictures)
    {
        writer.Write(pictures.Length);
        foreach (var p in pictures)
        {
            writer.Write(p.Name);
            writer.Write(p.Width);
            writer.Write(p.Height);
            writer.Write(p.Rgba);
        }
    }

    private static SpritePixels[] Decode(BinaryReader reader, IReadOnlyList<string> names)
    {
        if (reader.ReadInt32() != names.Count)
        {
            throw new InvalidDataException("another number of pictures");
        }

        var pictures = new SpritePixels[names.Count];
        for (int i = 0; i < pictures.Length; i++)
        {
            string name = reader.ReadString();
            int width = reader.ReadInt32(), height = reader.ReadInt32();
            if (name != names[i] || width is <= 0 or > MaxCachedSide || height is <= 0 or > MaxCachedSide)
            {
                throw new InvalidDataException($"picture {i} is not {names[i]} of a sensible size");
            }

            var rgba = new byte[width * height * 4];
            reader.BaseStream.ReadExactly(rgba);
            pictures[i] = new SpritePixels(name, width, height, rgba);
        }

        return pictures;
    }
}
