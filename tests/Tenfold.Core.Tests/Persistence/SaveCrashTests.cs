using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Platform;

namespace Tenfold.Core.Tests.Persistence;

/// <summary>
/// A save that fails or is cut off by a crash at any one of its changes to the disk: the next
/// start loads the old game or the new one exactly, never one file of each and never a fresh
/// game in place of a saved one.
/// </summary>
public class SaveCrashTests
{
    private const string DataFolder = "/save";
    private const string UserData = DataFolder + "/userData";
    private static readonly DateTime Noon = new(2025, 1, 2, 12, 0, 0);

    // The old pair was saved a little longer ago than the interval between two kept copies.
    private static readonly DateTime OldSave = Noon.AddMinutes(-6);

    public enum Before
    {
        /// <summary>No save yet: the first save of a new player.</summary>
        Nothing,

        /// <summary>A pair saved earlier, which the new save replaces.</summary>
        OldPair,

        /// <summary>
        /// A pair and the three kept copies of earlier saves, the newest older than the copy
        /// interval: the new save also writes a copy and drops the oldest.
        /// </summary>
        OldPairAndCopies,
    }

    private static LoadOptions Options => new() { CreateLevel = FreshLevel, DrawFreeGift = () => TestLevels.Gold(2) };

    // A fresh level made at noon, so that two fresh games compare equal.
    private static LevelData FreshLevel()
    {
        LevelData level = TestLevels.Small();
        level.TimeStamp = level.LastFreeGift = level.VideoStarted = Noon.ToOADate();
        return level;
    }

    private static GameState OldState() => new(Noon) { Gold = 10, FreeGift = TestLevels.Gold(3) };

    private static GameState NewState() => new(Noon) { Gold = 250, FreeGift = TestLevels.Gold(3), DailyGiftCount = 2 };

    private static LevelData OldLevel() => FreshLevel();

    private static LevelData NewLevel() => TestLevels.SmallPlayed();

    public static TheoryData<Before, Fault, int> Points()
    {
        var points = new TheoryData<Before, Fault, int>();
        foreach (Before before in Enum.GetValues<Before>())
        {
            int changes = ChangesOfOneSave(before);
            foreach (Fault fault in Enum.GetValues<Fault>())
            {
                for (int k = 1; k <= changes; k++)
                {
                    points.Add(before, fault, k);
                }
            }
        }

        return points;
    }

