using System.Runtime.InteropServices;

namespace Tenfold.Desktop;

/// <summary>
/// Tells whether a window can be opened before raylib tries: on Linux its window library crashes the whole
/// process inside InitWindow when there is no X display to talk to, leaving no log line and no exit code
/// a player or a script could read. Raylib here draws through X11 only, so a Wayland session needs Xwayland
/// (which sets DISPLAY). Windows and macOS always have their window system, so nothing is checked there.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Null when a display answers, else a sentence for the player saying why no window can be opened.</summary>
    public static string? Problem(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        environment ??= Environment.GetEnvironmentVariable;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "No display: DISPLAY is not set. Start the game in a desktop session, or under a virtual screen such as xvfb-run."
                : "No X display: DISPLAY is not set. The game draws through X11; in a Wayland session it needs Xwayland.";
        }

        try
        {
            // Opening a connection and closing it again is what the window library will do first; here a
            // failure is a null we can report instead of a crash.
            nint connection = XOpenDisplay(display);
            if (connection == 0)
            {
                return $"The X display \"{display}\" (DISPLAY) cannot be opened: no X server answers there, or it refuses this user.";
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return $"The X11 client library ({X11}) cannot be loaded, so no window can be opened: {ex.Message}";
        }
    }

    private const string X11 = "libX11.so.6";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
