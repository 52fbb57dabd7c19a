/*
 * Runs saving and loading through an in-memory disk, a clock set by hand and a list that takes the
 * log messages, so each outcome can be checked without real files. A test puts files in place or
 * saves a game, loads it through a fresh store, then looks at the outcome, the notice, the log and
 * what is left on the disk. File 0 holds the player's state and file 1 the level. The tests cover
 * the round trip, the time stamp, the order of the two writes, and how missing or unreadable files
 * are kept aside under a dated name.
 */
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Platform;

namespace Tenfold.Core.Tests.Persistence;

public class SaveStoreTests
{
    private const string DataFolder = "/data/Tenfold";
    /// <summary>
    /// Written with one slash before the name, while FilePath gives two. The tests put files here
    /// and the store finds them, so the memory disk has to treat both spellings as one path.
    /// </summary>
    private const string File0 = "/data/Tenfold/userData/data0.dat";
    private const string File1 = "/data/Tenfold/userData/data1.dat";

    /// <summary>
    /// A fixed time makes the names of kept-aside files predictable: this one gives the suffix
    /// 20250102-120000.
    /// </summary>
    private static readonly DateTime Noon = new(2025, 1, 2, 12, 0, 0);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so disk, clock, log and draw
    /// count start fresh and no test sees another's files.
    /// </summary>
    private readonly MemoryFileSystem disk = new();
    private readonly FakeClock clock = new(Noon);
    private readonly List<string> log = new();
    private int draws;

    /// <summary>
    /// Builds a new store on each call over the same disk, clock and log. A load after a save
    /// therefore gets its data from the disk, not from anything the saving store still holds in
    /// memory.
    /// </summary>
    private SaveStore Store() => new(DataFolder, disk, clock, log.Add);

    private LoadOptions Options => new()
    {
        CreateLevel = TestLevels.Small,
        DrawFreeGift = () =>
        {
            // Counts the draws, so a test can tell a newly drawn gift from a stored one; the drawn
            // gift's count of 4 differs from the stored counts used here.
            draws++;
            return TestLevels.TimeJump(4);
        },
    };

    /// <summary>
    /// The values are chosen to stand out from a new game, whose gold is 0. The gift's count of 3
    /// matters too: with 0, loading would replace it by a draw.
    /// </summary>
    private static GameState PlayedState() => new(DateTime.Now)
    {
        Gold = 321,
        Music = false,
        SoundFx = true,
        FreeGift = TestLevels.Gold(3),
        DailyGift = new DateTime(2025, 1, 3).ToOADate(),
        DailyGiftCount = 6,
    };

    [Fact]
    public void The_paths_are_the_data_folder_userData_and_the_numbered_name()
    {
        // The file name pattern brings its own leading slash and is joined to the folder with
        // another, hence the double slash in the full paths.
        SaveStore store = Store();
        Assert.Equal("/data/Tenfold/userData", store.GameFilePath);
        Assert.Equal("/data{0}.dat", store.GameFileName);
        Assert.Equal("/data/Tenfold/userData//data0.dat", store.FilePath(0));
        Assert.Equal("/data/Tenfold/userData//data1.dat", store.FilePath(1));
    }

    [Fact]
    public void The_first_start_is_a_new_game_and_the_first_save_creates_the_folder_and_both_files()
    {
        LoadedGame game = Store().Load(Options);

        Assert.Equal(LoadOutcome.NewGame, game.Outcome);
        Assert.Equal(new[] { "Min", "Jun", "Kai" }, game.LevelData.Businesses.Select(b => b.Name));
        Assert.Equal(1, game.LevelData.Businesses[0].PurchasedCount);
        Assert.NotNull(game.GameState.FreeGift);
        Assert.NotEqual(0, game.GameState.FreeGift.Count);
        // Loading leaves the disk as it was; the folder appears with the first save.
        Assert.False(disk.DirectoryExists("/data/Tenfold/userData"));

        Store().Save(game.GameState, game.LevelData, Noon);

        Assert.True(disk.DirectoryExists("/data/Tenfold/userData"));
        // Sorted first, so the check does not depend on the order in which the disk lists its
        // files.
        Assert.Equal(["data0.dat", "data1.dat"], disk.FileNames("/data/Tenfold/userData").Order());
        Assert.Empty(log);
    }

