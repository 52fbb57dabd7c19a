/*
 * Compares the desktop entry and the metainfo in the source folder field by field, hands both to
 * the validators, then tries the install script on a temporary folder. ReleaseLikeFolder builds
 * that folder from the same source files, so the install test needs no built release. LinuxInstall
 * copies it under a difficult name and does the installing, checking and removing there.
 */
using System.Xml.Linq;
using Tenfold.Game.Scene.Art;

namespace Tenfold.Release.Tests;

/// <summary>
/// The Linux release's own files, as tools/release/linux holds them: one application ID across the desktop
/// entry, its icon and the AppStream metainfo, both passing their validators, and the install script.
/// </summary>
public class LinuxReleaseFilesTests
{
    private static string Sources => Path.Combine(Repository.Root, "tools", "release", "linux");

    [Fact]
    public void The_entry_its_icon_and_the_metainfo_share_the_application_id_and_the_game_s_version()
    {
        var entry = DesktopEntry.Read(Path.Combine(Sources, ReleaseTable.AppId + ".desktop"));
        Assert.Equal(ReleaseTable.AppId, entry.Values["Icon"]);
        Assert.Equal("Tenfold", entry.Values["Name"]);

        // A missing element or attribute read through ?. yields null, which fails the comparison
        // instead of throwing. The version is taken from the first release element in document
        // order, so a new release has to be listed above the older ones.
        var component = XDocument.Load(Path.Combine(Sources, ReleaseTable.AppId + ".metainfo.xml")).Root!;
        Assert.Equal("desktop-application", component.Attribute("type")?.Value);
        Assert.Equal(ReleaseTable.AppId, component.Element("id")?.Value);
        Assert.Equal(ReleaseTable.AppId + ".desktop", component.Element("launchable")?.Value);
        Assert.Equal(ReleaseTable.AppId, component.Element("icon")?.Value);
        Assert.Equal(entry.Values["Comment"], component.Element("summary")?.Value);
        // The newest release listed is the version the build settings give the game.
        Assert.Equal(Repository.Version, component.Element("releases")?.Elements("release").First().Attribute("version")?.Value);
    }

    [Fact]
    public void The_entry_and_the_metainfo_pass_their_validators()
    {
        Validators.AssertDesktopEntryValid(Path.Combine(Sources, ReleaseTable.AppId + ".desktop"));
        Validators.AssertMetainfoValid(Path.Combine(Sources, ReleaseTable.AppId + ".metainfo.xml"));
    }

    [Theory]
    [InlineData(InstallHome.Bare)]
    [InlineData(InstallHome.InUse)]
    public void Installed_from_a_folder_of_awkward_name_the_entry_starts_it_and_removing_leaves_the_data_folder_as_it_was(InstallHome home)
    {
        // InstallAndRemove works on its own copy and deletes only that; the using removes this
        // folder even when an assertion fails.
        using var release = new ReleaseLikeFolder();
        LinuxInstall.InstallAndRemove(release.Path, home);
    }

    /// <summary>What the Linux release folder holds for install.sh: its files, the painted icons and a stand-in executable.</summary>
    private sealed class ReleaseLikeFolder : IDisposable
    {
        public ReleaseLikeFolder()
        {
            // The property Path hides System.IO.Path inside this class, hence the full names
            // below.
            Path = Directory.CreateTempSubdirectory("tenfold-release-").FullName;
            foreach (var file in new[] { "install.sh", ReleaseTable.AppId + ".desktop", ReleaseTable.AppId + ".metainfo.xml" })
            {
                File.Copy(System.IO.Path.Combine(Sources, file), System.IO.Path.Combine(Path, file));
            }

            // The install check reads an icon of each theme size from this folder and compares its
            // bytes with the installed one, so a size left out here would fail it.
            foreach (int size in ReleaseTable.ThemeSizes)
            {
                string apps = System.IO.Path.Combine(Path, "icons", "hicolor", $"{size}x{size}", "apps");
                Directory.CreateDirectory(apps);
                File.WriteAllBytes(System.IO.Path.Combine(apps, ReleaseTable.AppId + ".png"), PngWriter.Encode(GameIcon.Paint(size)));
            }

            string executable = System.IO.Path.Combine(Path, "Tenfold");
            File.WriteAllText(executable, "#!/bin/sh\n");
            // SetUnixFileMode throws on Windows. Elsewhere a newly written file has no execute
            // bit, and File.Copy carries the mode over to the copy that gets installed.
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(executable, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        public string Path { get; }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
