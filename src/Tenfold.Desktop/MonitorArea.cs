namespace Tenfold.Desktop;

/// <summary>Where a connected monitor lies on the desktop, in the window system's pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y, int width, int height) =>
        x >= X && y >= Y && x + width <= X + Width && y + height <= Y + Height;
}
