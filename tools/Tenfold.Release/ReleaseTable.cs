using System.Globalization;
using System.Text;

namespace Tenfold.Release;

/// <summary>
/// The table of the release folders on the releases page (docs/releases.md), written from the folders
/// themselves: what each holds and the oldest system it runs on (read from its binaries). It stands
/// between two marker lines, so the script can rewrite it after each build of every platform, and CI
/// fails when the page's table is not what the folders it built would write.
/// </summary>
/// <remarks>
/// The folders' sizes are not in it: every change of the code moves them, so a size written down would
/// be wrong after the next change that did not build every platform. The script prints them instead
/// (<see cref="Size"/>).
/// </remarks>
public static class ReleaseTable
{
    /// <summary>The page the table stands on, from the repository's root.</summary>
    public const string PagePath = "docs/releases.md";

    public const string StartMarker = "<!-- The table below is written by tools/release.sh --readme from the folders it built. -->";
    public const string EndMarker = "<!-- End of the table written by tools/release.sh. -->";

    /// <summary>
    /// The game's one application ID, reverse-DNS: the Linux desktop entry, its icon in the theme and the
    /// AppStream metainfo are named by it, and the macOS bundle's CFBundleIdentifier is it.
    /// </summary>
    public const string AppId = "game.tenfold.Tenfold";

    /// <summary>The platforms in the order the table lists them.</summary>
    public static readonly IReadOnlyList<string> Platforms = ["linux-x64", "win-x64", "osx-arm64", "osx-x64"];

    /// <summary>The sizes of the icon theme (freedesktop's hicolor) the Linux folder holds the icon in, as the game paints them.</summary>
    public static readonly IReadOnlyList<int> ThemeSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The Windows releases .NET 10 runs on; the executable's own header names an older one.</summary>
    public const string WindowsMinimum = "Windows 10 or later, x64";

    /// <summary>The release folder of a platform, named with the game's version.</summary>
    public static string FolderName(string version, string platform) => $"Tenfold-{version}-{platform}";

    /// <summary>The table's lines (heading first) for the release folders found in <paramref name="releaseDir"/>.</summary>
    public static IReadOnlyList<string> Lines(string releaseDir, string version)
    {
        var lines = new List<string>
        {
            "| Folder | Runs on | What is in it |",
            "|---|---|---|",
        };
        foreach (var platform in Platforms)
        {
            string folder = Path.Combine(releaseDir, FolderName(version, platform));
            if (!Directory.Exists(folder))
            {
                throw new DirectoryNotFoundException($"no release folder {folder}: build every platform for the table");
            }

            var contents = Contents(platform);
            string listed = string.Join(", ", contents.Select(c => $"`{c}`"));
            if (contents.Any(c => c.Contains("NxN", StringComparison.Ordinal)))
            {
                listed += $" (NxN: each of {string.Join(", ", ThemeSizes)})";
            }

            lines.Add($"| `{FolderName(version, platform)}` | {RunsOn(folder, platform)} | {listed} |");
        }

        return lines;
    }

    /// <summary>A built folder's size and its two largest files', "8.7 MB (Tenfold 6.1 MB, libraylib.so 2.4 MB)".</summary>
    public static string Size(string folder, string platform)
    {
        var (exe, library) = MainFiles(platform);
        long total = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        return $"{Megabytes(total)} ({Path.GetFileName(exe)} {Megabytes(new FileInfo(Path.Combine(folder, exe)).Length)}, {Path.GetFileName(library)} {Megabytes(new FileInfo(Path.Combine(folder, library)).Length)})";
    }

    /// <summary>What a platform's folder holds, as paths; "NxN" stands for each size of the icon theme.</summary>
    public static IReadOnlyList<string> Contents(string platform) => platform switch
    {
        "linux-x64" => ["Tenfold", "libraylib.so", $"{AppId}.desktop", $"{AppId}.metainfo.xml", "install.sh", $"icons/hicolor/NxN/apps/{AppId}.png"],
        "win-x64" => ["Tenfold.exe", "raylib.dll"],
        "osx-arm64" or "osx-x64" =>
        [
            "Tenfold.app/Contents/Info.plist",
            "Tenfold.app/Contents/MacOS/Tenfold",
            "Tenfold.app/Contents/Frameworks/libraylib.dylib",
            "Tenfold.app/Contents/Resources/tenfold.icns",
        ],
        _ => throw new ArgumentException($"no release for \"{platform}\"", nameof(platform)),
    };

    /// <summary>The executable and raylib's library of a platform's folder.</summary>
    public static (string Executable, string Library) MainFiles(string platform) => platform switch
    {
        "linux-x64" => ("Tenfold", "libraylib.so"),
        "win-x64" => ("Tenfold.exe", "raylib.dll"),
        "osx-arm64" or "osx-x64" => ("Tenfold.app/Contents/MacOS/Tenfold", "Tenfold.app/Contents/Frameworks/libraylib.dylib"),
        _ => throw new ArgumentException($"no release for \"{platform}\"", nameof(platform)),
    };

    /// <summary>The oldest system a folder's binaries run on, as the table says it.</summary>
    public static string RunsOn(string folder, string platform)
    {
        var (exe, library) = MainFiles(platform);
        var binaries = new[] { Path.Combine(folder, exe), Path.Combine(folder, library) };
        return platform switch
        {
            "linux-x64" => $"Linux x86-64 with glibc {GlibcMinimum(binaries)} or later",
            "win-x64" => WindowsMinimum,
            "osx-arm64" => $"macOS {MacOSMinimum(binaries)} or later, Apple silicon",
            "osx-x64" => $"macOS {MacOSMinimum(binaries)} or later, Intel",
            _ => throw new ArgumentException($"no release for \"{platform}\"", nameof(platform)),
        };
    }

    /// <summary>The highest of the binaries' own macOS minimums.</summary>
    public static Version MacOSMinimum(IEnumerable<string> binaries) => binaries.Select(b => MachOFile.Read(b).MinimumMacOS).Max()!;

    /// <summary>The highest glibc version the binaries ask for.</summary>
    /// <exception cref="BinaryFormatException">None of them asks for a glibc version.</exception>
    public static Version GlibcMinimum(IEnumerable<string> binaries) =>
        binaries.Select(b => ElfFile.Read(b).MinimumGlibc).Max()
        ?? throw new BinaryFormatException("none of the binaries names a glibc version");

    /// <summary>The page with its table replaced by <paramref name="lines"/>.</summary>
    /// <exception cref="InvalidDataException">The page has not the two marker lines, in order.</exception>
    public static string Replace(string page, IReadOnlyList<string> lines)
    {
        ArgumentNullException.ThrowIfNull(page);
        ArgumentNullException.ThrowIfNull(lines);
        string newline = page.Contains("\r\n", StringComparison.Ordinal) ? "\r\n" : "\n";
        int start = page.IndexOf(StartMarker, StringComparison.Ordinal);
        int end = page.IndexOf(EndMarker, StringComparison.Ordinal);
        if (start < 0 || end < start)
        {
            throw new InvalidDataException($"the page has no table between the lines \"{StartMarker}\" and \"{EndMarker}\"");
        }

        var text = new StringBuilder(page[..(start + StartMarker.Length)]).Append(newline);
        foreach (var line in lines)
        {
            text.Append(line).Append(newline);
        }

        return text.Append(page[end..]).ToString();
    }

    /// <summary>Megabytes of a million bytes, one decimal.</summary>
    public static string Megabytes(long bytes) => (bytes / 1e6).ToString("0.0", CultureInfo.InvariantCulture) + " MB";
}
