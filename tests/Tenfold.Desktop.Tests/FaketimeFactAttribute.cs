using System.Runtime.CompilerServices;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// A window test that runs the game under libfaketime (Debian's faketime package): skipped without a
/// window to drive or without the library.
/// </summary>
public sealed class FaketimeFactAttribute : FactAttribute
{
    private static readonly string[] Places =
    [
        "/usr/lib/x86_64-linux-gnu/faketime/libfaketime.so.1",
        "/usr/lib/aarch64-linux-gnu/faketime/libfaketime.so.1",
        "/usr/lib/faketime/libfaketime.so.1",
    ];

    public FaketimeFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber) =>
        Skip = WindowFactAttribute.WhyNot(needsWindowManager: false)
            ?? (Library is null ? "libfaketime is not installed (the faketime package)." : null);

    /// <summary>The library to preload, where it is installed; null when it is not.</summary>
    public static string? Library { get; } = Places.FirstOrDefault(File.Exists);
}
