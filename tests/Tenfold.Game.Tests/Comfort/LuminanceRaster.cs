using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game.Scene;

namespace Tenfold.Game.Tests.Comfort;

/// <summary>
/// A frame's draw list painted on a coarse grid, as a software renderer would paint it at one sample a
/// cell: rectangles (turned and rounded), the painted sprites read pixel by pixel, text as the share of ink
/// its glyph boxes hold, clips, every command blended over the one before. What comes out is the relative
/// luminance of each cell, which is what a flash is measured in.
/// </summary>
internal sealed class LuminanceRaster
{
    /// <summary>The side of a cell in design units.</summary>
    public const float Cell = 6;

    // The share of a glyph box that is ink, regular and bold.
    private const float Ink = 0.3f;
    private const float BoldInk = 0.4f;

    private static readonly Dictionary<string, SpritePixels?> Pixels = new();
    private static readonly object PixelsGate = new();

    private readonly Vector3[] colour;

    public LuminanceRaster(Vector2 designSize)
    {
        Columns = (int)MathF.Ceiling(designSize.X / Cell);
        Rows = (int)MathF.Ceiling(designSize.Y / Cell);
        colour = new Vector3[Columns * Rows];
        Luminance = new float[Columns * Rows];
    }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>The relative luminance of each cell (0 black to 1 white), row by row, of the frame painted last.</summary>
    public float[] Luminance { get; }

    /// <summary>Paints <paramref name="list"/> over black and measures each cell.</summary>
    public void Paint(DrawList list)
    {
        Array.Fill(colour, Vector3.Zero);
        var clip = RectF.Infinite;
        foreach (ref readonly var c in list.AsSpan())
        {
            switch (c.Kind)
            {
                case DrawKind.PushClip:
                case DrawKind.PopClip:
                    clip = c.Bounds;
                    break;
                case DrawKind.Rect:
                case DrawKind.Sprite:
                    Shape(c, clip);
                    break;
                case DrawKind.Text:
                    Text(c, clip);
                    break;
            }
        }

        for (int i = 0; i < colour.Length; i++)
        {
            var v = colour[i];
            Luminance[i] = 0.2126f * Linear(v.X) + 0.7152f * Linear(v.Y) + 0.0722f * Linear(v.Z);
        }
    }

