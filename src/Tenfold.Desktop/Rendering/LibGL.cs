using System.Runtime.InteropServices;

namespace Tenfold.Desktop.Rendering;

/// <summary>The few calls of Linux's GL library the renderer makes past raylib (the GLX ones and a GL string).</summary>
internal static partial class LibGL
{
    public const int GlRenderer = 0x1F01;
    public const int GlVersion = 0x1F02;

    private const string Library = "libGL.so.1";

    [LibraryImport(Library)]
    public static partial nint glXGetCurrentDisplay();

    [LibraryImport(Library)]
    public static partial nint glXGetCurrentDrawable();

    [LibraryImport(Library)]
    public static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint glXGetProcAddressARB(string name);

    [LibraryImport(Library)]
    public static partial nint glGetString(int name);

    [LibraryImport(Library)]
    public static partial void glXQueryDrawable(nint display, nint drawable, int attribute, out uint value);

    /// <summary>A GL string of the current context (GL_RENDERER, GL_VERSION), or empty.</summary>
    public static string String(int name) => Marshal.PtrToStringAnsi(glGetString(name)) ?? "";
}
