/*
 * Looks for the openssl tool once, keeps the result in a static property, and skips the marked
 * test when no folder on the PATH holds it.
 */
using System.Runtime.CompilerServices;

namespace Tenfold.Core.Tests.Persistence;

/// <summary>A fact that needs the openssl tool on the PATH and is skipped without it.</summary>
internal sealed class OpenSslFactAttribute : FactAttribute
{
    /// <summary>
    /// The compiler fills in both arguments with the place where the attribute is applied, and the
    /// base class receives them.
    /// </summary>
    public OpenSslFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (Path is null)
        {
            Skip = "openssl is not installed";
        }
    }

    public static string? Path { get; } = Find();

    private static string? Find()
    {
        string[] folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator);
        // An empty entry would combine to a bare file name, which File.Exists looks up in the
        // current folder.
        return folders
            .Where(f => f.Length > 0)
            .Select(f => System.IO.Path.Combine(f, OperatingSystem.IsWindows() ? "openssl.exe" : "openssl"))
            .FirstOrDefault(File.Exists);
    }
}
