namespace Tenfold.Desktop.Tests;

public class DataFolderTests
{
    [Theory]
    [InlineData("/home/ann/.data", "/home/ann", "/home/ann/.data/Tenfold")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Tenfold")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Tenfold")]
    [InlineData("relative/dir", "/home/ann", "/home/ann/.local/share/Tenfold")] // not absolute: ignored, as the base directory rules say
    public void The_default_folder_follows_the_xdg_data_home_rule(string? xdg, string home, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolderSetup.DefaultPath(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void A_usable_folder_is_created_and_left_clean()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tenfold-folder-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            Assert.Null(DataFolderSetup.Prepare(dir));
            Assert.True(Directory.Exists(dir));
            Assert.Empty(Directory.GetFileSystemEntries(dir));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }

    [Fact]
    public void Probes_left_by_an_earlier_run_are_removed_and_nothing_else_is_touched()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tenfold-folder-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "userData"));
            File.WriteAllText(Path.Combine(dir, DataFolderSetup.ProbePrefix + "4242"), "");
            File.WriteAllText(Path.Combine(dir, DataFolderSetup.ProbePrefix + "17"), "ok");
            File.WriteAllText(Path.Combine(dir, "tenfold.log"), "kept");

            Assert.Null(DataFolderSetup.Prepare(dir));

            Assert.Equal(
                new[] { "tenfold.log", "userData" },
                Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.Equal("kept", File.ReadAllText(Path.Combine(dir, "tenfold.log")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
