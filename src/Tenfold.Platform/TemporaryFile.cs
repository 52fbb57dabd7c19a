namespace Tenfold.Platform;

/// <summary>
/// How a file being written beside the one it replaces is named, so that every writer names it
/// the same way and every tidy-up after a crash finds what any of them left.
/// </summary>
public static class TemporaryFile
{
    /// <summary>Ends the name of every temporary file.</summary>
    public const string Suffix = ".tmp";

    /// <summary>The temporary file of <paramref name="path"/> for a writer that is the only one of that path.</summary>
    public static string Beside(string path) => path + Suffix;

    /// <summary>A fresh temporary name for <paramref name="path"/>, for writers that may overlap or be cut off.</summary>
    public static string Unique(string path) => path + "." + Guid.NewGuid().ToString("N") + Suffix;

    /// <summary>Whether a file's name is that of a temporary file.</summary>
    public static bool Is(string name) => name.EndsWith(Suffix, StringComparison.Ordinal);
}
