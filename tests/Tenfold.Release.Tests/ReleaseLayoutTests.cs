/*
 * Holds built release folders to the releases page, the repository's version and what their own
 * binaries state. Tests marked ReleaseFolderFact take their folder or table from the release
 * directory and skip when its variable is unset, while plain Fact tests need no release build. The
 * platform tests share AssertHoldsWhatThePageSays, which matches files against the page and hands
 * back the page's row, so the caller can compare its second cell with the platform's oldest
 * supported system. Expected icons are painted afresh by the game's own code, so a folder built
 * before a change to the painting or encoding fails.
 */
using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using Tenfold.Desktop;
using Tenfold.Game.Scene.Art;

namespace Tenfold.Release.Tests;

/// <summary>
/// Each platform's release folder as tools/release.sh leaves it: what the releases page's table says is in
/// it and nothing else, the oldest system it says it runs on being the one its binaries ask for, and
/// the icon and version each system shows.
/// </summary>
public class ReleaseLayoutTests
{
    [ReleaseFolderFact]
    public void The_linux_folder_runs_on_the_glibc_its_binaries_ask_for_and_carries_the_icon_in_the_theme_sizes()
    {
        string folder = ReleaseFolderFactAttribute.Folder("linux-x64");
        var row = AssertHoldsWhatThePageSays(folder, "linux-x64");

        // Version compares by number, so 2.4 ranks below 2.35, and Max passes over a null from a
        // binary that asks for no glibc. The result is null only when neither does.
        var glibc = new[] { "Tenfold", "libraylib.so" }.Select(f => ElfFile.Read(Path.Combine(folder, f)).MinimumGlibc).Max();
        Assert.NotNull(glibc);
        Assert.Equal($"Linux x86-64 with glibc {Program.Text(glibc)} or later", row[1]);

        // Directories come back in no promised order, so both sides are sorted as text, 128x128
        // before 16x16. Comparing the whole lists also catches a size folder that should not be
        // there.
        var sizes = Directory.GetDirectories(Path.Combine(folder, "icons", "hicolor")).Select(d => Path.GetFileName(d)).Order().ToList();
        Assert.Equal(ReleaseTable.ThemeSizes.Select(s => $"{s}x{s}").Order(), sizes);
        foreach (int size in ReleaseTable.ThemeSizes)
        {
            string icon = Path.Combine(folder, "icons", "hicolor", $"{size}x{size}", "apps", ReleaseTable.AppId + ".png");
            Assert.True(PngWriter.Encode(GameIcon.Paint(size)).AsSpan().SequenceEqual(File.ReadAllBytes(icon)), $"{icon} is not the game's icon at {size} pixels.");
        }
    }

    [ReleaseFolderFact]
    public void The_linux_folder_s_entry_and_metainfo_pass_their_validators_and_install_sh_installs_and_removes_cleanly()
    {
        string folder = ReleaseFolderFactAttribute.Folder("linux-x64");
        // A validator missing from the PATH skips the rest of the test, so the install step runs
        // only where both tools are present.
        Validators.AssertDesktopEntryValid(Path.Combine(folder, ReleaseTable.AppId + ".desktop"));
        Validators.AssertMetainfoValid(Path.Combine(folder, ReleaseTable.AppId + ".metainfo.xml"));
        LinuxInstall.InstallAndRemove(folder, InstallHome.InUse);
    }

