using System.Diagnostics;

namespace Tenfold.Desktop;

/// <summary>Finds the TrueType files for regular and bold text: the command line's, DejaVu Sans (at a known path or from fontconfig), or a known fallback.</summary>
public static class FontLocator
{
    private static readonly string[] RegularPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    };

    private static readonly string[] BoldPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    /// <summary>The regular and bold files; either may be missing (then the caller falls back).</summary>
    public static (string? Regular, string? Bold) Find(string? overrideFile)
    {
        if (overrideFile is not null)
        {
            // A bold sibling of the given file ("Name-Bold.ttf") is used for bold if there is one.
            var dir = Path.GetDirectoryName(Path.GetFullPath(overrideFile)) ?? ".";
            var bold = Path.Combine(dir, Path.GetFileNameWithoutExtension(overrideFile) + "-Bold" + Path.GetExtension(overrideFile));
            // A sibling that is not a readable font is left out; the given file was checked on the command line.
            return (overrideFile, File.Exists(bold) && FontFileCheck.Problem(bold) is null ? bold : null);
        }

        // DejaVu at its usual places first: asking fontconfig starts a program, which costs more than the
        // rest of the search (and answers with the same file where a usual place has it). Another face
        // only when fontconfig knows no DejaVu either.
        var regular = Known(RegularPaths, "DejaVuSans") ?? FontConfig("DejaVu Sans:style=Book", "DejaVuSans") ?? Known(RegularPaths, null);
        var boldFile = Known(BoldPaths, "DejaVuSans-Bold") ?? FontConfig("DejaVu Sans:style=Bold", "DejaVuSans-Bold") ?? Known(BoldPaths, null);
        return (regular, boldFile);
    }

    /// <summary>The first path that exists, among those of the given file name (or all of them).</summary>
    private static string? Known(string[] paths, string? name)
    {
        foreach (var path in paths)
        {
            // Windows paths are looked at on every system; their name is read the Windows way.
            string file = path.Contains('\\') ? path[(path.LastIndexOf('\\') + 1)..] : Path.GetFileName(path);
            if ((name is null || Path.GetFileNameWithoutExtension(file).Equals(name, StringComparison.OrdinalIgnoreCase)) && File.Exists(path))
            {
                return path;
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
