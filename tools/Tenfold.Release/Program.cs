using System.Globalization;

namespace Tenfold.Release;

/// <summary>
/// The release script's reader of binaries:
///   macos-minimum FILE...            the oldest macOS all the Mach-O files run on ("15.0")
///   glibc-minimum FILE...            the oldest glibc all the ELF files run on ("2.35")
///   icon-sizes                       the sizes of the Linux icon theme the release paints ("16 22 ...")
///   app-id                           the game's application ID ("game.tenfold.Tenfold")
///   version-string EXE KEY TEXT      set a string of a Windows executable's version information (as long as the old)
///   readme RELEASE_DIR VERSION FILE  rewrite the table of release folders in the page FILE (docs/releases.md)
///   size FOLDER PLATFORM             a built folder's size and its executable's and raylib's ("8.7 MB (...)")
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            switch (args)
            {
                case ["macos-minimum", .. var files] when files.Length > 0:
                    Console.WriteLine(Text(ReleaseTable.MacOSMinimum(files)));
                    return 0;
                case ["glibc-minimum", .. var files] when files.Length > 0:
                    Console.WriteLine(Text(ReleaseTable.GlibcMinimum(files)));
                    return 0;
                case ["icon-sizes"]:
                    Console.WriteLine(string.Join(' ', ReleaseTable.ThemeSizes));
                    return 0;
                case ["app-id"]:
                    Console.WriteLine(ReleaseTable.AppId);
                    return 0;
                case ["version-string", var exe, var key, var text]:
                    VersionStringEdit.Set(exe, key, text);
                    return 0;
                case ["readme", var releaseDir, var version, var page]:
                    var lines = ReleaseTable.Lines(releaseDir, version);
                    File.WriteAllText(page, ReleaseTable.Replace(File.ReadAllText(page), lines));
                    foreach (var line in lines)
                    {
                        Console.WriteLine(line);
                    }

                    return 0;
                case ["size", var folder, var platform]:
                    Console.WriteLine(ReleaseTable.Size(folder, platform));
                    return 0;
                default:
                    Console.Error.WriteLine("usage: tenfold-release macos-minimum FILE... | glibc-minimum FILE... | icon-sizes | app-id | version-string EXE KEY TEXT | readme RELEASE_DIR VERSION PAGE | size FOLDER PLATFORM");
                    return 2;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or BinaryFormatException or InvalidDataException or ArgumentException)
        {
            Console.Error.WriteLine("tenfold-release: " + ex.Message);
            return 1;
        }
    }

    /// <summary>A version as Apple and glibc write it: at least major.minor, a patch only when there is one.</summary>
    public static string Text(Version version)
    {
        ArgumentNullException.ThrowIfNull(version);
        return version.Build > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{version.Major}.{version.Minor}.{version.Build}")
            : string.Create(CultureInfo.InvariantCulture, $"{version.Major}.{version.Minor}");
    }
}
