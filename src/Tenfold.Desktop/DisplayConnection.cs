using System.Runtime.InteropServices;

namespace Tenfold.Desktop;

/// <summary>
/// Tells whether a window can be opened before raylib tries: on Linux its window library crashes the whole
/// process inside InitWindow when there is no X display to talk to, leaving no log line and no exit code
/// a player or a script could read. Raylib here draws through X11 only, so a Wayland session needs Xwayland
/// (which sets DISPLAY). Windows and macOS always have their window system, so nothing is checked there.
/// </summary>
/// <remarks>
/// The test connection stays open while the game runs. Closing it at once would, on an X server with no
/// other client (a virtual screen started just for the game), make the server reset itself, and the window
/// library's own connection a moment later then fails now and again (about 1 in 300 tries, measured).
/// </remarks>
public sealed partial class DisplayConnection : IDisposable
{
    internal const string X11 = "libX11.so.6";

    private nint connection;

    private DisplayConnection(nint connection) => this.connection = connection;

    /// <summary>The open X display (Xlib's Display*), or 0 where there is no X display to hold (Windows, macOS).</summary>
    public nint Handle => connection;

    /// <summary>
    /// Opens a connection to the display; null with <paramref name="problem"/> set (a sentence for the
    /// player) when there is none to be had.
    /// </summary>
    public static DisplayConnection? TryOpen(out string? problem, Func<string, string?>? environment = null)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayConnection(0);
        }

        environment ??= Environment.GetEnvironmentVariable;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "No display: DISPLAY is not set. Start the game in a desktop session, or under a virtual screen such as xvfb-run."
                : "No X display: DISPLAY is not set. The game draws through X11; in a Wayland session it needs Xwayland.";
            return null;
        }

        try
        {
            // What the window library will do first; here a failure is a null we can report instead of a crash.
            nint opened = XOpenDisplay(display);
            if (opened == 0)
            {
                problem = $"The X display \"{display}\" (DISPLAY) cannot be opened: no X server answers there, or it refuses this user.";
                return null;
            }

            return new DisplayConnection(opened);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            problem = $"The X11 client library ({X11}) cannot be loaded, so no window can be opened: {ex.Message}";
            return null;
        }
    }

    public void Dispose()
    {
        if (connection != 0)
        {
            _ = XCloseDisplay(connection);
            connection = 0;
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
