namespace Tenfold.Desktop.Tests;

/// <summary>The build a player downloads: trimmed, precompiled, one file. It must still start, draw the game and save.</summary>
[Collection(nameof(WindowCollection))]
public class ReleaseBuildTests
{
    [ReleaseBuildFact]
    public void The_release_build_starts_draws_the_main_screen_and_saves()
    {
        string exe = ReleaseBuildFactAttribute.Executable!;
        Assert.True(File.Exists(exe), $"{ReleaseBuildFactAttribute.Variable} names {exe}, which does not exist.");
        _ = SceneLayout.MainScreen;
        string shot = Path.Combine(Path.GetTempPath(), "tenfold-release-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            // Past the loading overlay (2 s) at 60 frames a second.
            using var game = GameProcess.StartExecutable(exe, "--window", "540x960", "--frames", "240", "--screenshot", shot);
            Assert.True(game.WaitForExit() == 0, "The release build failed.\n" + game.StandardError);
            Assert.Contains(Tenfold.Game.GameManager.SavedMessage, GameProcess.ReadShared(game.LogFile));
            Assert.True(File.Exists(Path.Combine(game.DataDir, "userData", "data1.dat")), "The release build saved no level file.");

            var png = PngImage.Read(shot);
            Assert.Equal((540, 960), (png.Width, png.Height));
            WindowTests.AssertShowsMainScreen(game, png);
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