    [Fact]
    public void Save_then_load_brings_back_the_progress_and_takes_the_rest_from_the_content()
    {
        GameState state = PlayedState();
        LevelData level = TestLevels.SmallPlayed();
        Store().Save(state, level, Noon);

        // The content handed to this load differs from what was saved in a manager's name and an
        // upgrade's cost. Both must show up in the loaded level, while balance, counts and the
        // like come from the file. The gift factory throws because a stored gift of 3 must not
        // lead to a draw.
        LoadedGame game = Store().Load(new LoadOptions
        {
            CreateLevel = () =>
            {
                LevelData fresh = TestLevels.Small();
                fresh.Managers[0].Name = "Ada Lovelace"; // content edited after the save
                fresh.Upgrades[0].Cost = 300000;
                return fresh;
            },
            DrawFreeGift = () => throw new InvalidOperationException("the stored gift is not empty"),
        });

        Assert.Equal(LoadOutcome.Loaded, game.Outcome);
        level.Version = 1f; // the version of the game state read at load
        // Compares the written JSON, which covers the stored progress in one go. It can match
        // despite the edited name and cost because those content values are not part of the JSON;
        // they are checked one by one below.
        Assert.Equal(SaveJson.Write(level), SaveJson.Write(game.LevelData));
        Assert.Equal(SaveJson.Write(state), SaveJson.Write(game.GameState));
        Assert.Equal("Ada Lovelace", game.LevelData.Managers[0].Name);
        Assert.Equal(300000, game.LevelData.Upgrades[0].Cost);
        Assert.Equal("Min", game.LevelData.Businesses[0].Name);
        Assert.Equal(0.5, game.LevelData.Milestones[0].Effect);
        Assert.Equal(1f, game.GameState.Version);
    }

    [Fact]
    public void Saving_stamps_the_level_with_now()
    {
        LevelData level = TestLevels.Small();
        clock.Now = Noon.AddHours(3);

        Store().Save(new GameState(DateTime.Now), level, Noon);

        // Save sets the stamp on the level object it is given, and the next check finds the same
        // value in the decrypted file. The clock, at 15:00, wins over the last reading of 12:00
        // because it is later.
        Assert.Equal(Noon.AddHours(3).ToOADate(), level.TimeStamp);
        Assert.Contains("\"TimeStamp\":" + Noon.AddHours(3).ToOADate().ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            Encrypt.DecryptString(disk.Get(File1)));
    }

    [Fact]
    public void A_clock_set_back_stamps_the_level_ten_minutes_after_the_last_reading()
    {
        LevelData level = TestLevels.Small();
        // The clock says 11:00 but the last reading was 12:00, so the stamp becomes 12:10 rather
        // than going back in time.
        clock.Now = Noon.AddHours(-1);

        Store().Save(new GameState(DateTime.Now), level, Noon);

        Assert.Equal(Noon.AddMinutes(10).ToOADate(), level.TimeStamp);
    }

    /// <summary>
    /// Pins the order of the writes: file 0 goes first, and its failure reaches the caller before
    /// file 1 is touched. Swapping them would leave a new level beside an old player state.
    /// </summary>
    [Fact]
    public void If_file_0_cannot_be_written_file_1_is_not_written_and_the_failure_is_reported()
    {
        disk.Put(File1, "previous level");
        disk.FailingWrites.Add(File0);

        Assert.Throws<IOException>(() => Store().Save(new GameState(DateTime.Now), TestLevels.Small(), Noon));

        Assert.Equal("previous level", disk.Get(File1));
        Assert.Empty(disk.Written);
    }

    /// <summary>
    /// Only a count of exactly 0 means empty. A count of 0 leads to one draw and the drawn 4, while
    /// 3 and even -2 come back as stored without a draw.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    [InlineData(-2, false)]
    public void An_empty_stored_free_gift_is_replaced_by_a_new_draw(int count, bool replaced)
    {
        GameState state = PlayedState();
        state.FreeGift = TestLevels.Gold(count);
        Store().Save(state, TestLevels.Small(), Noon);

        LoadedGame game = Store().Load(Options);

        Assert.Equal(replaced ? 1 : 0, draws);
        Assert.Equal(replaced ? 4 : count, game.GameState.FreeGift.Count);
    }

    [Fact]
    public void A_level_file_without_a_game_state_file_is_not_read_but_kept_aside_and_reported()
    {
        // ToJsonString gives the text in the form the store reads, so this is a sound level file
        // whose only trouble is the missing file 0.
        string lone = TestLevels.SmallPlayed().ToJsonString();
        disk.Put(File1, lone);

        LoadedGame game = Store().Load(Options);

        Assert.Equal(LoadOutcome.Unreadable, game.Outcome);
        Assert.Equal(0, game.LevelData.Balance);
        Assert.False(disk.FileExists(File1));
        Assert.Equal(lone, disk.Get(File1 + ".unreadable-20250102-120000"));
        Assert.Contains("without its player save", game.Notice);
        Assert.Contains("data1.dat.unreadable-20250102-120000", Assert.Single(log));

        // The next save does not touch it.
        Store().Save(game.GameState, game.LevelData, Noon);
        Assert.Equal(lone, disk.Get(File1 + ".unreadable-20250102-120000"));
    }

