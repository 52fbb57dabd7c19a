/*
 * Runs a save store over an in-memory disk, spoils its files in a chosen way, and checks which
 * game comes back and what notice goes with it. The tests start from ThreeSaves, which leaves a
 * current pair and, unless told otherwise, two older copies; they then damage files through the
 * disk or through Edit, and load at a later minute. State passes between stores only by way of the
 * shared disk, so a load sees just what earlier saves and edits left there. The last two tests
 * keep one store for a whole run, because which copies may rotate away depends on how that run
 * began.
 */
using System.Text.Json.Nodes;
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Platform;

namespace Tenfold.Core.Tests.Persistence;

/// <summary>
/// A save folder with a file missing, a key or a list gone, or a value no play can give, with and without kept
/// copies: what is loaded, and what the player is told. Nothing a copy still holds is lost without a word.
/// </summary>
public class DamagedFolderTests
{
    private const string DataFolder = "/save";
    private const string UserData = DataFolder + "/userData";
    private const string File0 = UserData + "/data0.dat";
    private const string File1 = UserData + "/data1.dat";
    private static readonly DateTime Noon = new(2025, 1, 2, 12, 0, 0);

    /// <summary>
    /// The stores of a test share this disk. xUnit builds a new instance of the class for a test
    /// case, so no damage carries over from one row to the next.
    /// </summary>
    private readonly MemoryFileSystem disk = new();
    private readonly List<string> log = [];

    /// <summary>
    /// Built anew at each use. The level factory is the one SaveGame starts from, so a level that
    /// starts anew shows its values: no cash, no investors and 1 unit of the first business.
    /// </summary>
    private static LoadOptions Options => new() { CreateLevel = TestLevels.Small, DrawFreeGift = () => TestLevels.Gold(2) };

    /// <summary>
    /// Makes a new store with its clock standing at the given time, as if the game had been started
    /// again: it knows nothing of earlier loads except what is on the disk.
    /// </summary>
    private SaveStore Store(DateTime now) => new(DataFolder, disk, new FakeClock(now), log.Add);

    // The game saved at the given minute after noon: gold n, cash 10 n, investors n, the first business at 10 n units.
    private void SaveGame(int minute, int n)
    {
        DateTime at = Noon.AddMinutes(minute);
        LevelData level = TestLevels.Small();
        level.Balance = 10 * n;
        level.Investors = n;
        level.Businesses[0].PurchasedCount = 10 * n;
        Store(at).Save(new GameState(at) { Gold = n, FreeGift = TestLevels.Gold(3) }, level, at);
    }

    // Copies at 12:00 (game 1) and 12:10 (game 2); the current pair is the game of 12:12 (game 3), too soon for a copy.
    private void ThreeSaves(bool keepCopies)
    {
        // The times must rise, so that game 3 ends up as the current pair and game 2 as the newest
        // copy. An expected value then tells its source: cash 30 or gold 3 was read from the pair,
        // cash 20 or gold 2 from the copy of 12:10.
        SaveGame(0, 1);
        SaveGame(10, 2);
        SaveGame(12, 3);
        if (!keepCopies)
        {
            foreach (string copy in disk.DirectoryNames(UserData + "/backup"))
            {
                // The two files go first, so the copy's directory is empty when it is removed.
                disk.Delete(UserData + "/backup/" + copy + "/data0.dat");
                disk.Delete(UserData + "/backup/" + copy + "/data1.dat");
                disk.DeleteDirectory(UserData + "/backup/" + copy);
            }
        }
    }

    /// <summary>
    /// Reads the disk at the time of the call, so a result held in a variable stays as a snapshot
    /// to compare with later. After ThreeSaves, index 0 is the copy of 12:10 and index 1 that of
    /// 12:00.
    /// </summary>
    private string[] CopiesNewestFirst() => SaveBackups.NewestFirst(disk.DirectoryNames(UserData + "/backup")).ToArray();

    // Opens a sealed file's JSON, lets the edit change it, and seals it again.
    private void Edit(string path, Action<JsonObject> edit)
    {
        // Needs a file that still opens and whose root is a JSON object; otherwise this line
        // throws. The edited file is sealed properly again, so the load gets as far as its
        // contents, unlike a file overwritten with plain text.
        var json = (JsonObject)JsonNode.Parse(Encrypt.DecryptString(disk.Get(path)))!;
        edit(json);
        disk.Put(path, Encrypt.EncryptString(json.ToJsonString()));
    }

