namespace Tenfold.Game.Scene.Art;

/// <summary>A colour with straight alpha, each channel 0..1.</summary>
public readonly record struct Ink(float R, float G, float B, float A = 1f)
{
    public static readonly Ink Transparent = new(0f, 0f, 0f, 0f);
    public static readonly Ink White = new(1f, 1f, 1f);
    public static readonly Ink Black = new(0f, 0f, 0f);

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Ink Hex(uint rgb) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    public Ink WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Towards black by <paramref name="amount"/> (0 keeps the colour, 1 is black).</summary>
    public Ink Darker(float amount) => new(R * (1f - amount), G * (1f - amount), B * (1f - amount), A);

    /// <summary>Towards white by <paramref name="amount"/> (0 keeps the colour, 1 is white).</summary>
    public Ink Lighter(float amount) =>
        new(R + (1f - R) * amount, G + (1f - G) * amount, B + (1f - B) * amount, A);

    public static Ink Mix(Ink from, Ink to, float t) =>
        new(from.R + (to.R - from.R) * t,
            from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t,
            from.A + (to.A - from.A) * t);
}
