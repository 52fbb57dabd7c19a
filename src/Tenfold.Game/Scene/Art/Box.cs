/*
 * Bounds arithmetic on edges held as two corners; each operation returns a new value, so boxes can
 * be shared freely and folded together starting from Empty.
 */
namespace Tenfold.Game.Scene.Art;

/// <summary>An axis-aligned bounding box in drawing units; a shape never paints outside its box.</summary>
internal readonly record struct Box(float X0, float Y0, float X1, float Y1)
{
    /// <summary>
    /// The inverted infinities lose to finite edges in Min and Max, so a Union or Include started
    /// here takes just the other operand's edges.
    /// </summary>
    public static readonly Box Empty = new(float.PositiveInfinity, float.PositiveInfinity,
        float.NegativeInfinity, float.NegativeInfinity);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public float Width => X1 - X0;
    public float Height => Y1 - Y0;

    public Box Expand(float by) => new(X0 - by, Y0 - by, X1 + by, Y1 + by);

    public Box Union(Box other) => new(MathF.Min(X0, other.X0), MathF.Min(Y0, other.Y0),
        MathF.Max(X1, other.X1), MathF.Max(Y1, other.Y1));

    public Box Intersect(Box other) => new(MathF.Max(X0, other.X0), MathF.Max(Y0, other.Y0),
        MathF.Min(X1, other.X1), MathF.Min(Y1, other.Y1));

    public Box Include(float x, float y) => new(MathF.Min(X0, x), MathF.Min(Y0, y),
        MathF.Max(X1, x), MathF.Max(Y1, y));
}
