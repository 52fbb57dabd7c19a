/*
 * Keeps a picture's size together with its pixel bytes, and lets none be built unless the two
 * agree.
 */
namespace Tenfold.Engine.Platform;

/// <summary>A picture painted by code: RGBA, 8 bits a channel, row-major, top row first.</summary>
public sealed class SpritePixels
{
    public SpritePixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        // Four bytes a pixel, so a 2x3 picture needs exactly 24.
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{name}: {rgba.Length} bytes for {width}x{height} RGBA.", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        // Kept by reference, so later writes to the caller's array show here.
        Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}
