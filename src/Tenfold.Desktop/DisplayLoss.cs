using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tenfold.Desktop;

/// <summary>
/// What happens when the X server goes away under a running game (the desktop session ends, a remote
/// display drops, a virtual screen is stopped). Xlib then calls its I/O error handler and, when that
/// returns, ends the process with exit code 1: no save, and a code that reads as "bad arguments". The game
/// puts a handler of its own in: it runs the quit the host gives it (which saves) and ends the process with
/// the code that quit returns. Windows and macOS have no such event, so nothing is set there.
/// </summary>
/// <remarks>
/// The handler runs inside the window library's call into Xlib, between two frames, on the main thread, so
/// the game is between frames too. It must not return (Xlib would exit at once) and nothing may be thrown
/// out of it into native code, so it ends the process itself. One handler serves every X connection of the
/// process, the window library's among them.
/// </remarks>
public static unsafe partial class DisplayLoss
{
    private static Func<int>? quit;
    private static int lost;

    /// <summary>From now on, losing the display runs <paramref name="quitWithoutDisplay"/> and exits with the code it returns.</summary>
    public static void Watch(Func<int> quitWithoutDisplay)
    {
        ArgumentNullException.ThrowIfNull(quitWithoutDisplay);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        quit = quitWithoutDisplay;
        try
        {
            _ = XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib, so no X display that could be lost.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        int code = ExitCodes.DisplayLost;
        // Only once: should the quit itself touch the lost display, the second call just ends the process.
        if (Interlocked.Exchange(ref lost, 1) == 0 && quit is { } run)
        {
            try
            {
                code = run();
            }
            catch (Exception ex)
            {
                Console.Error.WriteLine("Tenfold: the quit after the display was lost failed: " + ex);
                code = ExitCodes.Crashed;
            }
        }

        Environment.Exit(code);
        return 0;
    }

    [LibraryImport(DisplayConnection.X11)]
    private static partial delegate* unmanaged[Cdecl]<nint, int> XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);
}
