namespace Tenfold.Engine;

/// <summary>
/// A named picture of a sprite set. The engine only needs its name and pixel size (for keeping the
/// aspect ratio); <see cref="Handle"/> is the renderer's own key to the texture, -1 where nothing draws it.
/// </summary>
public sealed class Sprite
{
    public Sprite(string folder, string name, int width, int height, int handle = -1)
    {
        Folder = folder;
        Name = name;
        Width = width;
        Height = height;
        Handle = handle;
    }

    public string Folder { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public int Handle { get; }

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public override string ToString() => $"{Folder}/{Name} ({Width}x{Height})";
}
