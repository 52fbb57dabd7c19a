namespace Tenfold.Desktop.Tests;

/// <summary>
/// A picture as a player with a colour vision deficiency sees it: the matrices of Machado, Oliveira and
/// Fernandes (2009) at full severity, applied to each pixel's linear light and written back in sRGB.
/// </summary>
internal static class ColourBlindness
{
    /// <summary>No working red cones (protanopia).</summary>
    public static readonly float[] Protanopia =
    [
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f,
    ];

    /// <summary>No working green cones (deuteranopia).</summary>
    public static readonly float[] Deuteranopia =
    [
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f,
    ];

    private static readonly float[] ToLinear = Enumerable.Range(0, 256).Select(v => Linear(v / 255f)).ToArray();

    /// <summary>The picture through <paramref name="matrix"/> (row by row, three by three).</summary>
    public static PngImage Filter(PngImage picture, float[] matrix)
    {
        var rgba = (byte[])picture.Rgba.Clone();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            float r = ToLinear[rgba[i]], g = ToLinear[rgba[i + 1]], b = ToLinear[rgba[i + 2]];
            for (int c = 0; c < 3; c++)
            {
                float v = matrix[3 * c] * r + matrix[3 * c + 1] * g + matrix[3 * c + 2] * b;
                rgba[i + c] = (byte)Math.Round(255 * Srgb(Math.Clamp(v, 0f, 1f)));
            }
        }

        return PngImage.FromRgba(picture.Width, picture.Height, rgba);
    }

    /// <summary>The relative luminance of a pixel, 0 to 1.</summary>
    public static float Luminance(PngImage picture, int x, int y)
    {
        var (r, g, b, _) = picture[x, y];
        return 0.2126f * ToLinear[r] + 0.7152f * ToLinear[g] + 0.0722f * ToLinear[b];
    }

    private static float Linear(float s) => s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);

    private static float Srgb(float l) => l <= 0.0031308f ? l * 12.92f : 1.055f * MathF.Pow(l, 1 / 2.4f) - 0.055f;
}
