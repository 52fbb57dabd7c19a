namespace Tenfold.Desktop.Tests;

/// <summary>A player's first start of this version after an older one: the real game on the real disk.</summary>
public class OldLayoutStartTests
{
    [Fact]
    public void The_first_start_moves_the_old_layouts_files_before_it_opens_its_log_even_without_a_window()
    {
        using var home = new TemporaryFolder();
        string data = home.File(".local/share/Tenfold");
        Directory.CreateDirectory(Path.Combine(data, "cache"));
        Directory.CreateDirectory(Path.Combine(data, "userData"));
        File.WriteAllText(Path.Combine(data, "preferences.txt"), "window.width = 600\nhints.first-business = done\n");
        File.WriteAllText(Path.Combine(data, "tenfold.log"), "the older version's last start\n");
        File.WriteAllBytes(Path.Combine(data, "cache", "icons.bin"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(data, "userData", "data0.dat"), "kept");

        // No display: the start ends with 3, after the folders are held and the files moved and logged.
        using var game = GameProcess.StartInSystemFolders(new Dictionary<string, string?> { ["HOME"] = home.Path, ["DISPLAY"] = null });
        Assert.Equal(ExitCodes.NoWindow, game.WaitForExit());

        Assert.Equal("window.width = 600\nhints.first-business = done\n", File.ReadAllText(home.File(".config/Tenfold/preferences.txt")));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(home.File(".cache/Tenfold/icons.bin")));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(data, "userData", "data0.dat")));
        Assert.Equal(
            ["tenfold.lock", "userData"],
            Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // The older version's log is now the one before this start's.
        string logs = home.File(".local/state/Tenfold");
        Assert.Equal("the older version's last start\n", File.ReadAllText(Path.Combine(logs, "tenfold.1.log")));
        var log = GameProcess.ReadShared(Path.Combine(logs, "tenfold.log"));
        Assert.Contains("Moved the preferences (1 file)", log);
        Assert.Contains("Moved the logs (1 file)", log);
        Assert.Contains("Moved the cache (1 file)", log);
        Assert.Contains("Could not open a window", log);
    }

    [Fact]
    public void A_new_place_that_cannot_be_written_leaves_its_files_in_the_old_place_for_the_run_instead_of_stopping()
    {
        using var home = new TemporaryFolder();
        string data = home.File(".local/share/Tenfold");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.txt"), "window.width = 600\nhints.first-business = done\n");

        // Where the preferences' folder should be there is a file (for a test run as root, which writes any
        // folder, the way to have one the game cannot write): that folder can be neither made nor written.
        Directory.CreateDirectory(home.File(".config"));
        File.WriteAllText(home.File(".config/Tenfold"), "not a folder");

        using var game = GameProcess.StartInSystemFolders(new Dictionary<string, string?> { ["HOME"] = home.Path, ["DISPLAY"] = null });
        Assert.Equal(ExitCodes.NoWindow, game.WaitForExit());

        Assert.Equal("window.width = 600\nhints.first-business = done\n", File.ReadAllText(Path.Combine(data, "preferences.txt")));
        var log = GameProcess.ReadShared(home.File(".local/state/Tenfold/tenfold.log"));
        Assert.Contains("The preferences are kept in " + data + " for this run, where earlier versions kept them.", log);
    }
}
