namespace Tenfold.Game.Scene.Art;

/// <summary>
/// A small software painter: fills shapes with brushes, anti-aliased by coverage, composited
/// source-over. Colour is kept premultiplied in floats while painting and turned into straight RGBA8
/// at the end, so stacked translucent layers do not band or darken.
/// </summary>
public sealed class VectorCanvas
{
    // Edge pixels are sampled on a 4 x 4 grid; pixels further than this many pixels from an edge are
    // wholly in or out (distance changes no faster than the point moves, and half a pixel's diagonal is 0.71).
    private const int SamplesPerAxis = 4;
    private const float EdgeBand = 1f;

    private readonly float[] premultiplied;

    /// <param name="width">Width in pixels.</param>
    /// <param name="height">Height in pixels.</param>
    /// <param name="pixelsPerUnit">How many pixels one drawing unit spans (an icon drawn in a 0..1 box uses its size).</param>
    public VectorCanvas(int width, int height, float pixelsPerUnit = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        premultiplied = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public float PixelsPerUnit { get; }

    /// <summary>
    /// Paints the shape over what is there. A <paramref name="softness"/> above zero (in drawing units)
    /// blurs the edge over that width, for shadows and glows.
    /// </summary>
    public void Fill(Shape shape, Brush brush, float softness = 0f)
    {
        float scale = PixelsPerUnit;
        float softPixels = MathF.Max(softness * scale, 0f);
        var box = shape.Bounds.Expand(softness * 0.5f + 1f / scale);
        if (box.IsEmpty)
        {
            return;
        }

        int x0 = Math.Max(0, (int)MathF.Floor(box.X0 * scale));
        int y0 = Math.Max(0, (int)MathF.Floor(box.Y0 * scale));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(box.X1 * scale));
        int y1 = Math.Min(Height, (int)MathF.Ceiling(box.Y1 * scale));
        float inverseScale = 1f / scale;

        for (int py = y0; py < y1; py++)
        {
            float uy = (py + 0.5f) * inverseScale;
            int row = py * Width;
            for (int px = x0; px < x1; px++)
            {
                float ux = (px + 0.5f) * inverseScale;
                float d = shape.Distance(ux, uy) * scale;
                float coverage;
                if (softPixels > 1f)
                {
                    float t = Math.Clamp(0.5f - d / softPixels, 0f, 1f);
                    coverage = t * t * (3f - 2f * t);
                }
                else if (d >= EdgeBand)
                {
                    continue;
                }
                else if (d <= -EdgeBand)
                {
                    coverage = 1f;
                }
                else
                {
                    coverage = SampleCoverage(shape, px, py, inverseScale);
                }

                if (coverage <= 0f)
                {
                    continue;
                }

                Ink ink = brush.At(ux, uy);
                float alpha = ink.A * coverage;
                if (alpha <= 0f)
                {
                    continue;
                }

                int i = (row + px) * 4;
                float keep = 1f - alpha;
                premultiplied[i] = ink.R * alpha + premultiplied[i] * keep;
                premultiplied[i + 1] = ink.G * alpha + premultiplied[i + 1] * keep;
                premultiplied[i + 2] = ink.B * alpha + premultiplied[i + 2] * keep;
                premultiplied[i + 3] = alpha + premultiplied[i + 3] * keep;
            }
        }
    }

    public void Fill(Shape shape, Ink ink) => Fill(shape, Brush.Solid(ink));

    private static float SampleCoverage(Shape shape, int px, int py, float inverseScale)
    {
        int inside = 0;
        for (int sy = 0; sy < SamplesPerAxis; sy++)
        {
            float uy = (py + (sy + 0.5f) / SamplesPerAxis) * inverseScale;
            for (int sx = 0; sx < SamplesPerAxis; sx++)
            {
                float ux = (px + (sx + 0.5f) / SamplesPerAxis) * inverseScale;
                if (shape.Distance(ux, uy) < 0f)
                {
                    inside++;
                }
            }
        }

        return inside / (float)(SamplesPerAxis * SamplesPerAxis);
    }

    /// <summary>The painting as straight-alpha RGBA8.</summary>
    public RgbaImage ToImage()
    {
        var image = new RgbaImage(Width, Height);
        var pixels = image.Pixels;
        for (int i = 0; i < premultiplied.Length; i += 4)
        {
            float a = premultiplied[i + 3];
            if (a <= 0f)
            {
                continue;
            }

            float unpremultiply = 1f / a;
            pixels[i] = ToByte(premultiplied[i] * unpremultiply);
            pixels[i + 1] = ToByte(premultiplied[i + 1] * unpremultiply);
            pixels[i + 2] = ToByte(premultiplied[i + 2] * unpremultiply);
            pixels[i + 3] = ToByte(a);
        }

        return image;
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
