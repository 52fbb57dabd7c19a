using System.Globalization;
using Tenfold.Engine;

namespace Tenfold.Desktop;

/// <summary>
/// The engine's design size as the window sees it: the size a new window opens at and the shape the
/// scene is letterboxed to.
/// </summary>
public static class DesignWindow
{
    public static int Width { get; } = (int)GameEngine.DefaultDesignSize.X;

    public static int Height { get; } = (int)GameEngine.DefaultDesignSize.Y;

    /// <summary>Width over height.</summary>
    public static float Aspect { get; } = GameEngine.DefaultDesignSize.X / GameEngine.DefaultDesignSize.Y;

    /// <summary>The size as the command line writes it ("540x960").</summary>
    public static string Text { get; } = string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
