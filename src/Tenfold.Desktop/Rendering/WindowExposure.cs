using System.Runtime.InteropServices;

namespace Tenfold.Desktop.Rendering;

/// <summary>
/// Hears from the X server when the window's picture on the screen was lost: a window over it closed or
/// moved away, the window came back from off the screen's edge, it was mapped again after being minimised.
/// Without a compositor the X server keeps no copy of a window, so those parts show whatever was there
/// until the game presents them again, and a game that presents only what changed would leave them wrong.
/// </summary>
/// <remarks>
/// raylib registers no refresh callback and its library exports no GLFW symbol, and the window's mapped
/// state and position cannot tell that a covering window closed, so this is a second connection of our own
/// to the X server, listening on the game's window for <c>Expose</c>, <c>VisibilityNotify</c>,
/// <c>MapNotify</c> and property changes (the window manager marking it shown). After a map the window may
/// not be viewable yet (its frame is mapped after it): the whole picture is presented again once it is.
/// The game's window is the one with this process's <c>_NET_WM_PID</c>, as the window library sets it.
/// </remarks>
internal sealed unsafe partial class WindowExposure : IDisposable
{
    private const string X11 = "libX11.so.6";

    private const long ExposureMask = 1L << 15;
    private const long VisibilityChangeMask = 1L << 16;
    private const long StructureNotifyMask = 1L << 17;
    private const long PropertyChangeMask = 1L << 22;

    private const int Expose = 12;
    private const int VisibilityNotify = 15;
    private const int MapNotify = 19;
    private const int VisibilityFullyObscured = 2;
    private const int IsViewable = 2;
    private const nint XaCardinal = 6;

    // Offsets into Xlib's structures on a 64-bit system (LP64): XVisibilityEvent.state, XWindowAttributes.map_state.
    private const int VisibilityStateOffset = 40;
    private const int MapStateOffset = 92;

    // Xlib's error handler serves every connection of the process: ours ignores the errors of this
    // connection (a window gone between two requests of the search) and hands the others on.
    private static nint ownDisplay;
    private static delegate* unmanaged[Cdecl]<nint, nint, int> previousHandler;

    private readonly nint display;
    private readonly nuint[] windows;
    private bool lost;
    private bool waitingForViewable;

    private WindowExposure(nint display, nuint[] windows)
    {
        this.display = display;
        this.windows = windows;
    }

    /// <summary>
    /// Starts listening on this process's window; null where that cannot be done (not X11, no window of ours
    /// found), with the reason for the log.
    /// </summary>
    public static WindowExposure? TryOpen(out string why)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            why = "no X display";
            return null;
        }

        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                why = "the X display cannot be opened a second time";
                return null;
            }

            ownDisplay = display;
            previousHandler = XSetErrorHandler(&OnError);
            nint pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
            var found = new List<nuint>();
            if (pidAtom != 0)
            {
                FindOwnWindows(display, XDefaultRootWindow(display), pidAtom, Environment.ProcessId, found, depth: 0);
            }

            _ = XSync(display, discard: 0); // the errors of the search, if any, come now and are ignored
            if (found.Count == 0)
            {
                _ = XCloseDisplay(display);
                ownDisplay = 0;
                why = "no window of this process found on the X display";
                return null;
            }

            foreach (var w in found)
            {
                _ = XSelectInput(display, w, ExposureMask | VisibilityChangeMask | StructureNotifyMask | PropertyChangeMask);
            }

            _ = XFlush(display);
            why = $"X window {found[0]}";
            return new WindowExposure(display, found.ToArray());
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            why = ex.Message;
            return null;
        }
    }

    /// <summary>
    /// Reads what the X server said since the last call: true when the window's picture on the screen was
    /// lost in part or whole, so that the whole of it must be presented again now.
    /// </summary>
    public bool PictureLost()
    {
        Drain();
        if (waitingForViewable && Viewable())
        {
            waitingForViewable = false;
            lost = true;
        }

        bool was = lost;
        lost = false;
        return was;
    }

    /// <summary>The host knows the window was shown again (restored): present the whole picture once it is viewable.</summary>
    public void WindowShown() => waitingForViewable = true;

    /// <summary>
    /// Waits up to <paramref name="milliseconds"/> for the X server to say anything about the window (while
    /// it is minimised, a restore wakes the loop at once instead of at the end of its nap).
    /// </summary>
    public void Wait(int milliseconds)
    {
        if (Drain())
        {
            return;
        }

        var fd = new PollFd { Fd = XConnectionNumber(display), Events = PollIn };
        _ = poll(&fd, 1, milliseconds);
        Drain();
    }

    public void Dispose()
    {
        _ = XCloseDisplay(display);
        XSetErrorHandler(previousHandler);
        ownDisplay = 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnError(nint display, nint error) =>
        display == ownDisplay || previousHandler == null ? 0 : previousHandler(display, error);

    /// <summary>Takes every event queued; true when there were any.</summary>
    private bool Drain()
    {
        bool any = false;
        var e = stackalloc byte[192]; // an XEvent: 24 longs
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, e);
            any = true;
            switch (*(int*)e)
            {
                case Expose:
                    lost = true;
                    break;
                case VisibilityNotify when *(int*)(e + VisibilityStateOffset) != VisibilityFullyObscured:
                    lost = true;
                    break;
                case MapNotify:
                    waitingForViewable = true;
                    break;
            }
        }

        return any;
    }

    private bool Viewable()
    {
        var attributes = stackalloc byte[256]; // an XWindowAttributes
        foreach (var w in windows)
        {
            if (XGetWindowAttributes(display, w, attributes) != 0 && *(int*)(attributes + MapStateOffset) == IsViewable)
            {
                return true;
            }
        }

        return false;
    }

    private static void FindOwnWindows(nint display, nuint window, nint pidAtom, int pid, List<nuint> found, int depth)
    {
        if (HasPid(display, window, pidAtom, pid))
        {
            found.Add(window);
        }

        // The window manager puts the game's window inside its frame: a few levels at the most.
        if (depth >= 4 || XQueryTree(display, window, out _, out _, out nint children, out uint count) == 0)
        {
            return;
        }

        try
        {
            for (uint i = 0; i < count; i++)
            {
                FindOwnWindows(display, ((nuint*)children)[i], pidAtom, pid, found, depth + 1);
            }
        }
        finally
        {
            if (children != 0)
            {
                _ = XFree(children);
            }
        }
    }

    private static bool HasPid(nint display, nuint window, nint pidAtom, int pid)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XaCardinal, out _, out int format, out nuint items, out _, out nint data) != 0)
        {
            return false;
        }

        try
        {
            // A 32-bit property comes as longs.
            return format == 32 && items == 1 && data != 0 && *(long*)data == pid;
        }
        finally
        {
            if (data != 0)
            {
                _ = XFree(data);
            }
        }
    }

    private const short PollIn = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int poll(PollFd* fds, nuint count, int timeout);

    // What Xlib's requests that only queue, wait or free return carries nothing to act on (its errors come
    // to the error handler above), so those results are dropped where they are called.
    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nuint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial int XSelectInput(nint display, nuint window, long mask);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* e);

    [LibraryImport(X11)]
    private static partial int XGetWindowAttributes(nint display, nuint window, byte* attributes);

    [LibraryImport(X11)]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged[Cdecl]<nint, nint, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);
}
