using Tenfold.Engine.Platform;

namespace Tenfold.Desktop;

/// <summary>
/// Where the game keeps each kind of file, as each system expects: the saves (and exports) in
/// <see cref="Data"/>, the preferences in <see cref="Config"/>, the logs in <see cref="Logs"/> and what can
/// be made again (painted icons, synthesised sounds, measured fonts) in <see cref="Cache"/>, which may be
/// deleted at any time. With --data-dir every one of them lies under the one folder given, as they all
/// did before the game learnt each system's places.
/// </summary>
public sealed record DataLayout(string Data, string Config, string Logs, string Cache)
{
    /// <summary>The cache's folder inside a single data folder (--data-dir, Windows, and the old layout).</summary>
    public const string CacheFolderName = "cache";

    public string PreferencesFile => Path.Combine(Config, Preferences.FileName);

    /// <summary>The distinct folders the game writes, in a fixed order: each is prepared and locked.</summary>
    public IReadOnlyList<string> Folders => new[] { Data, Config, Logs, Cache }.Distinct(StringComparer.Ordinal).ToArray();

    /// <summary>Everything under one folder: the saves, preferences and logs in it, the cache in its "cache" folder.</summary>
    public static DataLayout Under(string folder) => new(folder, folder, folder, Path.Combine(folder, CacheFolderName));

    /// <summary>The places of the system the game runs on.</summary>
    public static DataLayout ForThisSystem(Func<string, string?>? environment = null) =>
        For(OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux, environment);

    /// <summary>
    /// The places of <paramref name="system"/>, read from <paramref name="environment"/> (HOME, the XDG
    /// base-directory variables, LOCALAPPDATA) so that every system's rule can be checked on any system.
    /// </summary>
    public static DataLayout For(DesktopSystem system, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        switch (system)
        {
            case DesktopSystem.Windows:
                var local = environment("LOCALAPPDATA");
                if (string.IsNullOrEmpty(local))
                {
                    local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
                }

                return Under(Path.Combine(local, "Tenfold"));
            case DesktopSystem.MacOS:
                var library = Path.Combine(Home(environment), "Library");
                var support = Path.Combine(library, "Application Support", "Tenfold");
                return new DataLayout(support, support, Path.Combine(library, "Logs", "Tenfold"), Path.Combine(library, "Caches", "Tenfold"));
            default:
                return new DataLayout(
                    Xdg(environment, "XDG_DATA_HOME", ".local/share"),
                    Xdg(environment, "XDG_CONFIG_HOME", ".config"),
                    Xdg(environment, "XDG_STATE_HOME", ".local/state"),
                    Xdg(environment, "XDG_CACHE_HOME", ".cache"));
        }
    }

    /// <summary>
    /// The folder a variable names when it is set to an absolute path (the base-directory rules ignore a
    /// relative one), else its usual place under the home folder; Tenfold's own folder inside either.
    /// </summary>
    private static string Xdg(Func<string, string?> environment, string variable, string fallback)
    {
        var value = environment(variable);
        var folder = !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(Home(environment), fallback);
        return Path.Combine(folder, "Tenfold");
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    /// <summary>The folders in a sentence, for --help and the log.</summary>
    public string Describe() =>
        Folders.Count == 2 && Cache == Path.Combine(Data, CacheFolderName)
            ? $"everything in {Data} (the cache in its \"{CacheFolderName}\" folder)"
            : $"saves in {Data}, preferences in {Config}, logs in {Logs}, the cache in {Cache}";
}
