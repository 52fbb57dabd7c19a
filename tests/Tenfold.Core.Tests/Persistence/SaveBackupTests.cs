/*
 * Plays saves and starts against an in-memory disk with a chosen clock, to pin down which copies
 * under userData/backup stay, how they are ordered and which one a start falls back on. SaveGame
 * writes a pair (data0.dat with the game state, data1.dat with the level), Copies lists the backup
 * folders, and Load is then judged by its outcome, values and notice. The tests damage files by
 * writing over or deleting them on the disk between those steps. xUnit makes a new instance of the
 * class for every test case, so the disk and the log start empty each time.
 */
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Platform;

namespace Tenfold.Core.Tests.Persistence;

/// <summary>Kept copies of earlier saves, and what the start does when the current files cannot be used.</summary>
public class SaveBackupTests
{
    private const string DataFolder = "/save";
    private const string UserData = DataFolder + "/userData";
    private const string File0 = UserData + "/data0.dat";
    private const string File1 = UserData + "/data1.dat";
    private static readonly DateTime Noon = new(2025, 1, 2, 12, 0, 0);

    private readonly MemoryFileSystem disk = new();
    private readonly List<string> log = [];

    /// <summary>
    /// The fallback gift is Gold(2) while SaveGame stores Gold(3), so a gift made up by the start
    /// differs from a saved one.
    /// </summary>
    private static LoadOptions Options => new() { CreateLevel = TestLevels.Small, DrawFreeGift = () => TestLevels.Gold(2) };

    /// <summary>
    /// Every call builds a new store over the same disk, which acts like a restart of the game:
    /// only what lies on the disk carries over from one call to the next.
    /// </summary>
    private SaveStore Store(DateTime now) => new(DataFolder, disk, new FakeClock(now), log.Add);

    // A game with the given gold and cash saved at the given time.
    private void SaveGame(DateTime at, double gold, double cash)
    {
        // Gold ends up in file 0 and cash in file 1, so a test can tell from the two numbers which
        // save each half of a loaded game came from.
        LevelData level = TestLevels.Small();
        level.Balance = cash;
        Store(at).Save(new GameState(at) { Gold = gold, FreeGift = TestLevels.Gold(3) }, level, at);
    }

    /// <summary>
    /// Sorted by name, and the zero-padded number comes first, so among numbered copies the last
    /// element is the newest. The damage test relies on this with Copies()[^1].
    /// </summary>
    private IReadOnlyList<string> Copies() => disk.DirectoryNames(UserData + "/backup").Order().ToList();

    [Fact]
    public void A_copy_is_kept_at_most_every_five_minutes_and_only_the_newest_three()
    {
        // A gap of exactly five minutes is enough (0 to 5, 5 to 10), and it is counted from the
        // last copy, not the last save: minute 9 is only four minutes after the copy at 5, so it
        // gets none.
        int[] minutes = [0, 1, 4, 5, 9, 10, 16, 30];
        foreach (int m in minutes)
        {
            SaveGame(Noon.AddMinutes(m), m, m);
        }

        // Copies at 0, 5, 10, 16 and 30 minutes, numbered 1 to 5; the newest three stay.
        Assert.Equal(["000003-20250102-121000-periodic", "000004-20250102-121600-periodic", "000005-20250102-123000-periodic"], Copies());
        // The save at minute 30 took a copy, so that copy must hold the same text as the current
        // pair.
        Assert.Equal(Store(Noon).ReadPair(), new SavePair(
            disk.Get(UserData + "/backup/000005-20250102-123000-periodic/data0.dat"),
            disk.Get(UserData + "/backup/000005-20250102-123000-periodic/data1.dat")));
    }

    [Fact]
    public void Copies_taken_within_one_second_sort_newest_first_whatever_their_reason()
    {
        // The first save takes copy 1 by itself. The clock then stands still, so the time in the
        // four names is equal and only the number can order them; sorting by reason would put the
        // two before-import copies side by side.
        SaveGame(Noon, 1, 10);
        var store = Store(Noon);
        store.BackUpPair("before-import");
        store.BackUpPair("imported");
        store.BackUpPair("before-import");

        Assert.Equal(
            ["000004-20250102-120000-before-import", "000003-20250102-120000-imported", "000002-20250102-120000-before-import", "000001-20250102-120000-periodic"],
            SaveBackups.NewestFirst(Copies()));
    }

