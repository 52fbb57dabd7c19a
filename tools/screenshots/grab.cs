/*
 * Copies a rectangle of the X root window into a PNG through native calls to libX11. The
 * statements check the arguments, open the display, fetch the rectangle as an X image, unpack it
 * pixel by pixel into an RgbaImage and pass that to PngWriter. The exit code is 0 on success, 1
 * when the display or the area cannot be read and 2 for wrong arguments.
 */
#:project ../../src/Tenfold.Game/Tenfold.Game.csproj

// Saves a part of the X screen as a PNG, window frames and all, for the docs' pictures of the window
// itself (the game's own --screenshot has only what it draws); used by tools/screenshots/take.sh.
//
//   dotnet run tools/screenshots/grab.cs -- X Y WIDTH HEIGHT OUT.png
using System.Globalization;
using System.Runtime.InteropServices;
using Tenfold.Game.Scene.Art;

// X and Y may be negative as far as this check goes; only the width and height must be above zero.
if (args.Length != 5 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out int x) || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int y)
    || !int.TryParse(args[2], CultureInfo.InvariantCulture, out int width) || !int.TryParse(args[3], CultureInfo.InvariantCulture, out int height)
    || width <= 0 || height <= 0)
{
    Console.Error.WriteLine("usage: grab.cs X Y WIDTH HEIGHT OUT.png");
    return 2;
}

// A null name makes Xlib take the display from the DISPLAY variable.
IntPtr display = X11.XOpenDisplay(IntPtr.Zero);
if (display == IntPtr.Zero)
{
    Console.Error.WriteLine("grab: no X display (DISPLAY is not set?)");
    return 1;
}

try
{
    // The all-ones mask asks for every bit plane, and format 2 is ZPixmap, which keeps each
    // pixel's bits together.
    IntPtr image = X11.XGetImage(display, X11.XDefaultRootWindow(display), x, y, (uint)width, (uint)height, ulong.MaxValue, 2);
    if (image == IntPtr.Zero)
    {
        Console.Error.WriteLine("grab: that part of the screen cannot be read");
        return 1;
    }

    var picture = new RgbaImage(width, height);
    for (int row = 0; row < height; row++)
    {
        for (int column = 0; column < width; column++)
        {
            // Xvfb's 24-bit true-colour screen: 0xRRGGBB.
            ulong pixel = X11.XGetPixel(image, column, row);
            // Rows follow one another at four bytes a pixel: in a picture 100 wide, row 2, column
            // 3 starts at byte 812.
            int i = (row * width + column) * 4;
            // Each cast keeps the lowest eight bits, so 0x336699 splits into 0x33, 0x66 and 0x99.
            // The alpha of 255 makes the pixel opaque.
            picture.Pixels[i] = (byte)(pixel >> 16);
            picture.Pixels[i + 1] = (byte)(pixel >> 8);
            picture.Pixels[i + 2] = (byte)pixel;
            picture.Pixels[i + 3] = 255;
        }
    }

    // The image is native memory that the garbage collector does not know about, so it has to be
    // released by hand, after the last XGetPixel.
    X11.XDestroyImage(image);
    PngWriter.Save(args[4], picture);
    return 0;
}
finally
{
    // Runs on the early return and on exceptions too, so an opened display is closed either way.
    X11.XCloseDisplay(display);
}

/// <summary>
/// The ulong values stand for C's unsigned long, which is 64 bits wide on 64-bit Linux; the
/// signatures have to match the native ones, as nothing checks them.
/// </summary>
internal static class X11
{
    [DllImport("libX11.so.6")]
    public static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    public static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    public static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    public static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport("libX11.so.6")]
    public static extern ulong XGetPixel(IntPtr image, int x, int y);

    [DllImport("libX11.so.6")]
    public static extern int XDestroyImage(IntPtr image);
}
