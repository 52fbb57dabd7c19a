/*
 * Checks that files from the old layout reach their new places group by group: preferences, logs
 * and cache each move completely or stay completely, and the save is left alone. Most tests fill a
 * MemoryFileSystem with the old files, add a failure or leftovers of an earlier attempt, and run
 * OldLayoutMove. They then compare the layout it returns, which says where each group is to be
 * used from in this run, with the files and the log. Several run the move a second time, to show
 * that it finishes what was left or finds nothing to do. The last test does the same on the real
 * disk.
 */
using Tenfold.Platform;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// The one-time move of a player's files from the old layout (everything in the data folder) to the
/// system's places: through the file-system seam, where any step can be made to fail, and on the real disk.
/// </summary>
public class OldLayoutMoveTests
{
    /// <summary>
    /// Only HOME has a value and any other variable reads as null, so the places follow from the
    /// home folder alone and not from the machine the test runs on.
    /// </summary>
    private static readonly DataLayout Linux = DataLayout.For(DesktopSystem.Linux, name => name == "HOME" ? "/home/ann" : null);

    /// <summary>
    /// Both the old folder, which held everything, and the new layout's data folder; that is why
    /// the save has no need to move.
    /// </summary>
    private static readonly string Data = Linux.Data;

    // What an older version left in the data folder, with the save beside it.
    private static readonly Dictionary<string, string> OldFiles = new()
    {
        ["preferences.txt"] = "window.width = 600\nhints.first-business = done\n",
        ["tenfold.log"] = "the last start\n",
        ["tenfold.1.log"] = "the start before\n",
        ["cache/icons.bin"] = "TFRC painted icons",
        ["cache/sounds.bin"] = "TFRC synthesised sounds",
        ["userData/data0.dat"] = "the player's gold",
    };

    /// <summary>
    /// Has the same keys as OldFiles, so a test can look up where each old file belongs. The cache
    /// files lose their cache/ subfolder, and the save maps to the path it already has.
    /// </summary>
    private static readonly Dictionary<string, string> NewPlaces = new()
    {
        ["preferences.txt"] = Path.Combine(Linux.Config, "preferences.txt"),
        ["tenfold.log"] = Path.Combine(Linux.Logs, "tenfold.log"),
        ["tenfold.1.log"] = Path.Combine(Linux.Logs, "tenfold.1.log"),
        ["cache/icons.bin"] = Path.Combine(Linux.Cache, "icons.bin"),
        ["cache/sounds.bin"] = Path.Combine(Linux.Cache, "sounds.bin"),
        ["userData/data0.dat"] = Path.Combine(Data, "userData/data0.dat"),
    };

    private static MemoryFileSystem OldLayout()
    {
        var files = new MemoryFileSystem();
        foreach (var (name, text) in OldFiles)
        {
            files.Put(Path.Combine(Data, name), text);
        }

        // A leftover of an interrupted cache write. It is in neither table, so a test that
        // compares all the paths also shows that it was cleared away.
        files.Put(Path.Combine(Data, "cache/icons.bin.0123abcd.tmp"), "half a write");
        return files;
    }

    [Fact]
    public void Preferences_with_their_hints_logs_and_cache_move_to_their_places_and_the_save_stays()
    {
        var files = OldLayout();
        var log = new MemoryLog();

        var used = new OldLayoutMove(files, log).Run(Linux);

        Assert.Equal(Linux, used);
        // Compares the complete list of paths, so an original left behind or a stray copy fails
        // the test as surely as a missing file.
        Assert.Equal(OldFiles.Keys.Select(name => NewPlaces[name]).Order(StringComparer.Ordinal), files.FilePaths.Order(StringComparer.Ordinal));
        Assert.All(OldFiles, old => Assert.Equal(old.Value, files.Get(NewPlaces[old.Key])));
        Assert.False(files.DirectoryExists(Path.Combine(Data, "cache")));
        Assert.Empty(log.Messages(LogLevel.Warning));
        // One message for each group that moved: preferences, logs and cache.
        Assert.Equal(3, log.Messages(LogLevel.Info).Count(m => m.StartsWith("Moved the ", StringComparison.Ordinal)));

        // Once moved, there is nothing more to do.
        var again = new MemoryLog();
        // The second run works on the same files, now all moved, and must not write a single log
        // line.
        Assert.Equal(Linux, new OldLayoutMove(files, again).Run(Linux));
        Assert.Empty(again.Lines);
    }

