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
    /// base-directory variables, LOCALAPPDATA) so that every system's rule can be checked on any system. A HOME
    /// that is empty or not an absolute path counts as unset: the home folder is then the account's
    /// (<paramref name="accountHome"/>, by default from the system's account records).
    /// </summary>
    public static DataLayout For(DesktopSystem system, Func<string, string?>? environment = null, Func<string>? accountHome = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        accountHome ??= AccountHome;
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
                var library = Path.Combine(Home(environment, accountHome), "Library");
                var support = Path.Combine(library, "Application Support", "Tenfold");
                return new DataLayout(support, support, Path.Combine(library, "Logs", "Tenfold"), Path.Combine(library, "Caches", "Tenfold"));
            default:
                string home = Home(environment, accountHome);
                return new DataLayout(
                    Xdg(environment, "XDG_DATA_HOME", home, ".local/share"),
                    Xdg(environment, "XDG_CONFIG_HOME", home, ".config"),
                    Xdg(environment, "XDG_STATE_HOME", home, ".local/state"),
                    Xdg(environment, "XDG_CACHE_HOME", home, ".cache"));
        }
    }

    /// <summary>
    /// The folder a variable names when it is set to an absolute path (the base-directory rules ignore a
    /// relative one), else its usual place under the home folder; Tenfold's own folder inside either.
    /// </summary>
    private static string Xdg(Func<string, string?> environment, string variable, string home, string fallback)
    {
        var value = environment(variable);
        var folder = !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);
        return Path.Combine(folder, "Tenfold");
    }

    // A relative HOME would put the saves wherever the game happened to be started from.
    private static string Home(Func<string, string?> environment, Func<string> accountHome)
    {
        var home = environment("HOME");
        return !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) ? home : accountHome();
    }

    /// <summary>
    /// The account's home folder, as if HOME were unset: the runtime's answer when it is an absolute path (it asks the
    /// account records when HOME is empty), else the account's line in /etc/passwd; empty when neither has one.
    /// </summary>
    private static string AccountHome()
    {
        string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (Path.IsPathRooted(profile))
        {
            return profile;
        }

        try
        {
            string prefix = Environment.UserName + ":";
            foreach (string line in File.ReadLines("/etc/passwd"))
            {
                string[] fields = line.Split(':');
                if (line.StartsWith(prefix, StringComparison.Ordinal) && fields.Length >= 6 && Path.IsPathRooted(fields[5]))
                {
                    return fields[5];
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // No account records to read: as with HOME unset and no account, no home folder.
        }

        return string.Empty;
    }

    /// <summary>The folders in a sentence, for --help and the log.</summary>
    public string Describe() =>
        Folders.Count == 2 && Cache == Path.Combine(Data, CacheFolderName)
            ? $"everything in {Data} (the cache in its \"{CacheFolderName}\" folder)"
            : $"saves in {Data}, preferences in {Config}, logs in {Logs}, the cache in {Cache}";
}
