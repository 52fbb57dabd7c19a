namespace Tenfold.Game.Scene.Art;

/// <summary>
/// A small software painter: fills shapes with brushes, anti-aliased by coverage, composited
/// source-over. Colour is kept premultiplied in floats while painting and turned into straight RGBA8
/// at the end, so stacked translucent layers do not band or darken.
/// </summary>
public sealed class VectorCanvas
{
    // Pixels further than this many pixels from an edge are wholly in or out (distance changes no faster
    // than the point moves, and half a pixel's diagonal is 0.71). Edge pixels take their coverage from
    // the distance, or from a 4 x 4 grid of samples where the distance is not to be trusted.
    private const int SamplesPerAxis = 4;
    private const float EdgeBand = 1f;
    private const int Tile = 8;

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
        bool soft = softPixels > 1f;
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

        // Tiles first: one distance at a tile's centre tells whether the whole tile is out, wholly in,
        // or holds an edge; only edge tiles are worked pixel by pixel.
        float margin = soft ? softPixels * 0.5f : EdgeBand;
        for (int ty = y0; ty < y1; ty += Tile)
        {
            int tyEnd = Math.Min(y1, ty + Tile);
            for (int tx = x0; tx < x1; tx += Tile)
            {
                int txEnd = Math.Min(x1, tx + Tile);
                float cx = (tx + txEnd) * 0.5f, cy = (ty + tyEnd) * 0.5f;
                float reach = 0.5f * MathF.Sqrt((txEnd - tx) * (txEnd - tx) + (tyEnd - ty) * (tyEnd - ty));
                float centre = shape.Distance(cx * inverseScale, cy * inverseScale) * scale;
                if (centre - reach >= margin)
                {
                    continue;
                }

                bool solid = centre + reach <= -margin;
                for (int py = ty; py < tyEnd; py++)
                {
                    for (int px = tx; px < txEnd; px++)
                    {
                        float coverage = solid ? 1f : Coverage(shape, px, py, inverseScale, scale, soft, softPixels);
                        if (coverage > 0f)
                        {
                            Blend(py * Width + px, brush.At((px + 0.5f) * inverseScale, (py + 0.5f) * inverseScale), coverage);
                        }
                    }
                }
            }
        }
    }

    private static float Coverage(Shape shape, int px, int py, float inverseScale, float scale, bool soft, float softPixels)
    {
        float d = shape.Distance((px + 0.5f) * inverseScale, (py + 0.5f) * inverseScale) * scale;
        if (soft)
        {
            float t = Math.Clamp(0.5f - d / softPixels, 0f, 1f);
            return t * t * (3f - 2f * t);
        }

        if (d >= EdgeBand)
        {
            return 0f;
        }

        if (d <= -EdgeBand)
        {
            return 1f;
        }

        // Near a straight edge the covered share of a pixel is half a pixel minus the distance;
        // only shapes whose distance cannot be trusted there are sampled.
        return shape.SampleEdges ? SampleCoverage(shape, px, py, inverseScale) : Math.Clamp(0.5f - d, 0f, 1f);
    }

    private void Blend(int pixel, Ink ink, float coverage)
    {
        float alpha = ink.A * coverage;
        if (alpha <= 0f)
        {
            return;
        }

        int i = pixel * 4;
        float keep = 1f - alpha;
        premultiplied[i] = ink.R * alpha + premultiplied[i] * keep;
        premultiplied[i + 1] = ink.G * alpha + premultiplied[i + 1] * keep;
        premultiplied[i + 2] = ink.B * alpha + premultiplied[i + 2] * keep;
        premultiplied[i + 3] = alpha + premultiplied[i + 3] * keep;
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
