using Tenfold.Engine.Platform;

namespace Tenfold.Game.Scene;

/// <summary>
/// The pictures of the three sprite sets, painted by code at start-up. For now each is a shaded disc in
/// its own colour; the icon painters replace <see cref="PaintFolder"/>'s body, and the desktop (and any
/// headless scene) keep calling it the same way.
/// </summary>
public static class SceneArt
{
    public const int IconSize = 128;

    /// <summary>All pictures of a folder ("items", "businesses", "Manager"), in set order.</summary>
    public static IReadOnlyList<SpritePixels> PaintFolder(string folder) => folder switch
    {
        "businesses" => Enumerable.Range(0, 11).Select(i => Disc("b" + i, Hue(i / 11f))).ToArray(),
        "items" => new[]
        {
            Disc("Gold", (255, 196, 40)),
            Disc("Star", (255, 230, 90)),
            Disc("TimeJump", (90, 160, 255)),
        },
        "Manager" => Enumerable.Range(1, 30).Select(i => Disc("Manager_" + i, Hue(i / 30f))).ToArray(),
        _ => Array.Empty<SpritePixels>(),
    };

    private static (byte, byte, byte) Hue(float h)
    {
        float r = Channel(h + 1f / 3), g = Channel(h), b = Channel(h - 1f / 3);
        return ((byte)(60 + 180 * r), (byte)(60 + 180 * g), (byte)(60 + 180 * b));

        static float Channel(float x)
        {
            x -= MathF.Floor(x);
            return Math.Clamp(MathF.Abs(x * 6 - 3) - 1, 0, 1);
        }
    }

    /// <summary>A disc with a soft edge, lit from the top left, and a darker rim.</summary>
    private static SpritePixels Disc(string name, (byte R, byte G, byte B) color)
    {
        const int size = IconSize;
        var px = new byte[size * size * 4];
        float c = (size - 1) / 2f, radius = size / 2f - 2;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float alpha = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                float light = 1.15f - 0.35f * ((dx + dy) / (2 * radius) + 0.5f);
                light *= 1f - 0.3f * Math.Clamp(d - (radius - 8), 0f, 1f); // a darker rim, its edge smoothed

                int i = (y * size + x) * 4;
                px[i] = (byte)Math.Clamp(color.R * light, 0, 255);
                px[i + 1] = (byte)Math.Clamp(color.G * light, 0, 255);
                px[i + 2] = (byte)Math.Clamp(color.B * light, 0, 255);
                px[i + 3] = (byte)(alpha * 255);
            }
        }

        return new SpritePixels(name, size, size, px);
    }
}
