/*
 * Checks the lock on a data folder first within one process, through DataFolderLock, and then
 * between real game processes. Taking the lock yields null while another holder has it, and
 * disposing the holder frees it. The process tests wait for the first frame before they go on, so
 * the first copy is known to be running by then.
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
        using (var first = DataFolderLock.TryTake(folder.Path))
        {
            Assert.NotNull(first);
            // The lock must refuse a second taker even inside the same process.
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

        // The frame limit makes the second copy end by itself if it is wrongly let in, so the exit
        // code check fails and the test does not hang.
        using (var second = GameProcess.Start("--data-dir", folder.Path, "--frames", "5"))
        {
            Assert.Equal(ExitCodes.DataFolderInUse, second.WaitForExit());
            Assert.Contains("Another copy of Tenfold is already playing on the data folder", second.StandardError);
            Assert.DoesNotContain("   at ", second.StandardError);
        }

        Assert.False(first.HasExited);
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit());
        var log = GameProcess.ReadShared(first.LogFile);
        int refused = log.IndexOf("Another copy of Tenfold", StringComparison.Ordinal);
        // IndexOf gives -1 when the text is missing, which would make the slice below throw, so
        // this check must come first. The slice then counts only saves logged after the refusal.
        Assert.True(refused > 0, "The running copy's log should show the refused start.\n" + log);
        Assert.Contains(GameManager.SavedMessage, log[refused..]);
        Assert.False(File.Exists(folder.File(FileLog.NameOf(1))), "The refused copy must not rotate the running copy's log away.");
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

        // The lock file outlives the killed process, so the file's mere presence must not count as
        // the folder being in use.
        Assert.True(File.Exists(folder.File(DataFolderLock.FileName)));
        using var next = GameProcess.Start("--data-dir", folder.Path, "--frames", "10");
        Assert.Equal(0, next.WaitForExit());
        Assert.DoesNotContain("Another copy", next.StandardError);
    }
}
