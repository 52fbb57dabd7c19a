/*
 * Runs the whole game headless and checks what starting, pausing, resuming, quitting, autosaving
 * and time jumps leave on disk, in the model and on screen. A second run of the same player is
 * made by passing the same in-memory file system to Start or Play again. Each start replaces the
 * game behind Current and Level, so whatever is needed from an earlier run must be captured first,
 * and event handlers must be attached after the start. Time moves in two ways: stepping the host
 * plays frames, while moving its clock during a pause or between runs makes an absence.
 */
using Tenfold.Core.Persistence;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game.UI;
using Tenfold.Platform;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Main;

public class GameManagerTests
{
    /// <summary>
    /// A save is this pair of files. The gold travels in the first and the balance in the second,
    /// which is how the tests below tell which of the two was kept or restored.
    /// </summary>
    private const string StateFile = "/data/userData/data0.dat";
    private const string LevelFile = "/data/userData/data1.dat";

    [Fact]
    public void A_first_start_is_a_new_game_and_writes_nothing_until_it_is_paused()
    {
        var files = new MemoryFileSystem();
        var host = Play(files);
        Assert.Equal(LoadOutcome.NewGame, Current.LastLoadOutcome);
        Assert.False(files.FileExists(StateFile));

        host.Engine.Pause();
        Assert.True(files.FileExists(StateFile));
        Assert.True(files.FileExists(LevelFile));
        // The pause stamps the clock into the level. Time away is later counted from this stamp.
        Assert.Equal(host.Clock.Now.ToOADate(), Level.TimeStamp);
    }

    [Fact]
    public void What_a_pause_saved_is_loaded_when_the_game_starts_again()
    {
        var files = new MemoryFileSystem();
        var host = Play(files);
        Level.Balance = 60;
        // The frame lets the row take in the new balance before its unlock button is clicked.
        host.Step();
        host.Click(Row(2, "Locked/Unlock"));
        Current.GameState.Gold = 7;
        host.Engine.Pause();

        var again = Play(files);
        Assert.Equal(LoadOutcome.Loaded, Current.LastLoadOutcome);
        Assert.Equal(1, BusinessById(2).PurchasedCount);
        Assert.Equal(7, Current.GameState.Gold);
        Assert.True(again.Find(Row(2, "Owned")).ActiveSelf);
        Assert.Equal("7", again.ReadLabel("Game/Main/Header/Gold/Amount"));
    }

    /// <summary>
    /// The game is saved exactly once, so a restored balance of 123 can only come from the copy
    /// kept by that same save. The state file stays intact, and its gold of 9 is expected to
    /// survive beside the restored level.
    /// </summary>
    [Fact]
    public void A_save_that_cannot_be_read_is_restored_from_its_backup_and_the_player_is_told_once_the_screen_is_up()
    {
        var files = new MemoryFileSystem();
        Play(files);
        Current.GameState.Gold = 9;
        Level.Balance = 123;
        Current.Save();
        files.Put(LevelFile, "damaged");

        // Start returns before the startup has played out, which lets the test see that the notice
        // is held back until the screen is up.
        var host = Start(files);
        Assert.Equal(LoadOutcome.Restored, Current.LastLoadOutcome);
        Assert.Equal(9, Current.GameState.Gold);
        Assert.Equal(123, Level.Balance);
        Assert.False(MessageBoxUI.instance!.IsOpen);

        host.StepSeconds(PastStartup);
        Assert.True(MessageBoxUI.instance.IsOpen);
        Assert.Equal(GameManager.LoadNoticeTitle, MessageBoxUI.instance.title.Text);
        Assert.Equal(Current.LoadNotice, MessageBoxUI.instance.body.Text);
        Assert.Contains("the level comes from the backup of", Current.LoadNotice);
    }

