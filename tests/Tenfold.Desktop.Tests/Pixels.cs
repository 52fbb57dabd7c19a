using System.Globalization;
using Tenfold.Engine;

namespace Tenfold.Desktop.Tests;

/// <summary>Comparisons of what the window shows with the colours the scene asks for.</summary>
internal static class Pixels
{
    /// <summary>How far a drawn channel may stray from the asked colour (rounding, blending of edges).</summary>
    public const int Tolerance = 8;

    public static bool Near(Color expected, (byte R, byte G, byte B, byte A) actual) =>
        Math.Abs(expected.R8 - actual.R) <= Tolerance
        && Math.Abs(expected.G8 - actual.G) <= Tolerance
        && Math.Abs(expected.B8 - actual.B) <= Tolerance;

    public static void AssertNear(Color expected, (byte R, byte G, byte B, byte A) actual, string what) =>
        Assert.True(Near(expected, actual), $"{what}: expected about {Describe(expected)}, found {actual}");

    public static string Describe(Color c) =>
        string.Create(CultureInfo.InvariantCulture, $"#{c.R8:x2}{c.G8:x2}{c.B8:x2}");

    /// <summary>How many different colours the picture has: a blank or half-drawn window has few.</summary>
    public static int DistinctColours(PngImage png)
    {
        var set = new HashSet<int>();
        for (int i = 0; i < png.Rgba.Length; i += 4)
        {
            set.Add(png.Rgba[i] << 16 | png.Rgba[i + 1] << 8 | png.Rgba[i + 2]);
        }

        return set.Count;
    }
}