    /// <summary>
    /// The switch in the test below has a case for each member and no default: a member added here
    /// without a case would leave the folder undamaged and its rows would test an ordinary load.
    /// </summary>
    public enum Damage
    {
        LevelFileMissing,
        LevelFolderInItsPlace,
        LevelFileUnreadable,
        BalanceMissing,
        ManagersMissing,
        BusinessWithoutItsFields,
        PlayerFileEmptyObject,
        GoldMissing,
        BalanceNotANumber,
        GoldBelowZero,
        InvestorsNotANumberInEveryFile,
        BalanceMissingAndNoCopyWhole,
        ManagerNewerThanTheFile,
    }

    // damage, with copies, outcome, gold, cash, investors, units of the first business, the notice (null: none) or a part of it
    public static TheoryData<Damage, bool, LoadOutcome, double, double, double, int, string?> Cases => new()
    {
        { Damage.LevelFileMissing, true, LoadOutcome.Restored, 3, 20, 2, 20, "The level's save was missing, so the level comes from the backup of 2 January 2025, 12:10; your gold and settings are as saved." },
        { Damage.LevelFileMissing, false, LoadOutcome.Unreadable, 3, 0, 0, 1, "The level's save was missing, and no backup could be read either, so the level starts anew; your gold and settings are as saved." },
        { Damage.LevelFolderInItsPlace, true, LoadOutcome.Restored, 3, 20, 2, 20, "The level's save could not be read, so the level comes from the backup of 2 January 2025, 12:10; your gold and settings are as saved. The file is kept as data1.dat.unreadable-20250102-122000 in the save folder." },
        { Damage.LevelFileUnreadable, true, LoadOutcome.Restored, 3, 20, 2, 20, "The level's save could not be read, so the level comes from the backup of 2 January 2025, 12:10" },
        { Damage.BalanceMissing, true, LoadOutcome.Restored, 3, 20, 2, 20, "The level's save was incomplete, so the level comes from the backup of 2 January 2025, 12:10; your gold and settings are as saved. The file is kept as data1.dat.unreadable-20250102-122000 in the save folder." },
        { Damage.BalanceMissing, false, LoadOutcome.Incomplete, 3, 0, 3, 30, "Missing from the level's save and from every backup, so started anew: the cash. The file is kept as data1.dat.unreadable-20250102-122000 in the save folder." },
        { Damage.BalanceMissingAndNoCopyWhole, true, LoadOutcome.Restored, 3, 20, 3, 30, "Missing from the level's save, so taken from the backup of 2 January 2025, 12:10: the cash." },
        { Damage.ManagersMissing, true, LoadOutcome.Restored, 3, 20, 2, 20, "The level's save was incomplete, so the level comes from the backup of 2 January 2025, 12:10" },
        { Damage.BusinessWithoutItsFields, true, LoadOutcome.Restored, 3, 20, 2, 20, "The level's save was incomplete, so the level comes from the backup of 2 January 2025, 12:10" },
        { Damage.BusinessWithoutItsFields, false, LoadOutcome.Incomplete, 3, 30, 3, 1, "Missing from the level's save and from every backup, so started anew: the units of business 1, the base cost of business 1, the base profit of business 1 and 6 more." },
        { Damage.PlayerFileEmptyObject, true, LoadOutcome.Restored, 2, 30, 3, 30, "The player's save (gold and settings) was incomplete, so it comes from the backup of 2 January 2025, 12:10; the level is as saved." },
        { Damage.PlayerFileEmptyObject, false, LoadOutcome.Incomplete, 0, 30, 3, 30, "Missing from the player's save (gold and settings) and from every backup, so started anew: the gold, the music setting, the sound setting and 4 more." },
        { Damage.GoldMissing, true, LoadOutcome.Restored, 2, 30, 3, 30, "The player's save (gold and settings) was incomplete, so it comes from the backup of 2 January 2025, 12:10" },
        { Damage.BalanceNotANumber, true, LoadOutcome.Restored, 3, 20, 3, 30, "Values no play can give in the level's save, so taken from the backup of 2 January 2025, 12:10: the cash." },
        { Damage.BalanceNotANumber, false, LoadOutcome.Loaded, 3, 0, 3, 30, "Values no play can give in the level's save, and no backup holds sound ones, so reset: the cash." },
        { Damage.GoldBelowZero, true, LoadOutcome.Restored, 2, 30, 3, 30, "Values no play can give in the player's save (gold and settings), so taken from the backup of 2 January 2025, 12:10: the gold." },
        { Damage.InvestorsNotANumberInEveryFile, true, LoadOutcome.Loaded, 3, 30, 0, 30, "Values no play can give in the level's save, and no backup holds sound ones, so reset: the investors." },
        // A record missing from a list is content newer than the file: locked, and nothing to tell.
        { Damage.ManagerNewerThanTheFile, true, LoadOutcome.Loaded, 3, 30, 3, 30, null },
    };

