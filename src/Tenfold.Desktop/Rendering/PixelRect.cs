/*
 * Integer rectangle arithmetic on pixel regions, where Right and Bottom lie one past the last
 * pixel and a rectangle without positive width and height covers nothing.
 */
namespace Tenfold.Desktop.Rendering;

/// <summary>A rectangle of whole window pixels: left, top, width and height.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>
    /// Widened before multiplying, so the product cannot overflow an int.
    /// </summary>
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The whole pixels a rectangle in window coordinates touches, grown by <paramref name="pad"/> on every side.</summary>
    public static PixelRect Covering(float x0, float y0, float x1, float y1, int pad)
    {
        // Negated so that a NaN coordinate, which fails its comparison, also yields the empty
        // rectangle.
        if (!(x1 > x0 && y1 > y0))
        {
            return default;
        }

        // Clamping keeps infinities within int range before the cast. With pad 1, x from 1.2 to
        // 3.5 gives left 0, right 5.
        int left = (int)MathF.Floor(Math.Clamp(x0, -1e6f, 1e6f)) - pad, top = (int)MathF.Floor(Math.Clamp(y0, -1e6f, 1e6f)) - pad;
        int right = (int)MathF.Ceiling(Math.Clamp(x1, -1e6f, 1e6f)) + pad, bottom = (int)MathF.Ceiling(Math.Clamp(y1, -1e6f, 1e6f)) + pad;
        return new PixelRect(left, top, right - left, bottom - top);
    }

    public PixelRect Intersect(in PixelRect other)
    {
        int left = Math.Max(X, other.X), top = Math.Max(Y, other.Y);
        int right = Math.Min(Right, other.Right), bottom = Math.Min(Bottom, other.Bottom);
        return right > left && bottom > top ? new PixelRect(left, top, right - left, bottom - top) : default;
    }

    public PixelRect Union(in PixelRect other)
    {
        // An empty rectangle's position must not count: default would stretch the box to 0,0.
        if (IsEmpty)
        {
            return other;
        }

        if (other.IsEmpty)
        {
            return this;
        }

        int left = Math.Min(X, other.X), top = Math.Min(Y, other.Y);
        return new PixelRect(left, top, Math.Max(Right, other.Right) - left, Math.Max(Bottom, other.Bottom) - top);
    }

    /// <summary>
    /// Strict comparisons mean rectangles sharing only an edge don't overlap; a zero-width one
    /// inside another would pass them, hence the IsEmpty tests.
    /// </summary>
    public bool Overlaps(in PixelRect other) =>
        !IsEmpty && !other.IsEmpty && X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;
}