    [Fact]
    public void A_lost_level_file_comes_back_from_its_backup_and_a_value_no_play_gives_is_told_on_screen_too()
    {
        var files = new MemoryFileSystem();
        Play(files);
        Level.Balance = 123;
        Current.Save();
        // With the state file still there, a missing level file must count as a loss to restore,
        // not as a new game.
        files.Delete(LevelFile);

        var host = Start(files);
        Assert.Equal(LoadOutcome.Restored, Current.LastLoadOutcome);
        Assert.Equal(123, Level.Balance);
        host.StepSeconds(PastStartup);
        Assert.StartsWith("The level's save was missing, so the level comes from the backup of ", MessageBoxUI.instance!.body.Text);

        // Once the game is saved again, the same folder loads without a word; a value no play can give is told.
        host.Engine.Quit();
        string json = Tenfold.Core.Persistence.Encrypt.DecryptString(files.Get(LevelFile));
        // The edited text is encrypted again so that the file still reads as a valid save and only
        // the value is impossible: "Investors":0, becomes "Investors":"NaN",. The pattern runs to
        // the next comma, so it needs another property to follow this one.
        files.Put(LevelFile, Tenfold.Core.Persistence.Encrypt.EncryptString(System.Text.RegularExpressions.Regex.Replace(json, "\"Investors\":[^,]*", "\"Investors\":\"NaN\"")));
        host = Start(files);
        host.StepSeconds(PastStartup);
        Assert.True(MessageBoxUI.instance.IsOpen);
        Assert.Contains("Values no play can give in the level's save", MessageBoxUI.instance.body.Text);
        Assert.Contains("the investors", MessageBoxUI.instance.body.Text);
    }

    /// <summary>
    /// Nothing but the quit writes here, so the gold of 3 can only come back if quitting saved it.
    /// </summary>
    [Fact]
    public void Quitting_saves_too()
    {
        var files = new MemoryFileSystem();
        var host = Play(files);
        Current.GameState.Gold = 3;
        host.Engine.Quit();

        Play(files);
        Assert.Equal(3, Current.GameState.Gold);
    }

    [Fact]
    public void A_save_the_disk_refuses_tells_the_player_once_and_the_next_autosave_tries_again()
    {
        var files = new MemoryFileSystem();
        var host = Play(files);
        Current.GameState.Gold = 4;
        // The pause leaves a good save with 4 gold, against which the refused one is compared.
        host.Engine.Pause();
        host.Engine.Resume();
        string saved = files.ReadAllText(StateFile);
        files.FailingWrites.Add(StateFile);
        Current.GameState.Gold = 5;

        host.StepSeconds(GameManager.AutosaveSeconds + 0.1);
        Assert.True(MessageBoxUI.instance!.IsOpen);
        Assert.Equal(GameManager.SaveFailedTitle, MessageBoxUI.instance.title.Text);
        Assert.StartsWith("Could not save: the disk is full.", MessageBoxUI.instance.body.Text);
        Assert.Equal(saved, files.ReadAllText(StateFile));
        // A refused save must also clear away its temporary and commit files.
        Assert.DoesNotContain(files.FilePaths, p => p.EndsWith(".tmp", StringComparison.Ordinal) || p.EndsWith(".commit", StringComparison.Ordinal));
        // The box has to be closed here, or the later check that it stays closed would see the
        // first message still open.
        host.Click(MessageBoxUI.PanelPath + "/Card/Body/Buttons/Confirm");
        host.Step();

        // Still refused a minute later: tried again, but not told again.
        host.StepSeconds(GameManager.AutosaveSeconds + 0.1);
        Assert.False(MessageBoxUI.instance.IsOpen);
        // Two logged errors show that the second autosave did try, although the player saw only
        // one message.
        Assert.Equal(2, host.Log.Messages(LogLevel.Error).Count(m => m.StartsWith("Could not save", StringComparison.Ordinal)));

        // The disk takes it again: the next autosave writes the game.
        files.FailingWrites.Clear();
        host.StepSeconds(GameManager.AutosaveSeconds + 0.1);
        Assert.Null(Current.SaveFailureMessage);
        Play(files);
        Assert.Equal(5, Current.GameState.Gold);
    }

    /// <summary>
    /// Only the level file is refused, while the gold is in the state file. Getting 4 back with the
    /// outcome Loaded, not Restored, shows that the two files are replaced together or not at all.
    /// </summary>
    [Fact]
    public void A_save_refused_at_quit_is_reported_and_the_previous_save_still_loads()
    {
        var files = new MemoryFileSystem();
        var host = Play(files);
        Current.GameState.Gold = 4;
        host.Engine.Pause();
        files.FailingWrites.Add(LevelFile);
        Current.GameState.Gold = 5;
        // The next Play replaces Current, so the game that failed to save is kept here to be asked
        // afterwards.
        var game = Current;

        host.Engine.Quit();

        Assert.True(game.QuitSaveFailed);
        Play(files);
        Assert.Equal(LoadOutcome.Loaded, Current.LastLoadOutcome);
        Assert.Equal(4, Current.GameState.Gold);
        Assert.False(Current.QuitSaveFailed);
    }

