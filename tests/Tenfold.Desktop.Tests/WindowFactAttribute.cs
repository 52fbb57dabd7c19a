namespace Tenfold.Desktop.Tests;

/// <summary>A test that needs a real window: skipped without an X display or without xdotool to drive it.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsWindowManager = false) => Skip = WhyNot(needsWindowManager);

    /// <summary>The reason a window test cannot run here, or none.</summary>
    internal static string? WhyNot(bool needsWindowManager)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "No X display (DISPLAY is not set); run under xvfb-run.";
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
