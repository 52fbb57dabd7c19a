namespace Tenfold.Game.Scene.Art;

/// <summary>What colour a shape is painted with at each point: a flat ink or a gradient.</summary>
public abstract class Brush
{
    private protected Brush()
    {
    }

    /// <summary>The ink at a point in drawing units.</summary>
    public abstract Ink At(float x, float y);

    public static Brush Solid(Ink ink) => new SolidBrush(ink);

    /// <summary>From <paramref name="from"/> at (x0, y0) to <paramref name="to"/> at (x1, y1), clamped beyond.</summary>
    public static Brush Linear(float x0, float y0, float x1, float y1, Ink from, Ink to) =>
        new LinearBrush(x0, y0, x1, y1, from, to);

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at the radius and beyond.</summary>
    public static Brush Radial(float cx, float cy, float radius, Ink inner, Ink outer) =>
        new RadialBrush(cx, cy, radius, inner, outer);

    public static implicit operator Brush(Ink ink) => new SolidBrush(ink);

    private sealed class SolidBrush(Ink ink) : Brush
    {
        public override Ink At(float x, float y) => ink;
    }

    private sealed class LinearBrush : Brush
    {
        private readonly float x0, y0, dx, dy, inverseLengthSquared;
        private readonly Ink from, to;

        public LinearBrush(float x0, float y0, float x1, float y1, Ink from, Ink to)
        {
            this.x0 = x0;
            this.y0 = y0;
            dx = x1 - x0;
            dy = y1 - y0;
            float lengthSquared = dx * dx + dy * dy;
            inverseLengthSquared = lengthSquared > 0f ? 1f / lengthSquared : 0f;
            this.from = from;
            this.to = to;
        }

        public override Ink At(float x, float y)
        {
            float t = ((x - x0) * dx + (y - y0) * dy) * inverseLengthSquared;
            return Ink.Mix(from, to, Math.Clamp(t, 0f, 1f));
        }
    }

    private sealed class RadialBrush(float cx, float cy, float radius, Ink inner, Ink outer) : Brush
    {
        public override Ink At(float x, float y)
        {
            float t = radius > 0f ? MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / radius : 1f;
            return Ink.Mix(inner, outer, Math.Clamp(t, 0f, 1f));
        }
    }
}