    /// <summary>
    /// Each failure is an operation and a path with a space between. Where the second file of a
    /// group fails, the first has already been copied, so the test also shows that this copy is
    /// taken back.
    /// </summary>
    public static TheoryData<string, string, string> Failures => new()
    {
        // what fails, the path it fails on, the group that stays in the old place
        { "the copy of the second log (a full disk)", "write " + Path.Combine(Linux.Logs, "tenfold.1.log"), "logs" },
        { "reading back the copy of the preferences", "read " + Path.Combine(Linux.Config, "preferences.txt") + OldLayoutMove.CopySuffix, "preferences" },
        { "the copy of the second cache file", "write " + Path.Combine(Linux.Cache, "sounds.bin"), "cache" },
        { "reading the original of the first cache file", "read " + Path.Combine(Data, "cache/icons.bin"), "cache" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_halfway_leaves_that_groups_old_files_in_place_and_uses_them_from_there(string what, string failure, string stays)
    {
        // Serves only to name the case in the test results.
        _ = what;
        var files = OldLayout();
        // Splits at the first space only, so a path with spaces in it stays whole.
        var (operation, path) = (failure.Split(' ', 2)[0], failure.Split(' ', 2)[1]);
        (operation == "write" ? files.FailingWrites : files.FailingReads).Add(path);
        var log = new MemoryLog();

        var used = new OldLayoutMove(files, log).Run(Linux);

        var old = DataLayout.Under(Data);
        // Only the group that failed falls back to its old place; the other two must still move
        // and be used from the new one.
        Assert.Equal(
            Linux with
            {
                Config = stays == "preferences" ? old.Config : Linux.Config,
                Logs = stays == "logs" ? old.Logs : Linux.Logs,
                Cache = stays == "cache" ? old.Cache : Linux.Cache,
            },
            used);
        string Group(string name) => name.StartsWith("cache/", StringComparison.Ordinal) ? "cache" : name.EndsWith(".log", StringComparison.Ordinal) ? "logs" : name == "preferences.txt" ? "preferences" : "save";
        foreach (var (name, text) in OldFiles)
        {
            // With stays = "logs", the preferences and cache count as moved, while both logs and
            // the save do not.
            bool moved = Group(name) is not "save" && Group(name) != stays;
            Assert.Equal(text, files.Get(moved ? NewPlaces[name] : Path.Combine(Data, name)));
            Assert.Equal(moved, !files.FileExists(Path.Combine(Data, name)));
            // The save's new place is its old one, so a file is there although nothing moved.
            Assert.Equal(moved || Group(name) == "save", files.FileExists(NewPlaces[name]));
        }

        // A failed group must not leave unfinished copies beside the new files.
        Assert.DoesNotContain(files.FilePaths, p => p.EndsWith(OldLayoutMove.CopySuffix, StringComparison.Ordinal));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith($"Could not move the {stays} ", StringComparison.Ordinal) && m.Contains("they stay where they were", StringComparison.Ordinal));

        // The next start, with the disk well again, finishes the move.
        files.FailingWrites.Clear();
        files.FailingReads.Clear();
        // Runs on the same files with the failures lifted: what stayed behind the first time moves
        // now, and what had moved is left as it is.
        Assert.Equal(Linux, new OldLayoutMove(files, new MemoryLog()).Run(Linux));
        Assert.All(OldFiles, old => Assert.Equal(old.Value, files.Get(NewPlaces[old.Key])));
    }

    [Fact]
    public void A_move_cut_off_after_its_copies_were_placed_only_removes_the_originals_at_the_next_start()
    {
        var files = OldLayout();
        // Two stages of an interrupted move: the preferences are already in place with their
        // original still there, while the log has only a cut-off copy under its temporary name.
        files.Put(NewPlaces["preferences.txt"], OldFiles["preferences.txt"]);
        files.Put(NewPlaces["tenfold.log"] + OldLayoutMove.CopySuffix, "the last st");

        var used = new OldLayoutMove(files, new MemoryLog()).Run(Linux);

        Assert.Equal(Linux, used);
        Assert.False(files.FileExists(Path.Combine(Data, "preferences.txt")));
        Assert.Equal(OldFiles["preferences.txt"], files.Get(NewPlaces["preferences.txt"]));
        // The full text proves that the log was copied afresh from its original and that the
        // cut-off copy was not simply renamed.
        Assert.Equal(OldFiles["tenfold.log"], files.Get(NewPlaces["tenfold.log"]));
        Assert.DoesNotContain(files.FilePaths, p => p.EndsWith(OldLayoutMove.CopySuffix, StringComparison.Ordinal));
    }

    [Fact]
    public void Preferences_that_differ_from_those_in_the_new_place_give_it_the_keys_it_lacks_and_never_overwrite_its_own()
    {
        var files = OldLayout();
        // Of these four keys the new file already has two with other values, window.width and
        // numbers.notation. Those must keep the new file's values, and only the other two are
        // added.
        files.Put(Path.Combine(Data, "preferences.txt"), "window.width = 600\nhints.first-business = done\nnumbers.notation = scientific\nfuture.key = kept\n");
        files.Put(NewPlaces["preferences.txt"], "window.width = 700\nnumbers.notation = named\n");
        var log = new MemoryLog();

        var used = new OldLayoutMove(files, log).Run(Linux);

        Assert.Equal(Linux, used);
        var merged = Tenfold.Engine.Platform.Preferences.Load(files, NewPlaces["preferences.txt"]);
        // The order counts too: the new file's own keys come first, then the added ones in the
        // order of the old file.
        Assert.Equal(
            [("window.width", "700"), ("numbers.notation", "named"), ("hints.first-business", "done"), ("future.key", "kept")],
            merged.Entries.Select(e => (e.Key, e.Value)));
        Assert.False(files.FileExists(Path.Combine(Data, "preferences.txt")));
        Assert.Contains(log.Messages(LogLevel.Info), m => m.StartsWith("Took 2 keys the preferences in", StringComparison.Ordinal) && m.Contains("hints.first-business, future.key", StringComparison.Ordinal));

        // Taken in once: the next start has nothing to do.
        var again = new MemoryLog();
        // The old file went away with the merge, so a second run finds nothing to take in and logs
        // nothing.
        Assert.Equal(Linux, new OldLayoutMove(files, again).Run(Linux));
        Assert.Empty(again.Lines);
    }

    [Fact]
    public void Preferences_that_cannot_be_merged_stay_as_they_were_and_the_old_file_is_used_for_the_run()
    {
        var files = OldLayout();
        files.Put(NewPlaces["preferences.txt"], "window.width = 700\n");
        // Reading the new file still works; only writing the merged text back to it fails.
        files.FailingWrites.Add(NewPlaces["preferences.txt"]);

        var used = new OldLayoutMove(files, new MemoryLog()).Run(Linux);

        Assert.Equal(DataLayout.Under(Data).Config, used.Config);
        // Neither file may change: the new one keeps its single line and the old one keeps its
        // hint, so a later start can try the merge again.
        Assert.Equal("window.width = 700\n", files.Get(NewPlaces["preferences.txt"]));
        Assert.Equal(OldFiles["preferences.txt"], files.Get(Path.Combine(Data, "preferences.txt")));
    }

    [Fact]
    public void Under_a_data_dir_nothing_moves()
    {
        var files = OldLayout();
        var before = files.FilePaths.Order().ToList();
        var log = new MemoryLog();

        // In this layout each group's place already is its old one, so the run must leave the
        // paths, even the leftover temporary file, and the log untouched.
        var used = new OldLayoutMove(files, log).Run(DataLayout.Under(Data));

        Assert.Equal(DataLayout.Under(Data), used);
        Assert.Equal(before, files.FilePaths.Order());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void On_the_real_disk_the_files_move_byte_for_byte_and_a_folder_that_cannot_be_made_keeps_its_group_old()
    {
        using var home = new TemporaryFolder();
        var layout = DataLayout.For(DesktopSystem.Linux, name => name == "HOME" ? home.Path : null);
        // The pattern repeats every 251 bytes, a prime, so a block lost, doubled or swapped in a
        // copy made in blocks of a power of two would shift it and show.
        var bytes = Enumerable.Range(0, 200_000).Select(i => (byte)(i * 7 % 251)).ToArray();
        Directory.CreateDirectory(Path.Combine(layout.Data, "cache"));
        File.WriteAllBytes(Path.Combine(layout.Data, "cache", "icons.bin"), bytes);
        File.WriteAllText(Path.Combine(layout.Data, "preferences.txt"), OldFiles["preferences.txt"]);
        File.WriteAllText(Path.Combine(layout.Data, "tenfold.log"), OldFiles["tenfold.log"]);

        // A file where the logs' folder should be: that folder cannot be made.
        Directory.CreateDirectory(Path.GetDirectoryName(layout.Logs)!);
        // The parent folder is real and only the last part of the path is taken, so making the
        // logs' folder fails while the other groups' folders can still be made.
        File.WriteAllText(layout.Logs, "not a folder");
        var log = new MemoryLog();

        var used = new OldLayoutMove(new PhysicalFileSystem(), log).Run(layout);

        // The layouts are compared inside Assert.True so that a failure prints the log of the
        // move.
        Assert.True(layout with { Logs = layout.Data } == used, string.Join('\n', log.Lines));
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(layout.Cache, "icons.bin")));
        // The old cache folder must go once its only file has moved; the data folder itself stays,
        // as it still holds the log.
        Assert.False(Directory.Exists(Path.Combine(layout.Data, "cache")));
        Assert.Equal(OldFiles["preferences.txt"], File.ReadAllText(layout.PreferencesFile));
        Assert.False(File.Exists(Path.Combine(layout.Data, "preferences.txt")));
        Assert.Equal(OldFiles["tenfold.log"], File.ReadAllText(Path.Combine(layout.Data, "tenfold.log")));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("Could not move the logs", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(layout.Cache, "*" + OldLayoutMove.CopySuffix));
    }
}