    [Fact]
    public void A_minute_of_play_saves_on_its_own()
    {
        var files = new MemoryFileSystem();
        var host = Start(files);
        host.StepSeconds(GameManager.AutosaveSeconds - 1);
        Assert.False(files.FileExists(StateFile));

        host.StepSeconds(1.1);
        Assert.True(files.FileExists(StateFile));
        string first = files.ReadAllText(LevelFile);

        // The next save comes a minute after that one, not before.
        Current.GameState.Gold = 1;
        // This ends 0.9 seconds before the second interval is over, and the next step carries it
        // 0.2 seconds past.
        host.StepSeconds(GameManager.AutosaveSeconds - 1);
        Assert.Equal(first, files.ReadAllText(LevelFile));
        host.StepSeconds(1.1);
        Assert.NotEqual(first, files.ReadAllText(LevelFile));
    }

    /// <summary>
    /// With an interval of 60, the pause saves at 30 seconds. After 45 more the game has played 75
    /// seconds, beyond the first interval, yet must not have saved again. Another 18 make 63 since
    /// the pause, and the autosave is due. With 0.5 the same steps are 0.25, 0.375 and 0.15.
    /// </summary>
    [Theory]
    [InlineData(60.0)]
    [InlineData(0.5)] // the crash tests' short interval, set while the game runs
    public void A_save_of_another_kind_starts_the_autosave_interval_over(double interval)
    {
        var files = new MemoryFileSystem();
        var host = Start(files);
        Current.AutosaveInterval = interval;
        host.StepSeconds(interval / 2);
        host.Engine.Pause();
        host.Engine.Resume();
        string paused = files.ReadAllText(LevelFile);

        // Half an interval after the pause's save the timer would have saved had it not started over.
        Current.GameState.Gold = 1;
        host.StepSeconds(interval * 0.75);
        Assert.Equal(paused, files.ReadAllText(LevelFile));
        host.StepSeconds(interval * 0.3);
        Assert.NotEqual(paused, files.ReadAllText(LevelFile));
    }

    [Fact]
    public void A_resume_credits_the_time_away_three_seconds_later()
    {
        var host = Play();
        HireManager(1);
        host.StepSeconds(1);
        host.Engine.Pause();
        // The rate is read at the pause, before any credit, so that the expected amount is worked
        // out apart from the code that pays it.
        double perSecond = BusinessById(1).CashPerSecond(Level.Investors, Level.InvestorEffect);
        double before = Level.Balance;
        int calls = 0;
        double elapsed = 0, earned = 0;
        Current.OfflineEarningsCalculated += (e, c) => (calls, elapsed, earned) = (calls + 1, e, c);

        host.Clock.AdvanceSeconds(1000);
        host.Engine.Resume();
        host.StepSeconds(2.9);
        Assert.Equal(0, calls);

        host.StepSeconds(0.2);
        Assert.Equal(1, calls);
        // The time away ends at the resume: the three seconds since were played and paid by the rows.
        // (The save's time stamp keeps whole milliseconds.)
        Assert.InRange(elapsed, 999.999, 1000.001);
        Assert.Equal(perSecond * elapsed, earned, 6);
        // Besides the credit only the cycles of the last three seconds were paid.
        Assert.InRange(Level.Balance - before - earned, 3, 6.1);

        // More play after the credit must not bring a second one for the same absence.
        host.StepSeconds(5);
        Assert.Equal(1, calls);
    }

    public enum Away
    {
        /// <summary>Minimised: paused with a save, resumed.</summary>
        Paused,

        /// <summary>Closed with a save, started again.</summary>
        Closed,
    }

