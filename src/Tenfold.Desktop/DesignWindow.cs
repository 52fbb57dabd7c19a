using System.Globalization;
using Tenfold.Engine;

namespace Tenfold.Desktop;

/// <summary>
/// The portrait design as the window sees it: the size of the first window on a portrait monitor (see
/// <see cref="FirstWindow"/>), and the shape the dialogs are laid out for in both layouts.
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
