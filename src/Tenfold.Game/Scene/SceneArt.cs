using Tenfold.Engine.Platform;
using Tenfold.Game.Scene.Art;

namespace Tenfold.Game.Scene;

/// <summary>
/// The pictures of the three sprite sets ("items", "businesses", "Manager"), painted by code at start-up
/// from the icon recipes. The desktop turns them into textures (a PNG of the same name in its assets folder
/// wins); a headless scene only needs their names and sizes.
/// </summary>
public static class SceneArt
{
    public const int IconSize = 128;

    // Painting is pure and the pictures are never changed, so each folder is painted once per process
    // (every headless test scene would otherwise paint all forty-odd icons again).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<IReadOnlyList<SpritePixels>>> Painted = new();

    /// <summary>All pictures of a folder, in set order; empty for an unknown folder.</summary>
    public static IReadOnlyList<SpritePixels> PaintFolder(string folder) =>
        Painted.GetOrAdd(folder, f => new Lazy<IReadOnlyList<SpritePixels>>(() => Paint(f))).Value;

    private static IReadOnlyList<SpritePixels> Paint(string folder)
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
}