    [ReleaseFolderFact]
    public void The_windows_executable_carries_the_game_icon_and_the_version_in_its_resources()
    {
        string folder = ReleaseFolderFactAttribute.Folder("win-x64");
        var row = AssertHoldsWhatThePageSays(folder, "win-x64");
        // Unlike on Linux and macOS, the minimum here is a constant of ReleaseTable and is not
        // read from the executable.
        Assert.Equal(ReleaseTable.WindowsMinimum, row[1]);

        var exe = PeResources.Read(Path.Combine(folder, "Tenfold.exe"));
        Assert.Equal(Machine.Amd64, exe.Machine);
        Assert.Equal(Subsystem.WindowsGui, exe.Subsystem);

        // The icon group lists the icon file's pictures, and each picture is the one the game painted.
        var expected = IconFileEntries(WindowsIcon.Encode(GameIcon.Paint));
        var group = PeResources.IconGroup(Assert.Single(exe.OfType(PeResources.TypeGroupIcon)));
        // Equal sizes in equal order also prove equal counts, which lets the loop below pair
        // expected[i] with group[i].
        Assert.Equal(WindowsIcon.Sizes, group.Select(g => g.Size));
        Assert.All(group, g => Assert.Equal(32, g.BitsPerPixel));
        // A group entry names its picture by resource ID, not by position, so the pictures are
        // keyed by ID. ToDictionary throws if two share one.
        var pictures = exe.OfType(PeResources.TypeIcon).ToDictionary(r => (int)r.Name, r => r.Data);
        for (int i = 0; i < group.Count; i++)
        {
            Assert.True(expected[i].SequenceEqual(pictures[group[i].IconId]), $"The {group[i].Size}-pixel icon is not the game's.");
        }

        var version = exe.VersionStrings();
        Assert.Equal("Tenfold", version["ProductName"]);
        Assert.Equal(Repository.Version, version["ProductVersion"]);
        Assert.StartsWith(Repository.Version + ".", version["FileVersion"]);
        Assert.StartsWith("Copyright ", version["LegalCopyright"]);
        Assert.Equal("Tenfold.exe", version["OriginalFilename"]);

        // The manifest is ours: made for Windows 10 and 11, aware of each monitor's scale, named by the game's ID.
        var manifest = XDocument.Load(new MemoryStream(Assert.Single(exe.OfType(PeResources.TypeManifest)).Data)).Root!;
        // Elements are found by namespace and name together, so a manifest that declares a setting
        // under another namespace fails the lookups below.
        XNamespace assembly = "urn:schemas-microsoft-com:asm.v1";
        XNamespace compatibility = "urn:schemas-microsoft-com:compatibility.v1";
        XNamespace settings = "http://schemas.microsoft.com/SMI/2016/WindowsSettings";
        var identity = manifest.Element(assembly + "assemblyIdentity")!;
        Assert.Equal(ReleaseTable.AppId, identity.Attribute("name")?.Value);
        Assert.Equal(Repository.Version + ".0", identity.Attribute("version")?.Value);
        Assert.Equal(["{8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a}"], manifest.Descendants(compatibility + "supportedOS").Select(e => e.Attribute("Id")?.Value));
        Assert.Equal("PerMonitorV2", Assert.Single(manifest.Descendants(settings + "dpiAwareness")).Value);
    }

    [ReleaseFolderFact]
    public void The_apple_silicon_bundle_says_the_macos_its_binaries_ask_for_and_keeps_their_signatures() =>
        AssertMacBundle("osx-arm64", "arm64", "Apple silicon", signed: true);

    /// <summary>
    /// Passing false for signed leaves signatures unchecked; it does not demand that they be
    /// absent.
    /// </summary>
    [ReleaseFolderFact]
    public void The_intel_mac_bundle_says_the_macos_its_binaries_ask_for() =>
        AssertMacBundle("osx-x64", "x86_64", "Intel", signed: false);

    [Fact]
    public void The_releases_page_has_a_row_for_each_platform_under_this_version_s_folder_name_listing_what_it_holds()
    {
        var rows = ReleasesPageTable.Rows(Repository.ReleasesPage);
        // Sequence equality fixes the order of the rows too: they must follow
        // ReleaseTable.Platforms, with each name in backticks.
        Assert.Equal(ReleaseTable.Platforms.Select(p => $"`{ReleaseTable.FolderName(Repository.Version, p)}`"), rows.Select(r => r[0]));
        Assert.All(ReleaseTable.Platforms, p => Assert.Equal(ReleaseTable.Contents(p), ReleasesPageTable.CodeSpans(ReleasesPageTable.Row(p)[2])));
    }