    // The clock at each save of one run, as minutes after noon, and at which saves a copy is taken ("x").
    public static TheoryData<string, int[], string> Clocks => new()
    {
        { "right", [0, 1, 5, 6, 10, 15, 21], "x.x.xxx" },
        { "set back two days after the first save", [0, -2880, -2879, -2878, -2875, -2870, -2869], "xx..xx." },
        { "set forward two years, then right again", [0, 1051200, 1051201, 2, 3, 8, 9], "xx.x.x." },
        { "back and forth by an hour", [0, -60, 10, -50, 20, -40, 30], "xxxxxxx" },
        { "running backwards", [30, 29, 28, 27, 26, 25, 24], "xxxxxxx" },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void The_newest_copy_is_the_last_one_taken_whatever_the_clock_said(string clock, int[] minutes, string taken)
    {
        // One store lives through the whole run here, and its clock is moved under it. The rows
        // show the rule: a copy is due when five minutes have passed since the last one, or when
        // the clock reads earlier than it. In the second row -2880 lies before 0 and gets a copy,
        // -2879 and -2878 are too soon, and -2875 is five minutes on.
        var fake = new FakeClock(Noon);
        var run = new SaveStore(DataFolder, disk, fake, log.Add);
        long highest = 0;
        int lastTaken = -1;
        for (int i = 0; i < minutes.Length; i++)
        {
            fake.Now = Noon.AddMinutes(minutes[i]);
            LevelData level = TestLevels.Small();
            // Gold and cash both carry the save's position plus one, so the loaded values name the
            // save they came from.
            level.Balance = i + 1;
            run.Save(new GameState(fake.Now) { Gold = i + 1, FreeGift = TestLevels.Gold(3) }, level, fake.Now);

            // A name without a number counts as 0. Max needs at least one copy, which holds
            // because the first save of each row takes one.
            long now = Copies().Select(name => SaveBackups.Number(name) ?? 0).Max();
            Assert.True((taken[i] == 'x') == (now > highest), $"{clock}: save {i}");
            (highest, lastTaken) = (now, now > highest ? i : lastTaken);

            // The copy just taken is the newest, and the rotation never removes it.
            string newest = SaveBackups.NewestFirst(Copies()).First();
            Assert.Equal(highest, SaveBackups.Number(newest));
            Assert.InRange(Copies().Count, 1, SaveBackups.PeriodicKept);
        }

        // With both current files lost, the start brings back the last copy taken.
        disk.Put(File0, "damaged");
        disk.Put(File1, "damaged");
        LoadedGame game = Store(Noon).Load(Options);
        Assert.Equal(LoadOutcome.Restored, game.Outcome);
        // In the third row the last "x" is at index 5, so 6 gold and 6 cash must come back, though
        // the copy at index 1 bears a date two years later.
        Assert.Equal((lastTaken + 1.0, lastTaken + 1.0), (game.GameState.Gold, game.LevelData.Balance));
    }

    [Fact]
    public void Copies_named_by_the_time_alone_count_as_older_than_every_numbered_copy()
    {
        SaveGame(Noon, 1, 10);
        // The 2099 name is later than the numbered copy's date and must still rank below it. Among
        // the unnumbered ones the time decides, with .002 after the plain second.
        foreach (string old in new[] { "20991231-235959-periodic", "20250101-000000-periodic", "20250101-000000.002-before-import" })
        {
            disk.Put(UserData + "/backup/" + old + "/data0.dat", "old");
            disk.Put(UserData + "/backup/" + old + "/data1.dat", "old");
        }

        Assert.Equal(
            ["000001-20250102-120000-periodic", "20991231-235959-periodic", "20250101-000000.002-before-import", "20250101-000000-periodic"],
            SaveBackups.NewestFirst(Copies()));

        // The next copies are numbered on, and the rotation drops the old-named ones first.
        SaveGame(Noon.AddMinutes(10), 2, 20);
        // With copy 2 there are four periodic copies, so 20250101-000000-periodic goes; with copy
        // 3 the 2099 one goes. The before-import copy is not counted among the three and stays.
        SaveGame(Noon.AddMinutes(20), 3, 30);
        Assert.Equal(
            ["000003-20250102-122000-periodic", "000002-20250102-121000-periodic", "000001-20250102-120000-periodic", "20250101-000000.002-before-import"],
            SaveBackups.NewestFirst(Copies()));
    }

    public enum Damage
    {
        LevelUnreadable,
        StateUnreadable,
        BothUnreadable,
        BothUnreadableAndNewestCopyToo,
        BothMissing,
        /// <summary>
        /// The level file stays readable but has lost its player file. It is not used alone: the
        /// expected cash is 20 from the copy, not the 30 it holds.
        /// </summary>
        LoneLevelFile,
    }

    // What the current files become; the copies hold the game saved at 12:00 (gold 1, cash 10) and
    // at 12:10 (gold 2, cash 20), the current pair the game of 12:12 (gold 3, cash 30).
    public static TheoryData<Damage, LoadOutcome, double, double, string[], string> Cases => new()
    {
        // damage, outcome, gold, cash, files kept aside, the notice says
        { Damage.LevelUnreadable, LoadOutcome.Restored, 3, 20, ["data1.dat"], "the level comes from the backup of 2 January 2025, 12:10" },
        { Damage.StateUnreadable, LoadOutcome.Restored, 2, 30, ["data0.dat"], "comes from the backup of 2 January 2025, 12:10; the level is as saved" },
        { Damage.BothUnreadable, LoadOutcome.Restored, 2, 20, ["data0.dat", "data1.dat"], "the backup of 2 January 2025, 12:10 was loaded" },
        { Damage.BothUnreadableAndNewestCopyToo, LoadOutcome.Restored, 1, 10, ["data0.dat", "data1.dat"], "the backup of 2 January 2025, 12:00 was loaded" },
        { Damage.BothMissing, LoadOutcome.Restored, 2, 20, [], "The saved game was missing, so the backup of 2 January 2025, 12:10 was loaded" },
        { Damage.LoneLevelFile, LoadOutcome.Restored, 2, 20, ["data1.dat"], "A level save was found without its player save" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_that_cannot_be_used_is_kept_aside_and_its_part_comes_from_the_newest_copy_that_reads(
        Damage damage, LoadOutcome outcome, double gold, double cash, string[] aside, string notice)
    {
        SaveGame(Noon, 1, 10);
        SaveGame(Noon.AddMinutes(10), 2, 20);
        // Two minutes after the last copy, so this save takes none; otherwise the copies would
        // hold gold 3 too and the cases could not tell them from the current pair.
        SaveGame(Noon.AddMinutes(12), 3, 30);
        string readable0 = disk.Get(File0);
        switch (damage)
        {
            case Damage.LevelUnreadable:
                disk.Put(File1, "damaged");
                break;
            case Damage.StateUnreadable:
                disk.Put(File0, "damaged");
                break;
            case Damage.BothUnreadable:
                disk.Put(File0, "damaged");
                disk.Put(File1, "damaged");
                break;
            case Damage.BothUnreadableAndNewestCopyToo:
                disk.Put(File0, "damaged");
                disk.Put(File1, "damaged");
                // Spoils the copy of 12:10, so the search has to go on to the one of 12:00.
                disk.Put(UserData + "/backup/" + Copies()[^1] + "/data0.dat", "damaged");
                disk.Put(UserData + "/backup/" + Copies()[^1] + "/data1.dat", "damaged");
                break;
            case Damage.BothMissing:
                disk.Delete(File0);
                disk.Delete(File1);
                break;
            case Damage.LoneLevelFile:
                disk.Delete(File0);
                break;
        }

        LoadedGame game = Store(Noon.AddMinutes(20)).Load(Options);

        Assert.Equal(outcome, game.Outcome);
        Assert.Equal(gold, game.GameState.Gold);
        Assert.Equal(cash, game.LevelData.Balance);
        Assert.Contains(notice, game.Notice);
        // The suffix is the time of the start, 12:20, not that of the save. The names in each case
        // are listed in sorted order to match.
        Assert.Equal(aside.Select(name => name + ".unreadable-20250102-122000"),
            disk.FileNames(UserData).Where(n => n.Contains(".unreadable-", StringComparison.Ordinal)).Order());
        if (damage == Damage.LevelUnreadable)
        {
            // The readable file stays where it is, untouched.
            Assert.Equal(readable0, disk.Get(File0));
        }

        // One message per start, even when two files are put aside.
        Assert.Single(log);

        // What was restored is saved as a whole pair again, and the kept-aside files stay.
        Store(Noon.AddMinutes(21)).Save(game.GameState, game.LevelData, Noon);
        LoadedGame next = Store(Noon.AddMinutes(22)).Load(Options);
        // Loaded rather than Restored shows that the restored game now stands as an ordinary pair,
        // with no second fallback needed.
        Assert.Equal(LoadOutcome.Loaded, next.Outcome);
        Assert.Equal((gold, cash), (next.GameState.Gold, next.LevelData.Balance));
        Assert.Equal(aside.Length, disk.FileNames(UserData).Count(n => n.Contains(".unreadable-", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_readable_player_file_is_kept_when_its_level_file_is_bad_and_no_copy_exists()
    {
        // Written straight to the disk, because a save through the store would also take a copy,
        // and this case needs none to exist.
        disk.Put(File0, new GameState(Noon) { Gold = 77, FreeGift = TestLevels.Gold(3) }.ToJsonString());
        disk.Put(File1, "damaged");

        LoadedGame game = Store(Noon).Load(Options);

        // The outcome is Unreadable although half of the game survives: gold 77 is kept, and only
        // the level is made anew with no cash.
        Assert.Equal(LoadOutcome.Unreadable, game.Outcome);
        Assert.Equal(77, game.GameState.Gold);
        Assert.Equal(0, game.LevelData.Balance);
        Assert.True(disk.FileExists(File0));
        Assert.Contains("the level starts anew; your gold and settings are as saved", game.Notice);
    }

    [Fact]
    public void A_copy_cut_off_by_a_crash_is_removed_at_the_next_start_and_never_loaded()
    {
        SaveGame(Noon, 1, 10);
        // The second file still has its temporary name, so this copy was never completed. Its
        // number 2 would make it the newest, so it must be recognised by its files and not by its
        // name.
        disk.Put(UserData + "/backup/000002-20250102-130000-periodic/data0.dat", "half");
        disk.Put(UserData + "/backup/000002-20250102-130000-periodic/data1.dat.tmp", "half");
        disk.Put(File0, "damaged");
        disk.Put(File1, "damaged");

        LoadedGame game = Store(Noon.AddHours(2)).Load(Options);

        Assert.Equal(1, game.GameState.Gold);
        // The start itself clears the folder away; no save runs between the crash and this check.
        Assert.Equal(["000001-20250102-120000-periodic"], Copies());
    }
}
