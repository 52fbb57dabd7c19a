namespace Tenfold.Game.Scene.Art;

/// <summary>
/// A picture in memory: RGBA8, row-major, top row first, straight (not premultiplied) alpha.
/// This is what the drawn icons hand to whoever turns them into textures.
/// </summary>
public sealed class RgbaImage
{
    public int Width { get; init; }
    public int Height { get; init; }
    public byte[] Pixels { get; init; } = [];

    public RgbaImage()
    {
    }

    public RgbaImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }
}