    [ReleaseFolderFact]
    public void The_releases_page_s_table_is_the_one_release_sh_readme_writes_from_the_built_folders()
    {
        // What `tools/release.sh --readme` would change: the page must already say it.
        var written = ReleaseTable.Lines(ReleaseFolderFactAttribute.ReleaseDir!, Repository.Version);
        Assert.Equal(written, ReleasesPageTable.Lines(Repository.ReleasesPage));
        // Lines drops blank lines and trims the rest, so the check above shows which row differs,
        // while this one also catches changed spacing around or between the rows.
        Assert.Equal(Repository.ReleasesPage, ReleaseTable.Replace(Repository.ReleasesPage, written));
    }

    [Fact]
    public void The_table_replaces_only_what_lies_between_its_marker_lines()
    {
        string readme = $"# Title\n\nBefore.\n\n{ReleaseTable.StartMarker}\n| old |\n|---|\n| stale |\n{ReleaseTable.EndMarker}\n\nAfter.\n";
        string written = ReleaseTable.Replace(readme, ["| new |", "|---|", "| fresh |"]);
        Assert.Equal($"# Title\n\nBefore.\n\n{ReleaseTable.StartMarker}\n| new |\n|---|\n| fresh |\n{ReleaseTable.EndMarker}\n\nAfter.\n", written);
        // Writing the same rows again must change nothing, because the markers survive each
        // replacement.
        Assert.Equal(written, ReleaseTable.Replace(written, ["| new |", "|---|", "| fresh |"]));

        // A page without markers, or with the end marker before the start, must be refused rather
        // than guessed at.
        Assert.Throws<InvalidDataException>(() => ReleaseTable.Replace("# Title\n| old |\n", ["| new |"]));
        Assert.Throws<InvalidDataException>(() => ReleaseTable.Replace($"{ReleaseTable.EndMarker}\n{ReleaseTable.StartMarker}\n", ["| new |"]));
    }

