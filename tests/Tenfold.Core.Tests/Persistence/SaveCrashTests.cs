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
