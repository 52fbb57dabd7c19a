/*
 * Stores a rectangle as its top-left corner and size, and derives from these the edges that the
 * point, overlap and intersection tests compare.
 */
using System.Numerics;

namespace Tenfold.Engine;

/// <summary>An axis-aligned rectangle in design units, y pointing down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 TopLeft => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>Large enough to contain any scene; the clip of a scene without clipping panels.</summary>
    public static readonly RectF Infinite = new(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>
    /// Left and top edges count as inside, right and bottom as outside, so a point on the border
    /// between two adjoining rectangles is in only one.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    public bool Overlaps(in RectF other) =>
        other.X < Right && other.Right > X && other.Y < Bottom && other.Bottom > Y;

    public RectF Intersect(in RectF other)
    {
        float x = MathF.Max(X, other.X);
        float y = MathF.Max(Y, other.Y);
        float r = MathF.Min(Right, other.Right);
        float b = MathF.Min(Bottom, other.Bottom);
        // Disjoint inputs give a negative span, held at 0: x 0 to 10 against 20 to 30 yields X 20,
        // Width 0, which contains no point.
        return new RectF(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }

    public override string ToString() =>
        FormattableString.Invariant($"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})");
}