    [Fact]
    public void A_game_state_file_without_a_level_file_and_without_a_backup_keeps_the_player_state_and_says_the_level_starts_anew()
    {
        disk.Put(File0, PlayedState().ToJsonString());

        LoadedGame game = Store().Load(Options);

        // The outcome is Unreadable although the player's state was read: it reports that
        // something was lost, not that everything was. The version of 0 marks a level made anew,
        // where a loaded one carries the player file's 1.
        Assert.Equal(LoadOutcome.Unreadable, game.Outcome);
        Assert.Equal(321, game.GameState.Gold);
        Assert.Equal(0f, game.LevelData.Version);
        Assert.Equal(1, game.LevelData.Businesses[0].PurchasedCount);
        Assert.Equal("The level's save was missing, and no backup could be read either, so the level starts anew; your gold and settings are as saved.", game.Notice);
    }

    [Fact]
    public void Unreadable_files_are_kept_aside_once_logged_and_a_new_game_starts()
    {
        disk.Put(File0, "nor is this");
        disk.Put(File1, "this is not a save");

        LoadedGame game = Store().Load(Options);

        Assert.Equal(LoadOutcome.Unreadable, game.Outcome);
        Assert.Equal(0, game.GameState.Gold);
        Assert.Equal(0, game.LevelData.Balance);
        Assert.False(disk.FileExists(File0));
        Assert.False(disk.FileExists(File1));
        Assert.Equal("nor is this", disk.Get(File0 + ".unreadable-20250102-120000"));
        Assert.Equal("this is not a save", disk.Get(File1 + ".unreadable-20250102-120000"));
        Assert.Contains("a new game starts", game.Notice);

        // One load writes one message even when two files are set aside, and that message must not
        // give away the values the files are sealed with.
        string message = Assert.Single(log);
        Assert.Contains("data0.dat.unreadable-20250102-120000", message);
        Assert.Contains("data1.dat.unreadable-20250102-120000", message);
        Assert.DoesNotContain(SealSettings.Passphrase, message);
        Assert.DoesNotContain(SealSettings.Iv, message);

        // The next save writes new files and leaves the kept ones alone.
        Store().Save(game.GameState, game.LevelData, Noon);
        Assert.Equal("this is not a save", disk.Get(File1 + ".unreadable-20250102-120000"));
        Assert.Equal(LoadOutcome.Loaded, Store().Load(Options).Outcome);
    }

    [Fact]
    public void A_second_unreadable_load_in_the_same_second_keeps_both_copies()
    {
        // The clock stands still, so both loads want the same dated name. The second copy gets the
        // ending -2 instead of overwriting the first.
        disk.Put(File0, "first");
        Store().Load(Options);
        disk.Put(File0, "second");
        Store().Load(Options);

        Assert.Equal("first", disk.Get(File0 + ".unreadable-20250102-120000"));
        Assert.Equal("second", disk.Get(File0 + ".unreadable-20250102-120000-2"));
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_file_that_cannot_be_read_from_the_disk_starts_a_new_game()
    {
        disk.Put(File0, PlayedState().ToJsonString());
        // The content is sound but reading it fails. The store turns this into an outcome and a
        // log entry instead of letting the exception out.
        disk.FailingReads.Add(File0);

        LoadedGame game = Store().Load(Options);

        Assert.Equal(LoadOutcome.Unreadable, game.Outcome);
        Assert.Single(log);
    }

    [Fact]
    public void A_fault_of_the_content_factory_is_not_taken_for_a_damaged_save()
    {
        disk.Put(File0, PlayedState().ToJsonString());
        var broken = new LoadOptions
        {
            CreateLevel = () => throw new InvalidOperationException("content fault"),
            DrawFreeGift = () => TestLevels.Gold(1),
        };

        // The factory's exception must pass through unchanged. Were it treated as a damaged file,
        // a bug in the content would push a good save aside, which the next two checks rule out.
        Assert.Throws<InvalidOperationException>(() => Store().Load(broken));
        Assert.True(disk.FileExists(File0));
        Assert.Empty(log);
    }
}
