using System.Runtime.CompilerServices;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// A test that needs a real window, drawn on the tests' own <see cref="VirtualScreen"/>: skipped without Xvfb
/// or without xdotool to drive it.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsWindowManager = false, [CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber) => Skip = WhyNot(needsWindowManager);

    /// <summary>The reason a window test cannot run here, or none.</summary>
    internal static string? WhyNot(bool needsWindowManager)
    {
        if (VirtualScreen.Unavailable is { } noScreen)
        {
            return noScreen;
        }

        if (!Tools.Exists("xdotool"))
        {
            return "xdotool is not installed.";
        }

        if (needsWindowManager && !(Tools.Exists("openbox") && Tools.Exists("wmctrl")))
        {
            return "openbox and wmctrl are not installed (minimising and closing need a window manager).";
        }

        return null;
    }
}
