using System.Globalization;
using System.Runtime.InteropServices;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// Reads what a window shows at this moment, straight from the X server, so a test can look at the
/// game while it runs (the game's own screenshot is taken only on its last frame).
/// </summary>
internal static class WindowCapture
{
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ulong.MaxValue;

    // Xlib's default error handler ends the process; a grab of a window that is not (yet) viewable must
    // only fail the grab.
    private static readonly XErrorHandler IgnoreErrors = (_, _) => 0;
    private static readonly object Gate = new();
    private static bool handlerSet;

    private delegate int XErrorHandler(IntPtr display, IntPtr error);

    /// <summary>The window's pixels in a rectangle of window pixels, or none if the window cannot be read.</summary>
    public static PngImage? TryGrab(string windowId, int x, int y, int width, int height)
    {
        ulong window = ulong.Parse(windowId, CultureInfo.InvariantCulture);
        lock (Gate)
        {
            if (!handlerSet)
            {
                XSetErrorHandler(IgnoreErrors);
                handlerSet = true;
            }

            IntPtr display = XOpenDisplay(VirtualScreen.Display);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            try
            {
                IntPtr image = XGetImage(display, window, x, y, (uint)width, (uint)height, AllPlanes, ZPixmap);
                if (image == IntPtr.Zero)
                {
                    return null;
                }

                try
                {
                    var rgba = new byte[width * height * 4];
                    for (int row = 0; row < height; row++)
                    {
                        for (int column = 0; column < width; column++)
                        {
                            // A 24-bit true-colour visual, as Xvfb's screen is: 0xRRGGBB.
                            ulong pixel = XGetPixel(image, column, row);
                            int i = (row * width + column) * 4;
                            rgba[i] = (byte)(pixel >> 16);
                            rgba[i + 1] = (byte)(pixel >> 8);
                            rgba[i + 2] = (byte)pixel;
                            rgba[i + 3] = 255;
                        }
                    }

                    return PngImage.FromRgba(width, height, rgba);
                }
                finally
                {
                    XDestroyImage(image);
                }
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(XErrorHandler handler);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport("libX11.so.6")]
    private static extern ulong XGetPixel(IntPtr image, int x, int y);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyImage(IntPtr image);
}