    /// <summary>
    /// The rows tell two kinds of loss apart. A missing key gives the whole file up for a whole
    /// copy: with only the cash gone, cash, investors and units become 20, 2 and 20. A value no
    /// play can give costs only itself: 20, 3 and 30. With no copies, what is lost starts anew and
    /// the rest of the file stays.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void What_a_damaged_folder_loads_and_what_the_player_is_told(
        Damage damage, bool withCopies, LoadOutcome outcome, double gold, double cash, double investors, int units, string? notice)
    {
        ThreeSaves(withCopies);
        // Taken before the damage, for the cases that spoil the copies as well; it is empty when
        // the row runs without copies.
        string[] copies = CopiesNewestFirst();
        switch (damage)
        {
            case Damage.LevelFileMissing:
                disk.Delete(File1);
                break;
            case Damage.LevelFolderInItsPlace:
                disk.Delete(File1);
                // The file had to go first to free its path; now a directory bears the name the
                // load expects a file under.
                disk.CreateDirectory(File1);
                break;
            case Damage.LevelFileUnreadable:
                // This text was never sealed, so the file fails to open, which the notice words as
                // "could not be read" rather than "incomplete".
                disk.Put(File1, "damaged");
                break;
            case Damage.BalanceMissing:
                Edit(File1, json => json.Remove("Balance"));
                break;
            case Damage.BalanceMissingAndNoCopyWhole:
                Edit(File1, json => json.Remove("Balance"));
                foreach (string copy in copies)
                {
                    // With another key gone from both copies, neither is whole enough to replace
                    // the level. The current file therefore stays the base, with investors 3 and
                    // units 30, and only the missing cash is filled in from the copy of 12:10,
                    // which still holds 20.
                    Edit(UserData + "/backup/" + copy + "/data1.dat", json => json.Remove("Investors"));
                }

                break;
            case Damage.ManagersMissing:
                Edit(File1, json => json.Remove("Managers"));
                break;
            case Damage.BusinessWithoutItsFields:
                // The record keeps its Id, so it still counts as business 1 with its fields lost.
                // Without copies the notice names three of them and counts 6 more, nine in all.
                Edit(File1, json => json["Businesses"]![0] = new JsonObject { ["Id"] = 1 });
                break;
            case Damage.PlayerFileEmptyObject:
                // Sealed properly but without a single key, so the file opens and is judged
                // incomplete. Without copies the notice names three values and counts 4 more.
                disk.Put(File0, Encrypt.EncryptString("{}"));
                break;
            case Damage.GoldMissing:
                Edit(File0, json => json.Remove("Gold"));
                break;
            case Damage.BalanceNotANumber:
                // JSON has no number for this, so it is written as a string. The key is present,
                // which makes it an impossible value and not a missing one.
                Edit(File1, json => json["Balance"] = "NaN");
                break;
            case Damage.GoldBelowZero:
                Edit(File0, json => json["Gold"] = -5);
                break;
            case Damage.InvestorsNotANumberInEveryFile:
                Edit(File1, json => json["Investors"] = "NaN");
                foreach (string copy in copies)
                {
                    // No copy has a sound number to offer, so the investors are reset to 0 while
                    // the cash and units of the current file stay, and the outcome is still
                    // Loaded.
                    Edit(UserData + "/backup/" + copy + "/data1.dat", json => json["Investors"] = "NaN");
                }

                break;
            case Damage.ManagerNewerThanTheFile:
                // Here the whole record goes, not just its fields, so no copy is called on and the
                // outcome stays Loaded.
                Edit(File1, json => json["Managers"]!.AsArray().RemoveAt(2));
                break;
        }

        // The load's time, 12:20, is what the names of the files set aside carry: 20250102-122000.
        LoadedGame game = Store(Noon.AddMinutes(20)).Load(Options);

        Assert.Equal(outcome, game.Outcome);
        Assert.Equal((gold, cash, investors, units), (game.GameState.Gold, game.LevelData.Balance, game.LevelData.Investors, game.LevelData.Businesses[0].PurchasedCount));
        if (notice is null)
        {
            Assert.Null(game.Notice);
        }
        else
        {
            // Looks for a part, since some rows give only the start of the notice; a row with null
            // instead demands that there be none at all.
            Assert.Contains(notice, game.Notice);
        }

        // What was loaded saves and loads again as a whole pair, with nothing more to tell.
        Store(Noon.AddMinutes(21)).Save(game.GameState, game.LevelData, Noon.AddMinutes(21));
        LoadedGame next = Store(Noon.AddMinutes(22)).Load(Options);
        Assert.Equal(LoadOutcome.Loaded, next.Outcome);
        Assert.Null(next.Notice);
        Assert.Equal((gold, cash), (next.GameState.Gold, next.LevelData.Balance));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_a_folder_in_its_place_too_so_the_next_save_can_write()
    {
        ThreeSaves(keepCopies: true);
        // Opens properly and holds gold 3, but lacks the other settings, so it counts as
        // incomplete.
        string partial = Encrypt.EncryptString("{\"Gold\":3}");
        disk.Put(File0, partial);
        disk.Delete(File1);
        // A file put beneath the level's path turns that path into a folder, and its text later
        // shows that the contents moved along with it.
        disk.Put(File1 + "/stray.txt", "not a save");

        LoadedGame game = Store(Noon.AddMinutes(20)).Load(Options);
        Store(Noon.AddMinutes(21)).Save(game.GameState, game.LevelData, Noon.AddMinutes(21));

        Assert.Equal(partial, disk.Get(File0 + ".unreadable-20250102-122000"));
        Assert.Equal("not a save", disk.Get(File1 + ".unreadable-20250102-122000/stray.txt"));
        // Gold is 2 although the partial file held 3: the copy of 12:10 replaced the player's file
        // as a whole. New stores read this back, so it is what the save at 12:21 wrote to the
        // disk.
        Assert.Equal((2.0, 20.0), (Store(Noon).Load(Options).GameState.Gold, Store(Noon).Load(Options).LevelData.Balance));
    }

    [Fact]
    public void After_a_restored_start_the_copies_that_were_there_stay_while_the_copies_of_this_run_rotate()
    {
        ThreeSaves(keepCopies: true);
        string[] before = CopiesNewestFirst();
        disk.Delete(File1);

        var clock = new FakeClock(Noon.AddMinutes(20));
        // One store both loads and saves here, since the sparing of the older copies belongs to
        // the run whose start was restored.
        var run = new SaveStore(DataFolder, disk, clock, log.Add);
        LoadedGame game = run.Load(Options);
        Assert.Equal(LoadOutcome.Restored, game.Outcome);

        // Half an hour of play, a save a minute: six copies of this game are taken.
        for (int minute = 20; minute <= 50; minute++)
        {
            // The store holds this same clock object, so it is moved on together with the time
            // passed to Save.
            clock.Now = Noon.AddMinutes(minute);
            run.Save(game.GameState, game.LevelData, clock.Now);
        }

        string[] after = CopiesNewestFirst();
        // The list runs from the newest, so the copies from before the run must make up its tail,
        // unchanged and in the same order.
        Assert.Equal(before, after[^before.Length..]);
        // The spared copies do not count towards the number kept: the run's own copies fill
        // PeriodicKept, and the two older ones come on top.
        Assert.Equal(SaveBackups.PeriodicKept + before.Length, after.Length);

        // A later start that loads this game as saved rotates as usual again.
        clock.Now = Noon.AddMinutes(60);
        // A new store on the same disk stands for the next start. It must load before it saves, as
        // the Loaded outcome is what lets the older copies rotate away.
        var later = new SaveStore(DataFolder, disk, clock, log.Add);
        Assert.Equal(LoadOutcome.Loaded, later.Load(Options).Outcome);
        later.Save(game.GameState, game.LevelData, clock.Now);
        Assert.Equal(SaveBackups.PeriodicKept, CopiesNewestFirst().Length);
        Assert.DoesNotContain(before[0], CopiesNewestFirst());
    }

    [Fact]
    public void After_a_fresh_start_in_place_of_an_unreadable_save_the_unreadable_copies_stay_for_the_run()
    {
        ThreeSaves(keepCopies: true);
        string[] before = CopiesNewestFirst();
        disk.Put(File0, "damaged");
        disk.Put(File1, "damaged");
        foreach (string copy in before)
        {
            // Overwritten in place, so the copies keep their names and the list taken above still
            // describes them.
            disk.Put(UserData + "/backup/" + copy + "/data0.dat", "damaged");
            disk.Put(UserData + "/backup/" + copy + "/data1.dat", "damaged");
        }

        var clock = new FakeClock(Noon.AddMinutes(20));
        var run = new SaveStore(DataFolder, disk, clock, log.Add);
        LoadedGame game = run.Load(Options);
        Assert.Equal(LoadOutcome.Unreadable, game.Outcome);
        for (int minute = 20; minute <= 50; minute += 5)
        {
            clock.Now = Noon.AddMinutes(minute);
            run.Save(game.GameState, game.LevelData, clock.Now);
        }

        // Even copies that could not be read must outlast the seven saves of this run, from 12:20
        // to 12:50.
        Assert.Equal(before, CopiesNewestFirst()[^before.Length..]);
    }
}