    [Fact]
    public void The_game_prints_the_one_version_its_build_settings_set()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tenfold.dll"));
        start.ArgumentList.Add("--version");
        using var game = Process.Start(start)!;
        // Reading to the end comes before waiting, since a child blocked on a full output pipe
        // would never exit.
        string output = game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(60_000));
        Assert.Equal(0, game.ExitCode);
        // Started through the installed dotnet host, the game is expected to report the same
        // runtime as this test process.
        Assert.Equal($"Tenfold {Repository.Version} (.NET {Environment.Version})", output.Trim());
    }

    [ReleaseFolderFact]
    public void The_linux_release_runs_on_the_runtime_its_publish_profile_pins()
    {
        var start = new ProcessStartInfo(Path.Combine(ReleaseFolderFactAttribute.Folder("linux-x64"), "Tenfold")) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("--version");
        using var game = Process.Start(start)!;
        string output = game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(60_000));
        // The release carries its own runtime, so the expected number comes from the publish
        // profile and not from the runtime the tests run on.
        Assert.Equal($"Tenfold {Repository.Version} (.NET {Repository.PinnedRuntime})", output.Trim());
    }

    /// <summary>
    /// Here cpu is the name MachOFile gives a slice, and machines is the wording that ends the
    /// page's system cell.
    /// </summary>
    private static void AssertMacBundle(string platform, string cpu, string machines, bool signed)
    {
        string folder = ReleaseFolderFactAttribute.Folder(platform);
        var row = AssertHoldsWhatThePageSays(folder, platform);
        string contents = Path.Combine(folder, "Tenfold.app", "Contents");
        var exe = MachOFile.Read(Path.Combine(contents, "MacOS", "Tenfold"));
        var raylib = MachOFile.Read(Path.Combine(contents, "Frameworks", "libraylib.dylib"));
        // The bundle runs only where both binaries do, so the later minimum counts: 11.0 and 12.0
        // give 12.0.
        string minimum = Program.Text(new[] { exe.MinimumMacOS, raylib.MinimumMacOS }.Max()!);

        var plist = Plist(Path.Combine(contents, "Info.plist"));
        Assert.Equal(minimum, plist["LSMinimumSystemVersion"]);
        Assert.Equal($"macOS {minimum} or later, {machines}", row[1]);
        Assert.Equal("6.0", plist["CFBundleInfoDictionaryVersion"]);
        Assert.Equal(ReleaseTable.AppId, plist["CFBundleIdentifier"]);
        Assert.Equal(Repository.Version, plist["CFBundleShortVersionString"]);
        Assert.Equal(Repository.Version, plist["CFBundleVersion"]);
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", plist["CFBundleExecutable"])));
        Assert.Equal(
            IconFiles.Encode("tenfold.icns", GameIcon.Paint),
            File.ReadAllBytes(Path.Combine(contents, "Resources", plist["CFBundleIconFile"] + ".icns")));

        // Every slice must be for this processor, so a universal binary holding a second
        // architecture fails.
        Assert.All(exe.Slices.Concat(raylib.Slices), s => Assert.Equal(cpu, s.Cpu));
        if (signed)
        {
            // Apple silicon runs no code without a signature: moving the library must leave its own whole.
            Assert.All(exe.Slices.Concat(raylib.Slices), s => Assert.True(s.SignatureIntact));
        }

        // Where the game looks for raylib when it starts from the bundle.
        Assert.Equal(Path.Combine(contents, "Frameworks", "libraylib.dylib"), RaylibLibrary.BundledPath(Path.Combine(contents, "MacOS")));
    }

    /// <summary>The folder holds exactly the files its row of the releases page lists ("NxN" standing for any icon size).</summary>
    private static string[] AssertHoldsWhatThePageSays(string folder, string platform)
    {
        var row = ReleasesPageTable.Row(platform);
        var listed = ReleasesPageTable.CodeSpans(row[2]);
        Assert.Equal(ReleaseTable.Contents(platform), listed);
        // Escaping comes first, or it would escape the inserted digits pattern too. For example,
        // icons/NxN/a.png becomes ^icons/\d+x\d+/a\.png$, which matches icons/16x16/a.png.
        var patterns = listed.Select(p => new Regex("^" + Regex.Escape(p).Replace("NxN", @"\d+x\d+", StringComparison.Ordinal) + "$")).ToList();
        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace(Path.DirectorySeparatorChar, '/'))
            .ToList();
        // The two checks run in opposite directions: no file may go unlisted, and no listed path
        // may go unmatched. Several files may satisfy one NxN path.
        Assert.All(files, f => Assert.True(patterns.Any(p => p.IsMatch(f)), $"{f} is in {Path.GetFileName(folder)} but not in the table of the releases page."));
        Assert.All(listed.Zip(patterns), l => Assert.True(files.Any(l.Second.IsMatch), $"The releases page's table lists {l.First}, which {Path.GetFileName(folder)} does not hold."));
        return row;
    }

    /// <summary>The pictures of an .ico file, in its directory's order.</summary>
    private static List<byte[]> IconFileEntries(byte[] ico)
    {
        int count = BitConverter.ToUInt16(ico, 4);
        // A 6-byte header precedes 16-byte entries, each with its picture's length at 8 and offset
        // at 12. The second entry starts at byte 22, so its length is at 30 and its offset at 34.
        return Enumerable.Range(0, count)
            .Select(i => ico.AsSpan(BitConverter.ToInt32(ico, 6 + (16 * i) + 12), BitConverter.ToInt32(ico, 6 + (16 * i) + 8)).ToArray())
            .ToList();
    }

    /// <summary>The keys of a property list's top dictionary and their text (or "true"/"false").</summary>
    private static Dictionary<string, string> Plist(string path)
    {
        // Property lists usually open with a DOCTYPE, which XmlReader refuses by default; Ignore
        // skips it without processing it.
        using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        var dict = XDocument.Load(reader).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // Keys and values alternate as siblings, so the loop moves two elements at a time.
        for (int i = 0; i + 1 < dict.Count; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            // A boolean is an empty element whose name is its value, so the name is stored in
            // place of its empty text. Add throws on a repeated key.
            values.Add(dict[i].Value, dict[i + 1].Name.LocalName is "true" or "false" ? dict[i + 1].Name.LocalName : dict[i + 1].Value);
        }

        return values;
    }
}
