using System.Diagnostics;
using System.Globalization;

namespace Tenfold.Desktop.Tests;

/// <summary>openbox on the test's display for as long as a test needs a window manager (minimise, move, fullscreen).</summary>
internal sealed class WindowManager : IDisposable
{
    private readonly Process process;

    public WindowManager()
    {
        var start = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        VirtualScreen.Give(start);
        process = Process.Start(start)!;
        Thread.Sleep(500);
    }

    /// <summary>The window's inner size and its position on the screen, as the X server reports them.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(string windowId)
    {
        var (code, output) = Tools.Run("xdotool", "getwindowgeometry", "--shell", windowId);
        Assert.Equal(0, code);
        var values = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('='))
            .Where(p => p.Length == 2)
            .ToDictionary(p => p[0].Trim(), p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Waits until the window has a size (the window manager and the game take a few frames to agree).</summary>
    public static (int X, int Y, int Width, int Height) WaitForSize(string windowId, int width, int height, int timeoutMs = 5_000)
    {
        var watch = Stopwatch.StartNew();
        var g = Geometry(windowId);
        while ((g.Width, g.Height) != (width, height) && watch.ElapsedMilliseconds < timeoutMs)
        {
            Thread.Sleep(50);
            g = Geometry(windowId);
        }

        Assert.True((g.Width, g.Height) == (width, height), $"The window is {g.Width}x{g.Height}, not {width}x{height}.");
        return g;
    }

    public void Dispose()
    {
        process.Kill();
        process.WaitForExit();
        process.Dispose();
    }
}
