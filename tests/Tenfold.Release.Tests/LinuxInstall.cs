using System.Diagnostics;

namespace Tenfold.Release.Tests;

/// <summary>What a data folder holds before the game is installed into it.</summary>
public enum InstallHome
{
    /// <summary>A new account: not even ~/.local exists.</summary>
    Bare,

    /// <summary>Other programs' entries and icons, and an empty folder of the theme.</summary>
    InUse,
}

/// <summary>
/// install.sh run from a folder whose path holds every character a desktop entry must quote, into data
/// folders that are bare or already in use: the entry it writes starts the folder's executable, passes
/// the validator, and --remove leaves the data folder exactly as it found it.
/// </summary>
internal static class LinuxInstall
{
    /// <summary>A folder name with a space, an ampersand, both quotes, a percent sign, a dollar and a backslash.</summary>
    public const string AwkwardName = "Ten & fold's \"best\" 100% $HOME \\ games";

    /// <summary>Copies <paramref name="release"/> into a folder named <see cref="AwkwardName"/>, installs, installs again, checks, removes.</summary>
    public static void InstallAndRemove(string release, InstallHome home)
    {
        string root = Directory.CreateTempSubdirectory("tenfold-install-").FullName;
        try
        {
            string folder = Path.Combine(root, AwkwardName);
            CopyTree(release, folder);
            string account = Path.Combine(root, "home");
            Directory.CreateDirectory(account);
            string data = Path.Combine(account, ".local", "share");
            if (home == InstallHome.InUse)
            {
                Write(Path.Combine(data, "applications", "other.desktop"), "[Desktop Entry]\nType=Application\nName=Other\nExec=other\n");
                Write(Path.Combine(data, "icons", "hicolor", "48x48", "apps", "other.png"), "not ours");
                Directory.CreateDirectory(Path.Combine(data, "icons", "hicolor", "22x22", "apps"));
            }

            var before = Snapshot(account);
            Assert.Contains("Tenfold is in the application menu", Run(folder, data));
            // Again, as after moving the folder: the second install must still know what the first one made.
            Assert.Contains("Tenfold is in the application menu", Run(folder, data));

            string entryPath = Path.Combine(data, "applications", ReleaseTable.AppId + ".desktop");
            var entry = DesktopEntry.Read(entryPath);
            string executable = Path.Combine(folder, "Tenfold");
            Assert.Equal([executable], entry.Command());
            Assert.Equal(executable, entry.Values["TryExec"]);
            Assert.Equal(ReleaseTable.AppId, entry.Values["Icon"]);
            Validators.AssertDesktopEntryValid(entryPath);
            foreach (int size in ReleaseTable.ThemeSizes)
            {
                string icon = Path.Combine("icons", "hicolor", $"{size}x{size}", "apps", ReleaseTable.AppId + ".png");
                Assert.Equal(File.ReadAllBytes(Path.Combine(folder, icon)), File.ReadAllBytes(Path.Combine(data, icon)));
            }

            Assert.Contains("no longer in the application menu", Run(folder, data, "--remove"));
            Assert.Equal(before, Snapshot(account));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Every folder and file under <paramref name="top"/>, files with their content.</summary>
    private static List<string> Snapshot(string top) =>
        Directory.EnumerateFileSystemEntries(top, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(top, p) + (File.Exists(p) ? " = " + File.ReadAllText(p) : "/"))
            .Order(StringComparer.Ordinal)
            .ToList();

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories).Prepend(from))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    private static string Run(string folder, string data, params string[] args)
    {
        var start = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(folder, "install.sh"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["XDG_DATA_HOME"] = data;
        using var install = Process.Start(start)!;
        string output = install.StandardOutput.ReadToEnd();
        string errors = install.StandardError.ReadToEnd();
        install.WaitForExit();
        Assert.True(install.ExitCode == 0, "install.sh failed: " + errors);
        return output;
    }
}
