using System.Runtime.CompilerServices;

namespace Tenfold.Release.Tests;

/// <summary>
/// A test of one platform's release folder in the folder that the environment variable
/// <see cref="Variable"/> names (tools/release.sh's out/release; CI sets it after building every
/// platform); skipped when it is not set.
/// </summary>
public sealed class ReleaseFolderFactAttribute : FactAttribute
{
    public const string Variable = "TENFOLD_RELEASE_DIR";

    public ReleaseFolderFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (string.IsNullOrEmpty(ReleaseDir))
        {
            Skip = $"No release builds to check ({Variable} is not set; tools/release.sh builds them into out/release).";
        }
    }

    internal static string? ReleaseDir => Environment.GetEnvironmentVariable(Variable);

    /// <summary>The platform's folder; it must be there when the variable is set.</summary>
    internal static string Folder(string platform)
    {
        string folder = Path.Combine(ReleaseDir!, ReleaseTable.FolderName(Repository.Version, platform));
        Assert.True(Directory.Exists(folder), $"{Variable} names {ReleaseDir}, which has no folder {Path.GetFileName(folder)} (tools/release.sh builds it).");
        return folder;
    }
}
