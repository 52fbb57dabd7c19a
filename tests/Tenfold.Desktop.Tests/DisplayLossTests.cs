namespace Tenfold.Desktop.Tests;

/// <summary>The X server going away under a running game: the game saves, as at any quit, and says why it ended.</summary>
public class DisplayLossTests
{
    [WindowFact]
    public void Losing_the_display_while_playing_saves_and_exits_with_8()
    {
        // A screen of this test's own, to be pulled from under the game.
        var screen = XvfbServer.Start();
        try
        {
            using var game = GameProcess.Start(new Dictionary<string, string?> { ["DISPLAY"] = screen.Display });
            game.WaitForLog("First frame drawn");
            Assert.False(File.Exists(Path.Combine(game.DataDir, "userData", "data1.dat")), "The game saved before the display was lost; the test would not see the save it is about.");

            screen.Dispose();

            Assert.Equal(ExitCodes.DisplayLost, game.WaitForExit());
            string log = GameProcess.ReadShared(game.LogFile);
            int lost = log.IndexOf("The display went away while the game was running", StringComparison.Ordinal);
            Assert.True(lost >= 0, "The log does not say the display went away.\n" + log);
            Assert.Contains("Saved the game.", log[lost..]);
            Assert.True(File.Exists(Path.Combine(game.DataDir, "userData", "data0.dat")));
            Assert.True(File.Exists(Path.Combine(game.DataDir, "userData", "data1.dat")));
        }
        finally
        {
            screen.Dispose();
        }
    }
}
