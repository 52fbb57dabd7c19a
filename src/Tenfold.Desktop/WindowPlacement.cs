using Tenfold.Engine.Platform;

namespace Tenfold.Desktop;

/// <summary>
/// How the player left the window: its size and position when it was last an ordinary window, and
/// whether it was maximised or fullscreen. Kept in the preferences under "window.".
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int? X, int? Y, bool Maximized, bool Fullscreen)
{
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string MaximizedKey = "window.maximized";
    public const string FullscreenKey = "window.fullscreen";

    /// <summary>What was saved, or null when no whole size was (a missing, damaged or hand-mangled file).</summary>
    public static WindowPlacement? Read(Preferences preferences, (int Width, int Height) minimum)
    {
        var width = preferences.GetInt(WidthKey, minimum.Width, 16384);
        var height = preferences.GetInt(HeightKey, minimum.Height, 16384);
        if (width is null || height is null)
        {
            return null;
        }

        // A position needs both coordinates; one alone is dropped.
        var x = preferences.GetInt(XKey, -32768, 32767);
        var y = preferences.GetInt(YKey, -32768, 32767);
        bool hasPosition = x is not null && y is not null;
        return new WindowPlacement(width.Value, height.Value, hasPosition ? x : null, hasPosition ? y : null,
            preferences.GetBool(MaximizedKey) ?? false, preferences.GetBool(FullscreenKey) ?? false);
    }

    public void Write(Preferences preferences)
    {
        preferences.Set(WidthKey, Width);
        preferences.Set(HeightKey, Height);
        if (X is { } x && Y is { } y)
        {
            preferences.Set(XKey, x);
            preferences.Set(YKey, y);
        }
        else
        {
            preferences.Remove(XKey);
            preferences.Remove(YKey);
        }

        preferences.Set(MaximizedKey, Maximized);
        preferences.Set(FullscreenKey, Fullscreen);
    }

    /// <summary>
    /// This placement as far as it fits the monitors connected now: the position only where the whole
    /// window lies on one monitor (a monitor unplugged since would otherwise leave it out of sight), the
    /// size only where it fits on some monitor (else <paramref name="fallback"/>). With no monitor known,
    /// nothing can be checked and only the fallback size is used.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<MonitorArea> monitors, (int Width, int Height) fallback)
    {
        bool sizeFits = monitors.Any(m => Width <= m.Width && Height <= m.Height);
        var size = sizeFits ? (Width, Height) : fallback;
        bool placed = sizeFits && X is { } x && Y is { } y && monitors.Any(m => m.Contains(x, y, Width, Height));
        bool anyMonitor = monitors.Count > 0;
        return new WindowPlacement(size.Item1, size.Item2, placed ? X : null, placed ? Y : null,
            anyMonitor && Maximized, anyMonitor && Fullscreen);
    }
}
