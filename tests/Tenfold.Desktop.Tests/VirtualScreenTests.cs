using System.Diagnostics;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// The window tests draw on a screen of their own whatever DISPLAY says, so a test run from a desktop
/// terminal never takes over the person's pointer and windows.
/// </summary>
[Collection(nameof(WindowCollection))]
public class VirtualScreenTests
{
    [WindowFact(needsWindowManager: true)]
    public void A_window_test_under_someone_elses_display_never_connects_to_it()
    {
        // A decoy for the person's own screen: with -audit 4 it names every client that connects.
        using var decoy = XvfbServer.Start("-audit", "4");
        Environment.SetEnvironmentVariable("DISPLAY", decoy.Display);
        try
        {
            using var wm = new WindowManager();
            using var game = GameProcess.Start("--window", "540x960");
            game.WaitForFirstFrame();
            Assert.NotNull(game.PixelAt(new System.Numerics.Vector2(270, 480)));
            Assert.Equal(0, Tools.Run("wmctrl", "-i", "-a", game.WindowId).Code);

            var environment = File.ReadAllText($"/proc/{game.Id}/environ").Split('\0');
            Assert.Contains("DISPLAY=" + VirtualScreen.Display, environment);
            Assert.NotEqual(decoy.Display, VirtualScreen.Display);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
        }

        Assert.DoesNotContain("connected", decoy.ErrorOutput);

        // The decoy does report a client that does connect, so the check above could fail.
        Assert.Equal(0, Tools.Run("xwininfo", "-root", "-display", decoy.Display).Code);
        var watch = Stopwatch.StartNew();
        while (!decoy.ErrorOutput.Contains("connected", StringComparison.Ordinal) && watch.ElapsedMilliseconds < 5_000)
        {
            Thread.Sleep(20);
        }

        Assert.Contains("connected", decoy.ErrorOutput);
    }

    [WindowFact]
    public void Screens_started_at_the_same_moment_each_get_a_display_of_their_own()
    {
        // As two test runs at once on one machine would: Xvfb itself picks a free display for each.
        var servers = Enumerable.Range(0, 4).AsParallel().WithDegreeOfParallelism(4).Select(_ => XvfbServer.Start()).ToList();
        try
        {
            Assert.Equal(4, servers.Select(s => s.Display).Distinct().Count());
            Assert.DoesNotContain(VirtualScreen.Display, servers.Select(s => s.Display));
            Assert.All(servers, s => Assert.Equal(0, Tools.Run("xwininfo", "-root", "-display", s.Display).Code));
        }
        finally
        {
            servers.ForEach(s => s.Dispose());
        }
    }
}
