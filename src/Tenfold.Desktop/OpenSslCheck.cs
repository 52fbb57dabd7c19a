using System.Runtime.InteropServices;

namespace Tenfold.Desktop;

/// <summary>
/// Tells whether the save files can be sealed before anything tries. On Linux .NET has no cryptography of
/// its own: AES and SHA-1 (the save), SHA-256 (the cache) all come from OpenSSL's libssl, which .NET loads
/// the first time one is used; when it is missing, .NET prints one line and aborts the whole process (exit
/// 134), with no log line and no save. Windows and macOS bring their own cryptography, so nothing is
/// checked there.
/// </summary>
public static class OpenSslCheck
{
    /// <summary>The libraries .NET looks for, newest first (OpenSSL 3, then 1.1).</summary>
    public static readonly IReadOnlyList<string> LibraryNames = ["libssl.so.3", "libssl.so.1.1"];

    /// <summary>
    /// Null when .NET will find a libssl; else a sentence for the player that names what to install.
    /// </summary>
    /// <param name="canLoad">Whether a library of that name loads (the system's loader unless a test gives one).</param>
    /// <param name="environment">The environment (the process's own unless a test gives one).</param>
    public static string? Problem(Func<string, bool>? canLoad = null, Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() && canLoad is null)
        {
            return null;
        }

        canLoad ??= static name => NativeLibrary.TryLoad(name, out _); // kept loaded: .NET loads it again at once
        environment ??= Environment.GetEnvironmentVariable;
        if (Candidates(environment).Any(canLoad))
        {
            return null;
        }

        return $"OpenSSL is not installed: no {string.Join(" or ", LibraryNames)} could be loaded. "
            + "The game seals its saves with AES and SHA-1, which .NET takes from OpenSSL on Linux. "
            + "Install it (Debian and Ubuntu: the package libssl3, called libssl3t64 on newer releases) and start the game again.";
    }

    /// <summary>The names .NET tries, in its order: a version the environment asks for first, then the usual ones.</summary>
    private static IEnumerable<string> Candidates(Func<string, string?> environment)
    {
        foreach (var variable in new[] { "DOTNET_OPENSSL_VERSION_OVERRIDE", "CLR_OPENSSL_VERSION_OVERRIDE" })
        {
            if (environment(variable) is { Length: > 0 } version)
            {
                yield return "libssl.so." + version;
            }
        }

        foreach (var name in LibraryNames)
        {
            yield return name;
        }
    }
}
