/*
 * Runs PhysicalFileSystem, and SaveStore on top of it, against real files in a temporary folder.
 * Some tests call the disk directly to pin down what the store relies on: atomic and flushed
 * writes, renames over an old file, listing, deleting and flushing. Others save and load through
 * the store and then look at the userData folder with plain File and Directory calls, so that the
 * class under test does not vouch for itself. Where a write has to fail or stop midway,
 * FaultyFileSystem is wrapped around the disk.
 */
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Platform;

namespace Tenfold.Core.Tests.Persistence;

/// <summary>
/// xUnit makes a new instance for each test and disposes it afterwards, so the tests share no
/// folder and may leave files behind.
/// </summary>
public sealed class PhysicalFileSystemTests : IDisposable
{
    /// <summary>
    /// Also decides the name of a file set aside: this time becomes the ending 20250102-120000.
    /// </summary>
    private static readonly DateTime Noon = new(2025, 1, 2, 12, 0, 0);

    private readonly TemporaryFolder folder = new();
    private readonly PhysicalFileSystem disk = new();

    public void Dispose() => folder.Dispose();

    private static LoadOptions Options => new() { CreateLevel = TestLevels.Small, DrawFreeGift = () => TestLevels.Gold(2) };

    [Fact]
    public async Task A_pipe_or_a_device_in_place_of_a_save_file_reads_as_empty_at_once_and_the_load_restores_from_the_copy()
    {
        var store = new SaveStore(folder.Path, disk, new FakeClock(Noon));
        LevelData level = TestLevels.Small();
        level.Balance = 42;
        store.Save(new GameState(Noon) { Gold = 5, FreeGift = TestLevels.Gold(3) }, level, Noon);
        // The path must be free first, since mkfifo refuses one that exists.
        File.Delete(store.FilePath(1));
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", store.FilePath(1))!)
        {
            await mkfifo.WaitForExitAsync(TestContext.Current.CancellationToken);
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // On a worker, with a deadline: a read that waited for the pipe's writer fails the test, not stops it.
        var deadline = TimeSpan.FromSeconds(10);
        var cancel = TestContext.Current.CancellationToken;
        // The two paths hang in different ways: opening a pipe without a writer blocks, and
        // /dev/zero never comes to an end. Both must read as an empty text. WaitAsync throws after
        // ten seconds, though the blocked worker itself is not stopped by it.
        var read = await Task.Run(() => (disk.ReadAllText(store.FilePath(1)), disk.ReadAllText("/dev/zero")), cancel).WaitAsync(deadline, cancel);
        Assert.Equal(("", ""), read);

        LoadedGame game = await Task.Run(() => store.Load(Options), cancel).WaitAsync(deadline, cancel);
        Assert.Equal(LoadOutcome.Restored, game.Outcome);
        // The balance was set to 42 on the saved level, so finding it again shows that the level
        // came from the stored copy and not from Options.
        Assert.Equal(42, game.LevelData.Balance);
    }

    [Fact]
    public void An_atomic_write_replaces_the_file_and_leaves_no_temporary_behind()
    {
        string path = Path.Combine(folder.Path, "data0.dat");
        disk.WriteAllTextAtomic(path, "old");
        disk.WriteAllTextAtomic(path, "new text");

        Assert.Equal("new text", File.ReadAllText(path));
        // Lists folders as well as files, so a leftover temporary of either sort would fail the
        // check.
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_file_whole()
    {
        string path = Path.Combine(folder.Path, "data0.dat");
        File.WriteAllText(path, "the old save");
        // Something in the way of the temporary file makes the write fail before the old
        // file is touched, as a full disk would.
        Directory.CreateDirectory(TemporaryFile.Beside(path));

        // The kind of exception is left open; what counts is that the failure reaches the caller
        // and the old text survives.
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
        // A line break matters because a sealed text followed by one is refused as unreadable by
        // the load.
        Assert.DoesNotContain('\n', text);
        // The file holds exactly what ToJsonString returns, with nothing added around it.
        Assert.Equal(level.ToJsonString(), text);

        LoadedGame game = store.Load(Options);
        Assert.Equal(LoadOutcome.Loaded, game.Outcome);
        Assert.Equal(40, game.GameState.Gold);
        Assert.Equal(level.Balance, game.LevelData.Balance);
    }

    [Fact]
    public void When_file_0_cannot_be_written_both_old_files_stay_as_they_were()
    {
        // The old pair is written through the plain disk, before the refusing wrapper comes into
        // play.
        new SaveStore(folder.Path, disk, new FakeClock(Noon)).Save(new GameState(DateTime.Now) { Gold = 1 }, TestLevels.Small(), Noon);
        string userData = Path.Combine(folder.Path, "userData");
        string old0 = File.ReadAllText(Path.Combine(userData, "data0.dat"));
        string old1 = File.ReadAllText(Path.Combine(userData, "data1.dat"));
        // The disk refuses the new text of file 0 (and the temporary file it is written to).
        var refusing = new FaultyFileSystem(disk) { FailingWrites = path => Path.GetFileName(path).StartsWith("data0.dat", StringComparison.Ordinal) };
        var store = new SaveStore(folder.Path, refusing, new FakeClock(Noon));

        Assert.ThrowsAny<IOException>(() => store.Save(new GameState(DateTime.Now) { Gold = 2 }, TestLevels.SmallPlayed(), Noon));

        // File 1 could have been written, but must not be: new level data beside an old game state
        // would be a mixed pair.
        Assert.Equal(old0, File.ReadAllText(Path.Combine(userData, "data0.dat")));
        Assert.Equal(old1, File.ReadAllText(Path.Combine(userData, "data1.dat")));
        // GetFiles promises no order, hence the sort before comparing.
        Assert.Equal(["data0.dat", "data1.dat"], Directory.GetFiles(userData).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Unreadable_files_on_the_disk_are_renamed_aside()
    {
        string userData = Path.Combine(folder.Path, "userData");
        Directory.CreateDirectory(userData);
        // Only file 0 exists here. The load must cope with the missing file 1 and still report
        // Unreadable, not a new game.
        File.WriteAllText(Path.Combine(userData, "data0.dat"), "garbage");
        var log = new List<string>();
        var store = new SaveStore(folder.Path, disk, new FakeClock(Noon), log.Add);

        LoadedGame game = store.Load(Options);
        store.Save(game.GameState, game.LevelData, Noon);

        Assert.Equal(LoadOutcome.Unreadable, game.Outcome);
        // Checked after the save, so the new data0.dat has not cost the player the old contents.
        Assert.Equal("garbage", File.ReadAllText(Path.Combine(userData, "data0.dat.unreadable-20250102-120000")));
        Assert.Single(log);
        Assert.Equal(LoadOutcome.Loaded, store.Load(Options).Outcome);
    }

    [Fact]
    public void Saves_on_the_disk_leave_only_the_pair_in_the_folder()
    {
        var store = new SaveStore(folder.Path, disk, new FakeClock(Noon));
        store.Save(new GameState(Noon) { Gold = 1 }, TestLevels.Small(), Noon);
        // The second save has files to replace, which the first had not, so leftovers of the
        // replacing would show here.
        store.Save(new GameState(Noon) { Gold = 2 }, TestLevels.SmallPlayed(), Noon);

        string userData = Path.Combine(folder.Path, "userData");
        Assert.Equal(["data0.dat", "data1.dat"], Directory.GetFiles(userData).Select(Path.GetFileName).Order());
        Assert.Equal(2, store.Load(Options).GameState.Gold);
    }

    [Fact]
    public void A_save_cut_off_after_its_commit_is_finished_at_the_next_start_and_stale_files_go()
    {
        string userData = Path.Combine(folder.Path, "userData");
        var store = new SaveStore(folder.Path, disk, new FakeClock(Noon));
        store.Save(new GameState(Noon) { Gold = 1 }, TestLevels.Small(), Noon);
        // Crash right after the commit record is on the disk: the change after it is the first rename.
        var counting = new FaultyFileSystem(new MemoryFileSystem());
        // A trial run in memory, with no fault set, whose only purpose is its log of changes.
        new SaveStore("/elsewhere", counting, new FakeClock(Noon)).Save(new GameState(Noon), TestLevels.Small(), Noon);
        // FindIndex counts from 0 and FaultAt from 1: a first replace at index 5 is change 6. If
        // the log held no replace, -1 + 1 would give 0, which means no fault, and the Throws below
        // would fail.
        int firstRename = counting.Log.FindIndex(change => change.StartsWith("replace", StringComparison.Ordinal)) + 1;
        var faulty = new FaultyFileSystem(disk) { Fault = Fault.Crash, FaultAt = firstRename };
        Assert.Throws<CrashedException>(() => new SaveStore(folder.Path, faulty, new FakeClock(Noon)).Save(new GameState(Noon) { Gold = 2 }, TestLevels.SmallPlayed(), Noon));
        File.WriteAllText(Path.Combine(userData, "data0.dat.tmp"), "");
        // Confirms that the crash came while the commit record was on the disk. The number was
        // counted on another file system, so this catches a save whose changes no longer line up
        // with the trial run.
        Assert.Contains(PairCommit.RecordName, Directory.GetFiles(userData).Select(Path.GetFileName));

        // A new store on the plain disk stands for the next start of the game; the faulty one
        // throws on any call after its crash.
        LoadedGame game = new SaveStore(folder.Path, disk, new FakeClock(Noon)).Load(Options);

        // Gold 2 belongs to the interrupted save: once the record is written, the load goes
        // forward to the new pair, not back to the old one.
        Assert.Equal(2, game.GameState.Gold);
        Assert.Equal(["data0.dat", "data1.dat"], Directory.GetFiles(userData).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Flushing_a_folder_works_on_a_real_one_and_fails_on_a_missing_one()
    {
        disk.FlushDirectory(folder.Path);
        Assert.ThrowsAny<IOException>(() => disk.FlushDirectory(Path.Combine(folder.Path, "missing")));
    }

    [Fact]
    public void A_flushed_write_replaces_the_file_and_a_rename_goes_over_the_old_one()
    {
        string a = Path.Combine(folder.Path, "a");
        string b = Path.Combine(folder.Path, "b");
        disk.WriteAllTextFlushed(a, "first");
        // The shorter text shows that the old one is cut off: written over "first" without that,
        // the file would read "newst".
        disk.WriteAllTextFlushed(a, "new");
        File.WriteAllText(b, "old");

        disk.Replace(a, b);

        Assert.Equal("new", File.ReadAllText(b));
        Assert.Equal(["b"], disk.FileNames(folder.Path));
        // A missing folder lists as empty and does not throw, unlike FlushDirectory.
        Assert.Empty(disk.FileNames(Path.Combine(folder.Path, "missing")));
        disk.Delete(b);
        // The second call finds no file and must pass in silence.
        disk.Delete(b);
        Assert.Empty(disk.FileNames(folder.Path));
    }
}
