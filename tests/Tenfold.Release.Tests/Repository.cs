using System.Xml.Linq;

namespace Tenfold.Release.Tests;

/// <summary>The checkout the tests were built from: its releases page and the version its build settings name.</summary>
internal static class Repository
{
    public static string Root { get; } = FindRoot();

    /// <summary>The one version of the game, as Directory.Build.props sets it.</summary>
    public static string Version { get; } =
        XDocument.Load(Path.Combine(Root, "Directory.Build.props")).Descendants("Version").Single().Value;

    /// <summary>The .NET runtime the release builds carry, as their publish profile pins it.</summary>
    public static string PinnedRuntime { get; } =
        XDocument.Load(Path.Combine(Root, "src", "Tenfold.Desktop", "Properties", "PublishProfiles", "release.pubxml")).Descendants("RuntimeFrameworkVersion").Single().Value;

    /// <summary>The page that holds the table of release folders.</summary>
    public static string ReleasesPage => File.ReadAllText(Path.Combine(Root, ReleaseTable.PagePath));

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tenfold.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("The tests do not lie in a checkout of Tenfold.");
    }
}
