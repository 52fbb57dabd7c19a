using System.Diagnostics;

namespace Tenfold.Desktop;

/// <summary>
/// Finds the TrueType files for regular and bold text: the command line's, else DejaVu Sans in the system's
/// font folders or from fontconfig, else the sans-serif face each system ships (Arial on Windows and macOS).
/// </summary>
public static class FontLocator
{
    /// <summary>DejaVu Sans, which the game is laid out with.</summary>
    private static readonly (string Regular, string Bold) DejaVu = ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf");

    /// <summary>The faces to fall back on: Windows names Arial's files in lower case, macOS keeps them in its Supplemental folder.</summary>
    private static readonly (string Regular, string Bold)[] Fallbacks = [("arial.ttf", "arialbd.ttf"), ("Arial.ttf", "Arial Bold.ttf")];

    /// <summary>
    /// The regular and bold files; either may be missing (then the caller falls back). Each file found is read
    /// as raylib will read it (<see cref="FontGlyphCheck"/>): a given font whose glyphs are damaged gives way to the
    /// default font, a damaged default one to raylib's own, and <paramref name="warn"/> is told why.
    /// </summary>
    public static (string? Regular, string? Bold) Find(string? overrideFile, Action<string>? warn = null)
    {
        if (overrideFile is not null)
        {
            if (Damage(overrideFile) is { } damaged)
            {
                warn?.Invoke($"The font \"{overrideFile}\" cannot be drawn with: {damaged}. The default font is used instead.");
            }
            else
            {
                // A bold sibling of the given file ("Name-Bold.ttf") is used for bold if there is one.
                var dir = Path.GetDirectoryName(Path.GetFullPath(overrideFile)) ?? ".";
                var bold = Path.Combine(dir, Path.GetFileNameWithoutExtension(overrideFile) + "-Bold" + Path.GetExtension(overrideFile));
                // A sibling that is not a readable font is left out.
                return (overrideFile, File.Exists(bold) && FontFileCheck.Problem(bold) is null && Damage(bold) is null ? bold : null);
            }
        }

        var system = OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;
        var (regular, boldFile) = Find(Folders(system, Environment.GetFolderPath), system == DesktopSystem.Windows ? null : FontConfig);
        return (Sound(regular, warn), Sound(boldFile, warn));
    }

    // The glyphs raylib will draw from a file the table check passed, or why they cannot be drawn.
    private static string? Damage(string file) => FontGlyphCheck.Problem(file, RaylibFonts.Characters);

    private static string? Sound(string? file, Action<string>? warn)
    {
        if (file is null || (FontFileCheck.Problem(file) ?? Damage(file)) is not { } problem)
        {
            return file;
        }

        warn?.Invoke($"The font \"{file}\" cannot be drawn with: {problem}. It is left out.");
        return null;
    }

    /// <summary>
    /// DejaVu in <paramref name="folders"/> first: asking fontconfig starts a program, which costs more than
    /// the rest of the search (and answers with the same file where a folder has it). Another face only when
    /// fontconfig knows no DejaVu either.
    /// </summary>
    /// <param name="fontConfig">Asks fontconfig for a pattern and the file name it must answer with; null where there is none.</param>
    public static (string? Regular, string? Bold) Find(IReadOnlyList<string> folders, Func<string, string, string?>? fontConfig)
    {
        ArgumentNullException.ThrowIfNull(folders);
        string? regular = InFolders(folders, [DejaVu.Regular]) ?? fontConfig?.Invoke("DejaVu Sans:style=Book", "DejaVuSans") ?? InFolders(folders, Fallbacks.Select(f => f.Regular));
        string? bold = InFolders(folders, [DejaVu.Bold]) ?? fontConfig?.Invoke("DejaVu Sans:style=Bold", "DejaVuSans-Bold") ?? InFolders(folders, Fallbacks.Select(f => f.Bold));
        return (regular, bold);
    }

    /// <summary>
    /// The folders a system keeps fonts in, in the order they are searched: on Windows the system's font
    /// folder and the one a player installs fonts into for themselves; on macOS the player's, the
    /// computer's and the system's own (with its Supplemental folder, where Arial lies); on Linux the
    /// places distributions put DejaVu (fontconfig finds the rest).
    /// </summary>
    public static IReadOnlyList<string> Folders(DesktopSystem system, Func<Environment.SpecialFolder, string> specialFolder)
    {
        ArgumentNullException.ThrowIfNull(specialFolder);
        var folders = system switch
        {
            DesktopSystem.Windows =>
            [
                specialFolder(Environment.SpecialFolder.Fonts),
                Join(specialFolder(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"),
            ],
            DesktopSystem.MacOS =>
            [
                specialFolder(Environment.SpecialFolder.Fonts),
                "/Library/Fonts",
                "/System/Library/Fonts/Supplemental",
                "/System/Library/Fonts",
            ],
            _ => new[]
            {
                "/usr/share/fonts/truetype/dejavu",
                "/usr/share/fonts/dejavu",
                "/usr/share/fonts/TTF",
                "/usr/local/share/fonts",
            },
        };

        // A folder the system does not name (an empty answer) is left out rather than searched as the working folder.
        return folders.Where(f => !string.IsNullOrEmpty(f)).ToList();
    }

    private static string Join(string folder, params string[] parts) =>
        string.IsNullOrEmpty(folder) ? string.Empty : Path.Combine([folder, .. parts]);

    /// <summary>The first of <paramref name="names"/> that lies in one of the folders, folder by folder.</summary>
    private static string? InFolders(IReadOnlyList<string> folders, IEnumerable<string> names)
    {
        var wanted = names.ToList();
        foreach (var folder in folders)
        {
            foreach (var name in wanted)
            {
                string path = Path.Combine(folder, name);
                if (File.Exists(path))
                {
                    return path;
                }
            }
        }

        return null;
    }

    /// <summary>Asks fontconfig for a pattern; accepts the answer only if it is the expected file (fc-match always answers something).</summary>
    private static string? FontConfig(string pattern, string expectedName)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p is null)
            {
                return null;
            }

            string file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000))
            {
                p.Kill();
                return null;
            }

            return p.ExitCode == 0 && File.Exists(file)
                && Path.GetFileNameWithoutExtension(file).Equals(expectedName, StringComparison.OrdinalIgnoreCase)
                ? file
                : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }
}
