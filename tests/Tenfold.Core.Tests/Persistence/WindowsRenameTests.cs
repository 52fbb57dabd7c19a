using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Platform;

namespace Tenfold.Core.Tests.Persistence;

/// <summary>
/// The real disk as it runs on Windows, where a folder cannot be flushed: every rename of a save,
/// of a kept copy, of the replay of a cut-off save and of a file kept aside goes through
/// <c>MoveFileEx</c> with write-through. The Windows call is stood in for by one that records its
/// flags and renames with the runtime, on this machine's disk.
/// </summary>
public sealed class WindowsRenameTests : IDisposable
{
    private const uint ReplaceExisting = 0x1;
    private const uint WriteThrough = 0x8;
    private static readonly DateTime Noon = new(2025, 1, 2, 12, 0, 0);

    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static LoadOptions Options => new() { CreateLevel = TestLevels.Small, DrawFreeGift = () => TestLevels.Gold(2) };

    /// <summary>MoveFileExW as Windows answers it: 0, or an error code.</summary>
    private sealed class RecordingRenames : IWindowsRenames
    {
        public List<(string From, string To, uint Flags)> Calls { get; } = [];

        /// <summary>The error the next calls answer with; 0 renames.</summary>
        public int Error { get; set; }

        public int MoveFileEx(string from, string to, uint flags)
        {
            Calls.Add((from, to, flags));
            if (Error != 0)
            {
                return Error;
            }

            if (File.Exists(to) && (flags & ReplaceExisting) == 0)
            {
                return 183; // ERROR_ALREADY_EXISTS
            }

            File.Move(from, to, overwrite: true);
            return 0;
        }
    }

    [Fact]
    public void Every_rename_of_saving_keeping_copies_replaying_and_setting_aside_is_written_through()
    {
        var windows = new RecordingRenames();
        var logged = new FaultyFileSystem(new PhysicalFileSystem(windows));
        var store = new SaveStore(folder.Path, logged, new FakeClock(Noon));
        store.Save(new GameState(Noon) { Gold = 1, FreeGift = TestLevels.Gold(3) }, TestLevels.Small(), Noon);
        store.Save(new GameState(Noon) { Gold = 2, FreeGift = TestLevels.Gold(3) }, TestLevels.SmallPlayed(), Noon);
        store.BackUpPair("before-import");

        // A save cut off after its commit point, before either rename: only the replay at the next
        // start renames its files into place.
        var probeDisk = new MemoryFileSystem();
        probeDisk.CreateDirectory("/p/userData");
        var probe = new FaultyFileSystem(probeDisk);
        new SaveStore("/p", probe, new FakeClock(Noon)).Save(new GameState(Noon) { Gold = 3 }, TestLevels.Small(), Noon);
        int firstRename = probe.Log.FindIndex(change => change.StartsWith("replace", StringComparison.Ordinal)) + 1;
        var cutting = new FaultyFileSystem(logged) { FaultAt = firstRename, Fault = Fault.Crash };
        Assert.Throws<CrashedException>(() => new SaveStore(folder.Path, cutting, new FakeClock(Noon)).Save(new GameState(Noon) { Gold = 3, FreeGift = TestLevels.Gold(3) }, TestLevels.Small(), Noon));
        Assert.Equal(3, new SaveStore(folder.Path, logged, new FakeClock(Noon)).Load(Options).GameState.Gold);

        // An unreadable file kept aside.
        File.WriteAllText(Path.Combine(folder.Path, "userData", "data1.dat"), "damaged");
        Assert.Equal(LoadOutcome.Restored, new SaveStore(folder.Path, logged, new FakeClock(Noon)).Load(Options).Outcome);

        // Every rename asked of the disk is one call to Windows, with write-through; a replacing one
        // replaces, a move aside never does.
        var renames = logged.Log.Where(change => change.StartsWith("replace ", StringComparison.Ordinal) || change.StartsWith("move ", StringComparison.Ordinal)).ToList();
        Assert.True(renames.Count >= 10, string.Join("\n", renames));
        Assert.Equal(renames.Count, windows.Calls.Count);
        for (int i = 0; i < renames.Count; i++)
        {
            bool replacing = renames[i].StartsWith("replace ", StringComparison.Ordinal);
            Assert.Equal(replacing ? ReplaceExisting | WriteThrough : WriteThrough, windows.Calls[i].Flags);
            Assert.True(Path.IsPathFullyQualified(windows.Calls[i].From) && Path.IsPathFullyQualified(windows.Calls[i].To));
        }

        Assert.Contains(windows.Calls, call => call.To.EndsWith(".unreadable-20250102-120000", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_is_not_flushed_on_windows_where_no_call_does_it()
    {
        // On Unix flushing a folder that is not there fails; on Windows it is no call at all.
        string missing = Path.Combine(folder.Path, "not-there");
        Assert.ThrowsAny<IOException>(() => new PhysicalFileSystem(null).FlushDirectory(missing));
        new PhysicalFileSystem(new RecordingRenames()).FlushDirectory(missing);
    }

    [Theory]
    [InlineData(112, "Could not save: the disk is full.")]
    [InlineData(39, "Could not save: the disk is full.")]
    [InlineData(5, "Could not save: the save folder cannot be written to.")]
    [InlineData(32, "Could not save: the save files cannot be written (")]
    public void A_refused_rename_fails_the_save_in_the_words_of_any_other_system(int error, string said)
    {
        var windows = new RecordingRenames();
        var disk = new PhysicalFileSystem(windows);
        new SaveStore(folder.Path, disk, new FakeClock(Noon)).Save(new GameState(Noon) { Gold = 1, FreeGift = TestLevels.Gold(3) }, TestLevels.Small(), Noon);

        windows.Error = error;
        Exception failure = Assert.ThrowsAny<Exception>(() =>
            new SaveStore(folder.Path, disk, new FakeClock(Noon)).Save(new GameState(Noon) { Gold = 2, FreeGift = TestLevels.Gold(3) }, TestLevels.Small(), Noon));
        Assert.True(failure is IOException or UnauthorizedAccessException, failure.ToString());
        Assert.StartsWith(said, SaveFailure.Describe(failure));

        // Nothing was renamed: the old game still loads whole.
        windows.Error = 0;
        LoadedGame game = new SaveStore(folder.Path, disk, new FakeClock(Noon)).Load(Options);
        Assert.Equal((LoadOutcome.Loaded, 1.0), (game.Outcome, game.GameState.Gold));
    }
}
