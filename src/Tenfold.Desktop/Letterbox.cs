using System.Numerics;

namespace Tenfold.Desktop;

/// <summary>
/// Fits the design resolution into the window: scaled as large as fits without changing its shape and
/// centred, with bars on the two sides (or above and below) that are left black.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 DesignSize)
{
    public static Letterbox Fit(float windowWidth, float windowHeight, Vector2 design)
    {
        float scale = MathF.Max(1e-3f, MathF.Min(windowWidth / design.X, windowHeight / design.Y));
        var size = design * scale;
        return new Letterbox(scale, new Vector2((windowWidth - size.X) * 0.5f, (windowHeight - size.Y) * 0.5f), design);
    }

    public Vector2 ToScreen(Vector2 design) => Offset + design * Scale;

    public Vector2 ToDesign(Vector2 screen) => (screen - Offset) / Scale;

    /// <summary>The drawn area in window pixels.</summary>
    public (float X, float Y, float Width, float Height) Viewport => (Offset.X, Offset.Y, DesignSize.X * Scale, DesignSize.Y * Scale);
}
