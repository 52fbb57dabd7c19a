using System.Runtime.InteropServices;

namespace Tenfold.Desktop.Rendering;

/// <summary>
/// Presents parts of the window's back buffer without swapping it (GLX_MESA_copy_sub_buffer), where the
/// window is drawn by Mesa's software renderer on X11. The back buffer then keeps the picture from frame
/// to frame, so a frame draws only the regions that changed straight into it and copies only those to the
/// screen: no picture kept aside, no copy of the whole window each frame. Everywhere else (another system,
/// a GPU driver, a driver without the extension) the renderer keeps its picture in a texture instead.
/// </summary>
internal sealed unsafe class SubBufferPresent
{
    private const int GlxWidth = 0x801D;
    private const int GlxHeight = 0x801E;
    private readonly nint display;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer;

    private SubBufferPresent(nint display, delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer)
    {
        this.display = display;
        this.copySubBuffer = copySubBuffer;
    }

    /// <summary>
    /// The presenter of the window whose GL context is current, or none where it cannot be used (and why,
    /// for the log). TENFOLD_FULL_PRESENT=1 asks for the texture instead, should a driver misbehave.
    /// </summary>
    public static SubBufferPresent? TryCreate(out string why)
    {
        if (Environment.GetEnvironmentVariable("TENFOLD_FULL_PRESENT") == "1")
        {
            why = "TENFOLD_FULL_PRESENT=1";
            return null;
        }

        if (!OperatingSystem.IsLinux())
        {
            why = "not an X11 system";
            return null;
        }

        try
        {
            nint display = LibGL.glXGetCurrentDisplay(), drawable = LibGL.glXGetCurrentDrawable();
            if (display == 0 || drawable == 0)
            {
                why = "no current GLX window";
                return null;
            }

            string renderer = LibGL.String(LibGL.GlRenderer);
            // A GPU presents a whole frame for next to nothing; only a software renderer pays for its pixels.
            if (!(renderer.Contains("llvmpipe", StringComparison.Ordinal) || renderer.Contains("softpipe", StringComparison.Ordinal)))
            {
                why = $"renderer \"{renderer}\" is not a software one";
                return null;
            }

            string extensions = Marshal.PtrToStringAnsi(LibGL.glXQueryExtensionsString(display, 0)) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
            {
                why = "no GLX_MESA_copy_sub_buffer";
                return null;
            }

            nint copy = LibGL.glXGetProcAddressARB("glXCopySubBufferMESA");
            if (copy == 0)
            {
                why = "glXCopySubBufferMESA not found";
                return null;
            }

            why = renderer;
            return new SubBufferPresent(display, (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            why = ex.Message;
            return null;
        }
    }

    /// <summary>The size of the window's framebuffer as the GL driver has it now.</summary>
    public (int Width, int Height) DrawableSize()
    {
        nint drawable = LibGL.glXGetCurrentDrawable();
        LibGL.glXQueryDrawable(display, drawable, GlxWidth, out uint width);
        LibGL.glXQueryDrawable(display, drawable, GlxHeight, out uint height);
        return ((int)width, (int)height);
    }

    /// <summary>Copies a rectangle of framebuffer pixels (top-left origin) from the back buffer to the screen.</summary>
    public void Copy(in PixelRect r, int framebufferHeight)
    {
        if (!r.IsEmpty)
        {
            // GLX counts rows from the bottom.
            copySubBuffer(display, LibGL.glXGetCurrentDrawable(), r.X, framebufferHeight - r.Bottom, r.Width, r.Height);
        }
    }
}
