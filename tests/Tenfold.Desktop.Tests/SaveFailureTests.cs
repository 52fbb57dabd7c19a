namespace Tenfold.Desktop.Tests;

/// <summary>A save that cannot be written at quit is no success: the exit code and the log say so.</summary>
public class SaveFailureTests
{
    [WindowFact]
    public void When_the_save_at_quit_fails_the_game_exits_with_6_and_the_log_says_why()
    {
        using var folder = new TemporaryFolder();
        string dataDir = folder.File("data");
        using var game = GameProcess.Start("--data-dir", dataDir);
        game.WaitForFirstFrame();

        // A folder comes to stand where file 0 has to go while the game runs, so no save can put it in place.
        // (One there at the start is moved aside by the load, as a file that cannot be read would be.)
        Directory.CreateDirectory(Path.Combine(dataDir, "userData", "data0.dat"));
        game.Signal("TERM");

        Assert.Equal(ExitCodes.SaveFailed, game.WaitForExit());
        string log = GameProcess.ReadShared(game.LogFile);
        Assert.Contains("Could not save: a folder stands where a save file goes", log);
        Assert.DoesNotContain("   at ", log);
        // The saves that failed left nothing behind beside the folder in the way.
        Assert.Empty(Directory.GetFiles(Path.Combine(dataDir, "userData")));
    }
}