    private static float Linear(float s) => s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);

    private void Shape(DrawCommand c, RectF clip)
    {
        var b = c.Bounds;
        if (b.Width <= 0 || b.Height <= 0)
        {
            return;
        }

        // The cells the turned shape can reach, then each cell's centre taken back into the shape.
        float angle = c.Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        var reach = c.Rotation == 0 ? b : Turned(b, c.Pivot, -angle);
        ForCells(reach, clip, (x, y, i) =>
        {
            var p = new Vector2(x, y);
            if (c.Rotation != 0)
            {
                var d = p - c.Pivot;
                p = c.Pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            }

            if (!Inside(b, c.CornerRadius, p))
            {
                return;
            }

            var tint = new Vector4(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
            if (c.Kind == DrawKind.Sprite)
            {
                tint *= Sample(c.Sprite, c.Source, (p.X - b.X) / b.Width, (p.Y - b.Y) / b.Height);
            }

            Blend(i, tint);
        });
    }

    private void Text(DrawCommand c, RectF clip)
    {
        if (c.Text is not { } layout)
        {
            return;
        }

        // Each run's glyph box as a turned rectangle of its share of ink.
        foreach (var run in layout.Runs)
        {
            var from = c.Bounds.TopLeft + new Vector2(run.X, run.Y) * c.TextScale;
            var size = new Vector2(run.Width, run.Size) * c.TextScale;
            var color = run.Color ?? c.Color;
            float alpha = (run.Color is null ? c.Color.A : color.A * c.Opacity) * (run.Bold ? BoldInk : Ink);
            var box = c with
            {
                Kind = DrawKind.Rect,
                Bounds = new RectF(from.X, from.Y, size.X, size.Y),
                Color = new Color(color.R, color.G, color.B, alpha),
                CornerRadius = 0,
            };
            Shape(box, clip);
        }
    }

    private void Blend(int i, Vector4 source)
    {
        float a = Math.Clamp(source.W, 0, 1);
        colour[i] = new Vector3(source.X, source.Y, source.Z) * a + colour[i] * (1 - a);
    }

    // Calls back for every cell whose centre lies in both rectangles, with the centre and the cell's index.
    private void ForCells(RectF area, RectF clip, Action<float, float, int> paint)
    {
        float x0 = MathF.Max(area.X, clip.X), y0 = MathF.Max(area.Y, clip.Y);
        float x1 = MathF.Min(area.X + area.Width, clip.X + clip.Width), y1 = MathF.Min(area.Y + area.Height, clip.Y + clip.Height);
        int c0 = Math.Max(0, (int)MathF.Ceiling(x0 / Cell - 0.5f)), c1 = Math.Min(Columns - 1, (int)MathF.Floor(x1 / Cell - 0.5f));
        int r0 = Math.Max(0, (int)MathF.Ceiling(y0 / Cell - 0.5f)), r1 = Math.Min(Rows - 1, (int)MathF.Floor(y1 / Cell - 0.5f));
        for (int r = r0; r <= r1; r++)
        {
            for (int col = c0; col <= c1; col++)
            {
                paint((col + 0.5f) * Cell, (r + 0.5f) * Cell, r * Columns + col);
            }
        }
    }

    private static bool Inside(RectF b, float radius, Vector2 p)
    {
        if (p.X < b.X || p.Y < b.Y || p.X > b.X + b.Width || p.Y > b.Y + b.Height)
        {
            return false;
        }

        float r = MathF.Min(radius, MathF.Min(b.Width, b.Height) / 2);
        if (r <= 0)
        {
            return true;
        }

        // Within the corner's square, inside its quarter circle.
        float cx = Math.Clamp(p.X, b.X + r, MathF.Max(b.X + r, b.X + b.Width - r));
        float cy = Math.Clamp(p.Y, b.Y + r, MathF.Max(b.Y + r, b.Y + b.Height - r));
        return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= r * r;
    }

    private static RectF Turned(RectF b, Vector2 pivot, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in new[] { b.TopLeft, new Vector2(b.X + b.Width, b.Y), new Vector2(b.X, b.Y + b.Height), new Vector2(b.X + b.Width, b.Y + b.Height) })
        {
            var d = corner - pivot;
            var p = pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
        }

        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    // The sprite's pixel under (u, v) of the drawn part, as colour and alpha from 0 to 1; a sprite the game
    // does not paint counts as half covered in its tint.
    private static Vector4 Sample(Sprite? sprite, RectF source, float u, float v)
    {
        var pixels = sprite is null ? null : PixelsOf(sprite);
        if (pixels is null)
        {
            return new Vector4(1, 1, 1, 0.5f);
        }

        int x = Math.Clamp((int)((source.X + u * source.Width) * pixels.Width), 0, pixels.Width - 1);
        int y = Math.Clamp((int)((source.Y + v * source.Height) * pixels.Height), 0, pixels.Height - 1);
        int k = (y * pixels.Width + x) * 4;
        var rgba = pixels.Rgba;
        return new Vector4(rgba[k], rgba[k + 1], rgba[k + 2], rgba[k + 3]) / 255f;
    }

    private static SpritePixels? PixelsOf(Sprite sprite)
    {
        lock (PixelsGate)
        {
            string key = sprite.Folder + "/" + sprite.Name;
            if (!Pixels.TryGetValue(key, out var pixels))
            {
                foreach (var painted in SceneFactory.Sprites(sprite.Folder))
                {
                    Pixels[sprite.Folder + "/" + painted.Name] = painted;
                }

                pixels = Pixels.GetValueOrDefault(key);
                Pixels[key] = pixels;
            }

            return pixels;
        }
    }
}
