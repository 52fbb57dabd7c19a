namespace Tenfold.Desktop.Tests;

/// <summary>Where the running game puts its files on Linux, on the real disk, and that the cache may go at any time.</summary>
public partial class WindowTests
{
    public static TheoryData<string, string[], string[]> FolderChoices => new()
    {
        // what, the environment's folders under the test's home ("VARIABLE=relative path"), and where the
        // saves, preferences, logs and cache must be found (under the home; "-" for the --data-dir run)
        {
            "no XDG variable set: the usual places under HOME", [],
            [".local/share/Tenfold", ".config/Tenfold", ".local/state/Tenfold", ".cache/Tenfold"]
        },
        {
            "every XDG variable set", ["XDG_DATA_HOME=d", "XDG_CONFIG_HOME=c", "XDG_STATE_HOME=s", "XDG_CACHE_HOME=k"],
            ["d/Tenfold", "c/Tenfold", "s/Tenfold", "k/Tenfold"]
        },
        {
            "--data-dir: everything under it, whatever XDG says", ["XDG_DATA_HOME=d", "XDG_CONFIG_HOME=c", "--data-dir=play"],
            ["play", "play", "play", "play/cache"]
        },
    };

    [WindowTheory]
    [MemberData(nameof(FolderChoices))]
    public void The_game_keeps_saves_preferences_logs_and_cache_where_the_system_expects_them(string what, string[] given, string[] expected)
    {
        _ = what;
        using var home = new TemporaryFolder();
        var environment = new Dictionary<string, string?> { ["HOME"] = home.Path };
        var args = new List<string> { "--frames", "30" };
        foreach (var (name, relative) in given.Select(g => (g.Split('=')[0], g.Split('=')[1])))
        {
            if (name == "--data-dir")
            {
                args.AddRange([name, home.File(relative)]);
            }
            else
            {
                environment[name] = home.File(relative);
            }
        }

        using var game = args.Contains("--data-dir")
            ? GameProcess.Start(environment, [.. args])
            : GameProcess.StartInSystemFolders(environment, [.. args]);
        Assert.Equal(0, game.WaitForExit());

        var (data, config, logs, cache) = (home.File(expected[0]), home.File(expected[1]), home.File(expected[2]), home.File(expected[3]));
        Assert.Equal(1, ReadSave(data).LevelData.Businesses.Single(b => b.Id == 1).PurchasedCount);
        Assert.True(File.Exists(Path.Combine(config, "preferences.txt")), "no preferences in " + config);
        Assert.Contains("Tenfold started", GameProcess.ReadShared(Path.Combine(logs, "tenfold.log")));
        Assert.NotEmpty(Directory.GetFiles(cache, "*.bin"));

        // Nothing anywhere else: every file the game wrote is in one of the four folders.
        var places = new[] { data, config, logs, cache };
        // (Mesa keeps its shader cache in the same cache home, in a folder of its own.)
        var elsewhere = Directory.GetFiles(home.Path, "*", SearchOption.AllDirectories)
            .Where(f => !places.Contains(Path.GetDirectoryName(f)) && !f.StartsWith(Path.Combine(data, "userData") + "/", StringComparison.Ordinal))
            .Where(f => !f.Contains("/mesa_shader_cache/", StringComparison.Ordinal));
        Assert.True(!elsewhere.Any(), "written elsewhere: " + string.Join(", ", elsewhere));
        Assert.All(places.Distinct(), folder => Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FileName)), "no lock in " + folder));
    }

    [WindowFact]
    public void The_cache_deleted_while_the_game_runs_costs_nothing_and_is_made_again()
    {
        using var home = new TemporaryFolder();
        var environment = new Dictionary<string, string?> { ["HOME"] = home.Path };
        string cache = home.File(".cache/Tenfold");
        string[] made;
        using (var game = GameProcess.StartInSystemFolders(environment))
        {
            StartPlaying(game);
            made = Directory.GetFiles(cache, "*.bin").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
            Assert.NotEmpty(made);

            Directory.Delete(cache, recursive: true);
            RunFirstBusinessOnce(game);
            game.Signal("TERM");
            Assert.Equal(0, game.WaitForExit());
            Assert.DoesNotContain("[error]", game.StandardError);
        }

        Assert.Equal(1, ReadSave(home.File(".local/share/Tenfold")).LevelData.Balance, 9);
        using (var again = GameProcess.StartInSystemFolders(environment, "--frames", "120"))
        {
            Assert.Equal(0, again.WaitForExit());
            Assert.DoesNotContain("[error]", again.StandardError);
            // (A machine without a sound card says so; nothing else is worth a warning.)
            Assert.DoesNotContain(again.StandardError.Split('\n'), l => l.Contains("[warning]", StringComparison.Ordinal) && !l.Contains("No audio device", StringComparison.Ordinal));
        }

        Assert.Equal(1, ReadSave(home.File(".local/share/Tenfold")).LevelData.Balance, 9);
        Assert.Equal(made, Directory.GetFiles(cache, "*.bin").Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
