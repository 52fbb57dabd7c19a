/*
 * Exercises the data folder's lock at two levels: one test takes DataFolderLock inside the test
 * process, the others start real game processes on a shared folder and judge them by exit code,
 * standard error, log and files on disk. The process tests wait for a copy's first frame before
 * disturbing it or starting a rival, which settles who holds the folder. The temporary folder is
 * declared before the processes, so disposal in reverse order reaches it last.
 */
using Tenfold.Game;

namespace Tenfold.Desktop.Tests;

/// <summary>One game per data folder: a second copy is turned away, and a crashed copy does not lock anyone out.</summary>
[Collection(nameof(WindowCollection))]
public class DataFolderLockTests
{
    [Fact]
    public void The_folder_is_held_until_its_holder_lets_go()
    {
        using var folder = new TemporaryFolder();
        // The block's end disposes the first lock, which is what lets the later take succeed. A
        // refusal comes back as null, not as an exception.
        using (var first = DataFolderLock.TryTake(folder.Path))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryTake(folder.Path));
        }

        using var again = DataFolderLock.TryTake(folder.Path);
        Assert.NotNull(again);
    }

    [WindowFact]
    public void A_second_copy_on_a_folder_in_use_exits_with_its_code_and_the_first_plays_on_and_saves()
    {
        using var folder = new TemporaryFolder();
        using var first = GameProcess.Start("--data-dir", folder.Path);
        first.WaitForFirstFrame();

        using (var second = GameProcess.Start("--data-dir", folder.Path, "--frames", "5"))
        {
            Assert.Equal(ExitCodes.DataFolderInUse, second.WaitForExit());
            Assert.Contains("Another copy of Tenfold is already playing on the data folder", second.StandardError);
            // "   at " opens a line of a .NET stack trace, so its absence shows the refusal is a
            // plain message.
            Assert.DoesNotContain("   at ", second.StandardError);
        }

        Assert.False(first.HasExited);
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit());
        var log = GameProcess.ReadShared(first.LogFile);
        int refused = log.IndexOf("Another copy of Tenfold", StringComparison.Ordinal);
        Assert.True(refused > 0, "The running copy's log should show the refused start.\n" + log);
        // Searching from the refusal onwards means a save logged before the second copy came does
        // not count.
        Assert.Contains(GameManager.SavedMessage, log[refused..]);
        Assert.False(File.Exists(folder.File(FileLog.NameOf(1))), "The refused copy must not rotate the running copy's log away.");
    }

    [WindowFact]
    public void A_data_folder_removed_while_the_game_runs_is_locked_again_by_its_next_save_and_a_second_copy_is_turned_away()
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        using var first = GameProcess.Start("--data-dir", data, "--autosave-seconds", "0.5");
        first.WaitForFirstFrame();

        Directory.Delete(data, recursive: true);
        string saved = Path.Combine(data, "userData", "data0.dat");
        // Waits up to 100 times 100 ms, about ten seconds. The deletion took any earlier data0.dat
        // with it, so the file can only reappear through a later save.
        for (int i = 0; i < 100 && !File.Exists(saved); i++)
        {
            Thread.Sleep(100);
        }

        Assert.True(File.Exists(saved), "The next save makes the folder again.");
        using (var second = GameProcess.Start("--data-dir", data, "--frames", "5"))
        {
            Assert.Equal(ExitCodes.DataFolderInUse, second.WaitForExit());
        }

        first.Signal("TERM");
        Assert.Equal(ExitCodes.Ok, first.WaitForExit());
    }

    [WindowFact]
    public void A_copy_that_took_a_removed_folder_first_is_never_written_over_by_the_one_that_lost_it()
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        using var first = GameProcess.Start("--data-dir", data, "--autosave-seconds", "0.5");
        first.WaitForFirstFrame();

        // The folder goes with the first copy's lock in it; a second copy makes it again and holds it.
        Directory.Delete(data, recursive: true);
        using var second = GameProcess.Start("--data-dir", data);
        second.WaitForFirstFrame();

        // The first copy tries to save twice a second meanwhile, and writes nothing into the second's folder.
        Thread.Sleep(2000);
        // Two seconds cover about four of the first copy's half-second autosaves. The second copy
        // is started without that option, and the check needs it not to have saved yet: the whole
        // userData folder must be missing, not just this file.
        string level = Path.Combine(data, "userData", "data1.dat");
        Assert.False(Directory.Exists(Path.GetDirectoryName(level)), "The copy that lost its folder wrote into the one another copy holds.");

        second.Signal("TERM");
        Assert.Equal(ExitCodes.Ok, second.WaitForExit());
        Assert.True(File.Exists(level));

        // With the second copy gone the folder is free again, and the first takes it back before its save at quit.
        first.Signal("TERM");
        Assert.Equal(ExitCodes.Ok, first.WaitForExit());
    }

    [WindowFact]
    public void A_copy_killed_outright_leaves_the_folder_free_for_the_next_start()
    {
        using var folder = new TemporaryFolder();
        using (var killed = GameProcess.Start("--data-dir", folder.Path))
        {
            killed.WaitForFirstFrame();
            killed.KillHard();
        }

        // The lock file outlives the killed process, so its mere presence must not turn the next
        // start away.
        Assert.True(File.Exists(folder.File(DataFolderLock.FileName)));
        using var next = GameProcess.Start("--data-dir", folder.Path, "--frames", "10");
        Assert.Equal(0, next.WaitForExit());
        Assert.DoesNotContain("Another copy", next.StandardError);
    }
}
