using System.Runtime.CompilerServices;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// A test of a release build (tools/release.sh), named by the environment variable
/// <see cref="Variable"/>; skipped when it is not set (CI sets it), and when no window can be opened.
/// </summary>
public sealed class ReleaseBuildFactAttribute : FactAttribute
{
    public const string Variable = "TENFOLD_RELEASE_BUILD";

    public ReleaseBuildFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber) =>
        Skip = string.IsNullOrEmpty(Executable)
            ? $"No release build to try ({Variable} is not set; tools/release.sh linux-x64 builds one)."
            : WindowFactAttribute.WhyNot(needsWindowManager: false);

    /// <summary>The release build's executable.</summary>
    internal static string? Executable => Environment.GetEnvironmentVariable(Variable);
}
