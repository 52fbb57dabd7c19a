using System.Runtime.InteropServices;

namespace Tenfold.Desktop;

/// <summary>
/// Where the game finds raylib's native library. .NET looks beside the executable; in the macOS app
/// bundle the library lives where a Mac keeps a bundle's libraries, in Contents/Frameworks beside
/// Contents/MacOS, so there the game loads it from that folder itself. Moving the library there leaves
/// its signature as it came (nothing rewrites the file).
/// </summary>
public static class RaylibLibrary
{
    public const string MacOSFileName = "libraylib.dylib";

    /// <summary>Asks .NET to load raylib from the app bundle's Frameworks folder, on macOS.</summary>
    public static void UseAppBundleFolder()
    {
        if (!OperatingSystem.IsMacOS())
        {
            return;
        }

        NativeLibrary.SetDllImportResolver(typeof(Raylib_cs.Raylib).Assembly, (name, _, _) =>
            name == Raylib_cs.Raylib.NativeLibName && BundledPath(AppContext.BaseDirectory) is { } path && NativeLibrary.TryLoad(path, out var handle)
                ? handle
                : IntPtr.Zero);
    }

    /// <summary>
    /// The library in the Frameworks folder of the bundle whose Contents/MacOS holds
    /// <paramref name="executableFolder"/>, when it is there; else null (then .NET looks beside the executable).
    /// </summary>
    public static string? BundledPath(string executableFolder)
    {
        ArgumentNullException.ThrowIfNull(executableFolder);
        var folder = new DirectoryInfo(Path.GetFullPath(executableFolder));
        if (folder.Name != "MacOS" || folder.Parent is not { Name: "Contents" } contents)
        {
            return null;
        }

        string path = Path.Combine(contents.FullName, "Frameworks", MacOSFileName);
        return File.Exists(path) ? path : null;
    }
}
