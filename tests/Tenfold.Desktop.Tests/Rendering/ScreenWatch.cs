using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tenfold.Desktop.Tests.Rendering;

/// <summary>
/// Looks at a rectangle of the tests' X screen (the root window, what the screen shows whatever window is
/// where) and can put a plain window of its own over part of it, as another program's window would be.
/// </summary>
internal sealed class ScreenWatch : IDisposable
{
    private const int ZPixmap = 2;

    private readonly nint display;
    private readonly nuint root;
    private readonly (int X, int Y, int Width, int Height) area;

    public ScreenWatch(int x, int y, int width, int height)
    {
        display = XOpenDisplay(VirtualScreen.Display);
        Assert.True(display != 0, "The tests' X screen cannot be opened.");
        root = XDefaultRootWindow(display);
        area = (x, y, width, height);
    }

    /// <summary>The screen's pixels in the area now, row after row, as the X server keeps them.</summary>
    public byte[] Grab()
    {
        nint image = XGetImage(display, root, area.X, area.Y, (uint)area.Width, (uint)area.Height, ulong.MaxValue, ZPixmap);
        Assert.True(image != 0, "The screen could not be read.");
        try
        {
            var header = Marshal.PtrToStructure<XImage>(image);
            var pixels = new byte[header.BytesPerLine * area.Height];
            Marshal.Copy(header.Data, pixels, 0, pixels.Length);
            return pixels;
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    /// <summary>
    /// Waits up to <paramref name="timeoutMs"/> for the area to show <paramref name="picture"/> again; the
    /// milliseconds it took, or null when it never did.
    /// </summary>
    public double? WaitFor(byte[] picture, int timeoutMs = 3000)
    {
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < timeoutMs)
        {
            if (Grab().AsSpan().SequenceEqual(picture))
            {
                return watch.Elapsed.TotalMilliseconds;
            }

            Thread.Sleep(5);
        }

        return null;
    }

    /// <summary>Maps a plain white window over a rectangle of the screen, for <paramref name="ms"/>, then destroys it.</summary>
    public void Cover(int x, int y, int width, int height, int ms)
    {
        nuint window = XCreateSimpleWindow(display, root, x, y, (uint)width, (uint)height, 0, 0, 0xffffff);
        XMapRaised(display, window);
        XSync(display, 0);
        Thread.Sleep(ms);
        XDestroyWindow(display, window);
        XSync(display, 0);
    }

    public void Dispose() => XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public nint Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyImage(nint image);

    [DllImport("libX11.so.6")]
    private static extern nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);

    [DllImport("libX11.so.6")]
    private static extern int XMapRaised(nint display, nuint window);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyWindow(nint display, nuint window);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);
}
