using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tenfold.Desktop;

/// <summary>
/// Asks the display's OpenGL driver, before raylib does, for the context raylib draws with: OpenGL 3.3,
/// core profile. raylib does not stop when its window library cannot make one (an old driver, Mesa held
/// back by MESA_GL_VERSION_OVERRIDE, no DRI driver installed); it goes on drawing into nothing and the
/// process dies of a segmentation fault, with no log line. Here the same request, made through GLX on the
/// connection <see cref="DisplayConnection"/> holds, turns into a sentence and an exit code instead.
/// </summary>
/// <remarks>
/// The probe's context is made and destroyed at once; it is never made current, so it needs no window.
/// The driver it loads stays loaded for the window library, which costs the start next to nothing.
/// </remarks>
public static unsafe partial class OpenGlCheck
{
    private const string Gl = "libGL.so.1";

    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxWindowBit = 0x1;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;

    /// <summary>X errors seen while the probe's context was asked for (the driver's refusal comes as one).</summary>
    private static int xErrors;

    /// <summary>
    /// Null when the display can give the game its OpenGL 3.3 context; else a sentence that names what is
    /// missing and what to install.
    /// </summary>
    public static string? Problem(DisplayConnection display, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(display);
        if (display.Handle == 0)
        {
            return null; // Windows and macOS: no X display to ask
        }

        environment ??= Environment.GetEnvironmentVariable;
        try
        {
            return Probe(display.Handle) is { } missing ? missing + " " + Remedy(environment) : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return $"The OpenGL library ({Gl}) cannot be loaded: {ex.Message} Install it (Debian and Ubuntu: libgl1 libgl1-mesa-dri) and start the game again.";
        }
    }

    /// <summary>What to do about a driver that has no OpenGL 3.3, with the environment variable that holds Mesa back named when it is set.</summary>
    private static string Remedy(Func<string, string?> environment) =>
        environment("MESA_GL_VERSION_OVERRIDE") is { Length: > 0 } version
            ? $"MESA_GL_VERSION_OVERRIDE={version} is set in the environment and holds the driver below it; unset it and start the game again."
            : "The game needs a graphics driver with OpenGL 3.3: Mesa's (Debian and Ubuntu: libgl1-mesa-dri) or the graphics card's own.";

    /// <summary>Null when a 3.3 core context can be made on <paramref name="x"/>; else what is missing.</summary>
    private static string? Probe(nint x)
    {
        int errorBase, eventBase;
        if (!glXQueryExtension(x, &errorBase, &eventBase))
        {
            return "No OpenGL on this display: its X server has no GLX extension.";
        }

        int major, minor;
        if (!glXQueryVersion(x, &major, &minor) || major < 1 || (major == 1 && minor < 3))
        {
            return $"No OpenGL 3.3 on this display: its GLX is version {major}.{minor}, and 1.3 is the least that can ask for one.";
        }

        int screen = XDefaultScreen(x);
        string extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(x, screen)) ?? string.Empty;
        if (!extensions.Split(' ').Contains("GLX_ARB_create_context_profile"))
        {
            return "No OpenGL 3.3 on this display: its OpenGL driver cannot make core-profile contexts (no GLX_ARB_create_context_profile).";
        }

        int* wanted = stackalloc int[] { GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
        int count = 0;
        nint* configs = glXChooseFBConfig(x, screen, wanted, &count);
        if (configs is null || count == 0)
        {
            return "No OpenGL on this display: its OpenGL driver offers no double-buffered colour framebuffer for a window.";
        }

        nint config = configs[0];
        _ = XFree(configs);

        var create = (delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)glXGetProcAddressARB("glXCreateContextAttribsARB");
        if (create is null)
        {
            return "No OpenGL 3.3 on this display: its OpenGL library has no glXCreateContextAttribsARB.";
        }

        int* version = stackalloc int[] { GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
        xErrors = 0;
        // The driver says no with an X error, whose default handler would end the process: count it instead.
        var previous = XSetErrorHandler(&CountError);
        nint context = create(x, config, 0, 1, version);
        _ = XSync(x, 0);
        _ = XSetErrorHandler(previous);
        if (context == 0 || xErrors > 0)
        {
            return "No OpenGL 3.3 on this display: its OpenGL driver refused an OpenGL 3.3 core context.";
        }

        glXDestroyContext(x, context);
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CountError(nint display, nint error)
    {
        xErrors++;
        return 0;
    }

    [LibraryImport(DisplayConnection.X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(DisplayConnection.X11)]
    private static partial int XFree(void* data);

    [LibraryImport(DisplayConnection.X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(DisplayConnection.X11)]
    private static partial delegate* unmanaged[Cdecl]<nint, nint, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [LibraryImport(Gl)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryExtension(nint display, int* errorBase, int* eventBase);

    [LibraryImport(Gl)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryVersion(nint display, int* major, int* minor);

    [LibraryImport(Gl)]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport(Gl)]
    private static partial nint* glXChooseFBConfig(nint display, int screen, int* attributes, int* count);

    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddressARB(string name);

    [LibraryImport(Gl)]
    private static partial void glXDestroyContext(nint display, nint context);
}
