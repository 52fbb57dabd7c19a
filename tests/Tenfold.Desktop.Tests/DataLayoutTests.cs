/*
 * Checks DataLayout by handing it the environment as a lookup function, so each system's rules can
 * be tried on one machine without changing the process's real variables. The table-driven test
 * covers the ordinary rules, the next one the fallback when HOME is unusable, and the last the
 * single folder given by hand. Only path strings are compared, and the order data, config, logs,
 * cache runs through the expectations.
 */
namespace Tenfold.Desktop.Tests;

/// <summary>Where each system keeps each kind of file, read from the environment as the game reads it.</summary>
public class DataLayoutTests
{
    /// <summary>
    /// A row holds a description, the system, the environment as NAME=value pairs joined by
    /// semicolons, and the four expected folders in the order data, config, logs, cache. The test
    /// relies on that order, taking the second as the home of preferences.txt.
    /// </summary>
    public static TheoryData<string, DesktopSystem, string, string[]> Systems => new()
    {
        {
            "Linux, no XDG variable set: the usual places under the home folder", DesktopSystem.Linux, "HOME=/home/ann",
            ["/home/ann/.local/share/Tenfold", "/home/ann/.config/Tenfold", "/home/ann/.local/state/Tenfold", "/home/ann/.cache/Tenfold"]
        },
        {
            "Linux, every XDG variable set", DesktopSystem.Linux, "HOME=/home/ann;XDG_DATA_HOME=/d;XDG_CONFIG_HOME=/c;XDG_STATE_HOME=/s;XDG_CACHE_HOME=/k",
            ["/d/Tenfold", "/c/Tenfold", "/s/Tenfold", "/k/Tenfold"]
        },
        {
            // The base-directory rules ignore a relative path, and an empty one is no path at all.
            "Linux, XDG variables empty or relative", DesktopSystem.Linux, "HOME=/home/ann;XDG_DATA_HOME=;XDG_CONFIG_HOME=relative/c;XDG_STATE_HOME=/s;XDG_CACHE_HOME=.cache",
            ["/home/ann/.local/share/Tenfold", "/home/ann/.config/Tenfold", "/s/Tenfold", "/home/ann/.cache/Tenfold"]
        },
        {
            "macOS: Application Support, Logs and Caches in the Library", DesktopSystem.MacOS, "HOME=/Users/ann;XDG_CONFIG_HOME=/ignored",
            ["/Users/ann/Library/Application Support/Tenfold", "/Users/ann/Library/Application Support/Tenfold", "/Users/ann/Library/Logs/Tenfold", "/Users/ann/Library/Caches/Tenfold"]
        },
        {
            "Windows: one folder in the local application data, the cache in a folder of its own", DesktopSystem.Windows, "LOCALAPPDATA=/Users/ann/AppData/Local;XDG_DATA_HOME=/ignored",
            ["/Users/ann/AppData/Local/Tenfold", "/Users/ann/AppData/Local/Tenfold", "/Users/ann/AppData/Local/Tenfold", "/Users/ann/AppData/Local/Tenfold/cache"]
        },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void Each_system_keeps_saves_preferences_logs_and_cache_where_it_expects_them(string what, DesktopSystem system, string environment, string[] expected)
    {
        _ = what;
        // The limit of 2 keeps any further "=" inside the value. "XDG_DATA_HOME=" yields an empty
        // string, while a name left out yields null from the lookup, so empty and unset stay
        // separate cases.
        var variables = environment.Split(';').Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        var layout = DataLayout.For(system, name => variables.GetValueOrDefault(name));

        Assert.Equal(expected, new[] { layout.Data, layout.Config, layout.Logs, layout.Cache });
        Assert.Equal(Path.Combine(expected[1], "preferences.txt"), layout.PreferencesFile);
        // Shared places must be listed once: the Windows row's four entries come down to two
        // folders, the macOS row's to three.
        Assert.Equal(expected.Distinct(), layout.Folders);
    }

    // A HOME that is empty or relative counts as unset: the account's home folder, never the folder the game was started in.
    [Theory]
    [InlineData(DesktopSystem.Linux, "")]
    [InlineData(DesktopSystem.Linux, "relative/ann")]
    [InlineData(DesktopSystem.Linux, ".")]
    [InlineData(DesktopSystem.MacOS, "")]
    [InlineData(DesktopSystem.MacOS, "Users/ann")]
    public void A_home_that_is_empty_or_not_an_absolute_path_is_taken_as_unset(DesktopSystem system, string home)
    {
        // The yardstick is the layout for a proper HOME of /home/account. An unusable HOME with
        // the same path as the account's home must give an equal layout.
        var asUnset = DataLayout.For(system, name => name == "HOME" ? "/home/account" : null);
        Assert.Equal(asUnset, DataLayout.For(system, name => name == "HOME" ? home : null, accountHome: () => "/home/account"));

        // Without one given, the account's own home, an absolute path as the saves need.
        var own = DataLayout.For(system, name => name == "HOME" ? home : null);
        // The real account's home differs between machines, so only its being an absolute path can
        // be checked.
        Assert.All(own.Folders, folder => Assert.True(Path.IsPathRooted(folder), folder));
    }

    [Fact]
    public void A_data_dir_holds_everything_with_the_cache_in_its_own_folder()
    {
        var layout = DataLayout.Under("/tmp/play");

        // Data, preferences and logs share one path here, which is why Folders below has two
        // entries and not four.
        Assert.Equal(new DataLayout("/tmp/play", "/tmp/play", "/tmp/play", "/tmp/play/cache"), layout);
        Assert.Equal(["/tmp/play", "/tmp/play/cache"], layout.Folders);
        Assert.Equal("everything in /tmp/play (the cache in its \"cache\" folder)", layout.Describe());
    }
}