    // How long the player was away, in seconds: a minute and some as a player met it, an hour, a day.
    public static TheoryData<Away, double> Absences => new()
    {
        { Away.Paused, 64.98 },
        { Away.Paused, 3600 },
        { Away.Paused, 86400 },
        { Away.Closed, 60.1 },
        { Away.Closed, 3600 },
        { Away.Closed, 86400 },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void The_seconds_paid_are_the_time_the_game_was_away_not_the_seconds_played_since(Away how, double away)
    {
        var files = new MemoryFileSystem();
        var host = Play(files);
        HireManager(1);
        host.StepSeconds(1);
        if (how == Away.Paused)
        {
            host.Engine.Pause();
        }
        else
        {
            host.Engine.Quit();
        }

        // The absence is measured from the stamp in the save, the same point the game counts from,
        // so the expected seconds need no allowance for the play before it.
        DateTime saved = DateTime.FromOADate(Level.TimeStamp);
        var paid = new List<double>();
        if (how == Away.Paused)
        {
            host.Clock.Now = saved.AddSeconds(away);
            Current.OfflineEarningsCalculated += (elapsed, _) => paid.Add(elapsed);
            host.Engine.Resume();
        }
        else
        {
            host = Start(files, beforeLoad: h => h.Clock.Now = saved.AddSeconds(away));
            // The handler can only be attached once Start has made the new game. It still hears
            // the credit, which comes after the startup.
            Current.OfflineEarningsCalculated += (elapsed, _) => paid.Add(elapsed);
        }

        // The extra five seconds leave time for a wrong second credit to show up, which
        // Assert.Single would catch.
        host.StepSeconds(GameManager.OfflineCheckDelaySeconds + 5);
        // Within the one frame in which a start begins its play.
        Assert.InRange(Assert.Single(paid), away, away + 1 / 60.0 + 1e-6);
        Assert.Contains(host.Log.Lines, line => line.Message.StartsWith(GameManager.OfflineMessage, StringComparison.Ordinal));
    }

    [Fact]
    public void A_clock_set_back_behind_the_save_credits_nothing()
    {
        var host = Play();
        HireManager(1);
        host.StepSeconds(1);
        host.Engine.Pause();
        int calls = 0;
        Current.OfflineEarningsCalculated += (_, _) => calls++;
        host.Clock.AdvanceSeconds(-3600);
        host.Engine.Resume();
        // This goes past the three-second check, so the missing call means the negative absence
        // was turned down and not merely still waiting.
        host.StepSeconds(3.2);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// An hour away could hold many cycles, but without a manager only the one already started may
    /// finish. The balance of 540 is what is left after the unlock plus one payment, and a second
    /// payment would raise it.
    /// </summary>
    [Fact]
    public void The_time_away_finishes_the_cycle_of_a_business_without_manager_and_the_row_pays_that_one()
    {
        var host = Play();
        Level.Balance = 720;
        host.Step();
        host.Click(Row(3, "Locked/Unlock"));
        host.Click(Row(3, "Owned/Icon"));
        host.StepSeconds(1);
        host.Engine.Pause();
        host.Clock.AdvanceSeconds(3600);
        host.Engine.Resume();
        host.StepSeconds(3.1);

        Assert.Equal(540, Level.Balance);
        Assert.Equal(0, BusinessById(3).CurrentTime);
        // The cycle must have stopped after paying, so further play leaves the balance alone.
        host.StepSeconds(10);
        Assert.Equal(540, Level.Balance);
    }

    [Fact]
    public void A_time_jump_credits_only_the_managed_businesses_and_moves_no_cycle()
    {
        var host = Play();
        Level.Balance = 60;
        host.Step();
        // The second business is owned but has no manager. Leaving it out of the expected sum
        // shows that the jump skips it.
        host.Click(Row(2, "Locked/Unlock"));
        HireManager(1);
        // Stopping halfway through the 0.6 second cycle makes a reset or an advance of it visible
        // afterwards.
        host.StepSeconds(0.3);
        double cycle = BusinessById(1).CurrentTime;
        double before = Level.Balance, lifetime = Level.TotalBalance;

        double earned = Current.TimeJumpHours(24);

        // 24 hours are 86400 seconds at the rate of the one managed business. No frame is stepped
        // around the jump, so nothing else can add to the balance.
        double expected = BusinessById(1).CashPerSecond(Level.Investors, Level.InvestorEffect) * 86400;
        Assert.Equal(expected, earned, 6);
        Assert.Equal(before + earned, Level.Balance, 6);
        Assert.Equal(lifetime + earned, Level.TotalBalance, 6);
        Assert.Equal(cycle, BusinessById(1).CurrentTime);
    }

    [Fact]
    public void A_time_jump_without_a_manager_earns_nothing()
    {
        Play();
        Level.Balance = 5;
        Assert.Equal(0, Current.TimeJumpDays(7));
        Assert.Equal(5, Level.Balance);
    }

    /// <summary>
    /// A name with a picture of its own finds it, while b99, which has none, gets b0.
    /// </summary>
    [Theory]
    [InlineData("b3", "b3")]
    [InlineData("b99", "b0")]
    public void Business_icons_fall_back_to_the_first_picture(string name, string found)
    {
        Play();
        Assert.Equal(found, Current.FindBusinessSpriteSheetIcon(name)?.Name);
    }
}
