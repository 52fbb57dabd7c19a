using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Platform;

namespace Tenfold.Core.Tests.Persistence;

public sealed class PhysicalFileSystemTests : IDisposable
{
    private static readonly DateTime Noon = new(2025, 1, 2, 12, 0, 0);

    private readonly TemporaryFolder folder = new();
    private readonly PhysicalFileSystem disk = new();

    public void Dispose() => folder.Dispose();

    private static LoadOptions Options => new() { CreateLevel = TestLevels.Small, DrawFreeGift = () => TestLevels.Gold(2) };

    [Fact]
    public void An_atomic_write_replaces_the_file_and_leaves_no_temporary_behind()
    {
        string path = Path.Combine(folder.Path, "data0.dat");
        disk.WriteAllTextAtomic(path, "old");
        disk.WriteAllTextAtomic(path, "new text");

        Assert.Equal("new text", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_file_whole()
    {
        string path = Path.Combine(folder.Path, "data0.dat");
        File.WriteAllText(path, "the old save");
        // Something in the way of the temporary file makes the write fail before the old
        // file is touched, as a full disk would.
        Directory.CreateDirectory(path + PhysicalFileSystem.TemporarySuffix);

        Assert.ThrowsAny<Exception>(() => disk.WriteAllTextAtomic(path, "the new save"));

        Assert.Equal("the old save", File.ReadAllText(path));
    }

    [Fact]
    public void Save_and_load_on_the_disk_create_userData_and_read_back()
    {
        var store = new SaveStore(folder.Path, disk, new FakeClock(Noon));
        var state = new GameState(DateTime.Now) { Gold = 40, FreeGift = TestLevels.Gold(3) };
        LevelData level = TestLevels.SmallPlayed();

        store.Save(state, level, Noon);

        Assert.True(File.Exists(Path.Combine(folder.Path, "userData", "data0.dat")));
        Assert.True(File.Exists(Path.Combine(folder.Path, "userData", "data1.dat")));
        string text = File.ReadAllText(Path.Combine(folder.Path, "userData", "data1.dat"));
        Assert.DoesNotContain('\n', text);
        Assert.Equal(level.ToJsonString(), text);

        LoadedGame game = store.Load(Options);
        Assert.Equal(LoadOutcome.Loaded, game.Outcome);
        Assert.Equal(40, game.GameState.Gold);
        Assert.Equal(level.Balance, game.LevelData.Balance);
    }

    [Fact]
    public void When_file_0_cannot_be_written_both_old_files_stay_as_they_were()
    {
        var store = new SaveStore(folder.Path, disk, new FakeClock(Noon));
        store.Save(new GameState(DateTime.Now) { Gold = 1 }, TestLevels.Small(), Noon);
        string userData = Path.Combine(folder.Path, "userData");
        string old0 = File.ReadAllText(Path.Combine(userData, "data0.dat"));
        string old1 = File.ReadAllText(Path.Combine(userData, "data1.dat"));
        Directory.CreateDirectory(Path.Combine(userData, "data0.dat" + PhysicalFileSystem.TemporarySuffix));

        Assert.ThrowsAny<Exception>(() => store.Save(new GameState(DateTime.Now) { Gold = 2 }, TestLevels.SmallPlayed(), Noon));

        Assert.Equal(old0, File.ReadAllText(Path.Combine(userData, "data0.dat")));
        Assert.Equal(old1, File.ReadAllText(Path.Combine(userData, "data1.dat")));
    }

    [Fact]
    public void Unreadable_files_on_the_disk_are_renamed_aside()
    {
        string userData = Path.Combine(folder.Path, "userData");
        Directory.CreateDirectory(userData);
        File.WriteAllText(Path.Combine(userData, "data0.dat"), "garbage");
        var log = new List<string>();
        var store = new SaveStore(folder.Path, disk, new FakeClock(Noon), log.Add);

        LoadedGame game = store.Load(Options);
        store.Save(game.GameState, game.LevelData, Noon);

        Assert.Equal(LoadOutcome.Unreadable, game.Outcome);
        Assert.Equal("garbage", File.ReadAllText(Path.Combine(userData, "data0.dat.unreadable-20250102-120000")));
        Assert.Single(log);
        Assert.Equal(LoadOutcome.Loaded, store.Load(Options).Outcome);
    }
}