    [Fact]
    public void A_save_makes_enough_changes_for_the_table_to_reach_past_its_commit()
    {
        // Two temporary files, the record, a flush, two renames, a flush and the record's removal;
        // then a kept copy (its folder, two files, two renames, two flushes), and with three copies
        // kept already the oldest one's removal.
        Assert.True(ChangesOfOneSave(Before.Nothing) >= 8 + 7);
        Assert.True(ChangesOfOneSave(Before.OldPairAndCopies) >= ChangesOfOneSave(Before.OldPair) + 3);
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void After_a_fault_at_any_change_the_next_start_loads_the_old_game_or_the_new_one(Before before, Fault fault, int k)
    {
        var disk = Prepared(before);
        var faulty = new FaultyFileSystem(disk) { FaultAt = k, Fault = fault };

        bool failed = false;
        try
        {
            new SaveStore(DataFolder, faulty, new FakeClock(Noon)).Save(NewState(), NewLevel(), Noon);
        }
        catch (Exception e) when (e is IOException or CrashedException)
        {
            failed = true;
        }

        if (fault == Fault.Fail && failed)
        {
            // A save that reports failure leaves nothing behind, unless it got past its commit
            // point: then its record and files stay for the next start to finish.
            var left = disk.FileNames(UserData).Except(["data0.dat", "data1.dat"]).ToList();
            Assert.True(left.Count == 0 || left.Contains(PairCommit.RecordName), string.Join(", ", left));
        }

        LoadedGame loaded = new SaveStore(DataFolder, disk, new FakeClock(Noon)).Load(Options);

        string found = Snapshot(loaded);
        string old = Snapshot(Reference(before == Before.Nothing ? null : (OldState(), OldLevel(), OldSave)));
        string saved = Snapshot(Reference((NewState(), NewLevel(), Noon)));
        Assert.True(found == old || found == saved, $"change {k}: neither the old game nor the new one was loaded");
        if (!failed)
        {
            // Only the removal of the record may go wrong unnoticed: the new pair is in place by then.
            Assert.Equal(saved, found);
        }

        // The start has finished or dropped what the fault left: only the pair is in the folder.
        string[] pair = loaded.Outcome == LoadOutcome.NewGame ? [] : ["data0.dat", "data1.dat"];
        Assert.Equal(pair, disk.FileNames(UserData).Order());

        if (before == Before.OldPairAndCopies)
        {
            // Every copy left is whole, and none is lost before the new one is complete; with both
            // current files lost, the start falls back on one of them, not on a new game.
            Assert.Equal(Copies(disk).Count, disk.DirectoryNames(UserData + "/backup").Count);
            Assert.InRange(Copies(disk).Count, SaveBackups.PeriodicKept, SaveBackups.PeriodicKept + 1);
            var damaged = new MemoryFileSystem();
            foreach (var (path, text) in disk.Files)
            {
                damaged.Put(path, path.StartsWith(UserData + "/data", StringComparison.Ordinal) ? "damaged" : text);
            }

            LoadedGame fallback = new SaveStore(DataFolder, damaged, new FakeClock(Noon)).Load(Options);
            Assert.Equal(LoadOutcome.Restored, fallback.Outcome);
            Assert.Contains(Snapshot(fallback with { Outcome = LoadOutcome.Loaded }), new[] { old, saved });
        }

        // And the game saves on from there.
        new SaveStore(DataFolder, disk, new FakeClock(Noon)).Save(NewState(), NewLevel(), Noon);
        Assert.Equal(saved, Snapshot(new SaveStore(DataFolder, disk, new FakeClock(Noon)).Load(Options)));
    }

    [Fact]
    public void The_removal_of_the_commit_record_is_flushed_with_its_folder_after_a_save_and_after_a_replay()
    {
        // A power cut must not bring a record back beside the files of a later save.
        var disk = Prepared(Before.OldPair);
        var saving = new FaultyFileSystem(disk);
        new SaveStore(DataFolder, saving, new FakeClock(Noon)).Save(NewState(), NewLevel(), Noon);
        AssertFlushedAfterRemoval(saving.Log);

        int firstRename = saving.Log.FindIndex(change => change.StartsWith("replace", StringComparison.Ordinal)) + 1;
        var cutting = new FaultyFileSystem(disk) { FaultAt = firstRename, Fault = Fault.Crash };
        Assert.Throws<CrashedException>(() => new SaveStore(DataFolder, cutting, new FakeClock(Noon)).Save(OldState(), OldLevel(), Noon));
        var starting = new FaultyFileSystem(disk);
        new SaveStore(DataFolder, starting, new FakeClock(Noon)).Load(Options);
        AssertFlushedAfterRemoval(starting.Log);

        static void AssertFlushedAfterRemoval(List<string> log)
        {
            int removal = log.IndexOf("delete " + UserData + "/" + PairCommit.RecordName);
            Assert.True(removal >= 0, string.Join("\n", log));
            Assert.Equal("flush " + UserData, log.ElementAtOrDefault(removal + 1));
        }
    }

    public enum Cut
    {
        /// <summary>After the commit record, before either file was renamed into place.</summary>
        BeforeRenames,

        /// <summary>After file 0 was renamed into place, before file 1.</summary>
        BetweenRenames,
    }

    public enum Leftover
    {
        /// <summary>The temporary files stand as the save left them.</summary>
        AsLeft,

        /// <summary>A cleaner removed the temporary file of file 0.</summary>
        Temporary0Missing,

        /// <summary>A cleaner removed the temporary file of file 1.</summary>
        Temporary1Missing,

        /// <summary>The temporary file of file 1 no longer holds its text.</summary>
        Temporary1Garbled,
    }

    public enum Expect
    {
        /// <summary>The new game, read where it lies.</summary>
        New,

        /// <summary>The old game, from the pair saved before (nothing of it was replaced yet).</summary>
        Previous,

        /// <summary>The old game, from the newest kept copy: the current files may be one of each.</summary>
        Copy,
    }

    // A save cut off after its commit point, what became of its temporary files, and whether the
    // folder can be written at the next start.
    public static TheoryData<Cut, Leftover, bool, Expect, string> Replays => new()
    {
        { Cut.BeforeRenames, Leftover.AsLeft, true, Expect.New, "could not be put in place in the save folder, so it was read from where it lies" },
        { Cut.BetweenRenames, Leftover.AsLeft, true, Expect.New, "could not be put in place in the save folder, so it was read from where it lies" },
        { Cut.BeforeRenames, Leftover.Temporary0Missing, false, Expect.Previous, "The last save could not be completed (a file of it is missing), so the game as saved before it was loaded." },
        { Cut.BeforeRenames, Leftover.Temporary1Missing, false, Expect.Previous, "so the game as saved before it was loaded. The files are kept as data0.dat.unfinished-20250102-120000 and data.commit.unfinished-20250102-120000 in the save folder." },
        { Cut.BeforeRenames, Leftover.Temporary1Garbled, false, Expect.Previous, "so the game as saved before it was loaded." },
        { Cut.BeforeRenames, Leftover.Temporary1Missing, true, Expect.Previous, "so the game as saved before it was loaded. Could not move what it left aside." },
        { Cut.BetweenRenames, Leftover.Temporary1Missing, false, Expect.Copy, "The last save could not be completed, so the backup of 2 January 2025, 12:10 was loaded. The files are kept as data0.dat.unfinished-20250102-120000, data1.dat.unfinished-20250102-120000 and data.commit.unfinished-20250102-120000 in the save folder." },
        { Cut.BetweenRenames, Leftover.Temporary1Garbled, false, Expect.Copy, "The last save could not be completed, so the backup of 2 January 2025, 12:10 was loaded." },
        { Cut.BetweenRenames, Leftover.Temporary1Missing, true, Expect.Copy, "The last save could not be completed, so the backup of 2 January 2025, 12:10 was loaded. Could not move what it left aside." },
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void A_save_that_cannot_be_finished_at_the_next_start_never_loads_one_file_of_each(
        Cut cut, Leftover leftover, bool readOnly, Expect expect, string notice)
    {
        var disk = Prepared(Before.OldPairAndCopies);
        CutNewSave(disk, cut);
        switch (leftover)
        {
            case Leftover.Temporary0Missing:
                disk.Delete(UserData + "/" + Temporary(disk, 0));
                break;
            case Leftover.Temporary1Missing:
                disk.Delete(UserData + "/" + Temporary(disk, 1));
                break;
            case Leftover.Temporary1Garbled:
                disk.Put(UserData + "/" + Temporary(disk, 1), "garbled");
                break;
        }

        var start = new FaultyFileSystem(disk) { ReadOnly = readOnly };
        LoadedGame loaded = new SaveStore(DataFolder, start, new FakeClock(Noon)).Load(Options);

        string found = Snapshot(loaded with { Outcome = LoadOutcome.Loaded });
        string old = Snapshot(Reference((OldState(), OldLevel(), OldSave)));
        string saved = Snapshot(Reference((NewState(), NewLevel(), Noon)));
        Assert.Equal(expect == Expect.New ? saved : old, found);
        Assert.Equal(expect == Expect.New ? LoadOutcome.Loaded : LoadOutcome.Restored, loaded.Outcome);
        Assert.True(loaded.Notice?.Contains(notice, StringComparison.Ordinal), loaded.Notice);

        // A folder that still cannot be written gives the same game at every start.
        if (readOnly)
        {
            Assert.Equal(found, Snapshot(new SaveStore(DataFolder, start, new FakeClock(Noon)).Load(Options) with { Outcome = LoadOutcome.Loaded }));
        }

        // Once the folder can be written, the game saves on from there, and loads what it saved.
        var store = new SaveStore(DataFolder, disk, new FakeClock(Noon.AddMinutes(1)));
        if (readOnly)
        {
            store.Load(Options);
        }

        store.Save(loaded.GameState, loaded.LevelData, Noon);
        LoadedGame next = new SaveStore(DataFolder, disk, new FakeClock(Noon.AddMinutes(2))).Load(Options);
        Assert.Equal(LoadOutcome.Loaded, next.Outcome);
        Assert.Null(next.Notice);
        Assert.Equal(SaveJson.Write(loaded.GameState), SaveJson.Write(next.GameState));
        Assert.DoesNotContain(disk.FileNames(UserData), name => name.EndsWith(".tmp", StringComparison.Ordinal) || name == PairCommit.RecordName);
    }

    [Fact]
    public void A_mixed_pair_with_no_copy_to_fall_back_on_starts_a_new_game_and_says_so()
    {
        var disk = Prepared(Before.OldPair);
        CutNewSave(disk, Cut.BetweenRenames);
        disk.Delete(UserData + "/" + Temporary(disk, 1));
        foreach (string copy in disk.DirectoryNames(UserData + "/backup"))
        {
            disk.Delete(UserData + "/backup/" + copy + "/data0.dat");
            disk.Delete(UserData + "/backup/" + copy + "/data1.dat");
            disk.DeleteDirectory(UserData + "/backup/" + copy);
        }

        LoadedGame loaded = new SaveStore(DataFolder, disk, new FakeClock(Noon)).Load(Options);

        // Never the new file 0 with the old file 1: a new game, the player told, the files kept.
        Assert.Equal(LoadOutcome.Unreadable, loaded.Outcome);
        Assert.Equal(Snapshot(Reference(null) with { Outcome = LoadOutcome.Unreadable }), Snapshot(loaded));
        Assert.StartsWith("The last save could not be completed, and no backup could be read, so a new game starts.", loaded.Notice);
        Assert.Equal(["data.commit.unfinished-20250102-120000", "data0.dat.unfinished-20250102-120000", "data1.dat.unfinished-20250102-120000"],
            disk.FileNames(UserData).Order());
    }

    // A save of the new game cut off by a crash after its commit point: before either rename, or
    // between the two.
    private static void CutNewSave(MemoryFileSystem disk, Cut cut)
    {
        var probeDisk = new MemoryFileSystem();
        probeDisk.CreateDirectory(UserData);
        var probe = new FaultyFileSystem(probeDisk);
        new SaveStore(DataFolder, probe, new FakeClock(Noon)).Save(NewState(), NewLevel(), Noon);
        int firstRename = probe.Log.FindIndex(change => change.StartsWith("replace", StringComparison.Ordinal)) + 1;
        var cutting = new FaultyFileSystem(disk) { FaultAt = firstRename + (cut == Cut.BeforeRenames ? 0 : 1), Fault = Fault.Crash };
        Assert.Throws<CrashedException>(() => new SaveStore(DataFolder, cutting, new FakeClock(Noon)).Save(NewState(), NewLevel(), Noon));
        Assert.True(disk.FileExists(UserData + "/" + PairCommit.RecordName));
    }

    private static string Temporary(MemoryFileSystem disk, int file) =>
        disk.FileNames(UserData).Single(name => name.StartsWith("data" + file + ".dat.", StringComparison.Ordinal) && name.EndsWith(".tmp", StringComparison.Ordinal));

    private static int ChangesOfOneSave(Before before)
    {
        var faulty = new FaultyFileSystem(Prepared(before));
        new SaveStore(DataFolder, faulty, new FakeClock(Noon)).Save(NewState(), NewLevel(), Noon);
        return faulty.Changes;
    }

    private static MemoryFileSystem Prepared(Before before)
    {
        var disk = new MemoryFileSystem();
        if (before == Before.OldPairAndCopies)
        {
            foreach (int minutes in new[] { 36, 26, 16 })
            {
                new SaveStore(DataFolder, disk, new FakeClock(Noon.AddMinutes(-minutes))).Save(OldState(), OldLevel(), Noon);
            }
        }

        if (before != Before.Nothing)
        {
            new SaveStore(DataFolder, disk, new FakeClock(OldSave)).Save(OldState(), OldLevel(), Noon);
        }

        return disk;
    }

    private static IReadOnlyList<string> Copies(MemoryFileSystem disk) =>
        disk.DirectoryNames(UserData + "/backup").Where(name =>
            disk.FileNames(UserData + "/backup/" + name).Order().SequenceEqual(["data0.dat", "data1.dat"])).ToList();

    // What a start loads from a clean disk holding the given game saved, or from an empty one.
    private static LoadedGame Reference((GameState State, LevelData Level, DateTime At)? game)
    {
        var disk = new MemoryFileSystem();
        if (game is var (state, level, at))
        {
            new SaveStore(DataFolder, disk, new FakeClock(at)).Save(state, level, Noon);
        }

        return new SaveStore(DataFolder, disk, new FakeClock(Noon)).Load(Options);
    }

    private static string Snapshot(LoadedGame game) =>
        game.Outcome + "\n" + SaveJson.Write(game.GameState) + "\n" + SaveJson.Write(game.LevelData);
}
