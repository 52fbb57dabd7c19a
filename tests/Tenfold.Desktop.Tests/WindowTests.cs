using System.Diagnostics;
using Tenfold.Game.Scene;

namespace Tenfold.Desktop.Tests;

/// <summary>The built game in a real window (under Xvfb), driven through the real pointer with xdotool.</summary>
[Collection(nameof(WindowCollection))]
public class WindowTests
{
    private static Dictionary<string, string> SavedPlaceholder(string dataDir)
    {
        var file = Path.Combine(dataDir, PlaceholderController.DataFileName);
        Assert.True(File.Exists(file), "No save file in the data folder.");
        return File.ReadAllLines(file)
            .Select(l => l.Split('=', 2))
            .Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => p[1]);
    }

    [WindowFact]
    public void Clicks_through_the_real_pointer_reach_the_button_and_the_run_saves_and_takes_a_picture_of_the_scene()
    {
        string shot = Path.Combine(Path.GetTempPath(), "tenfold-shot-" + Guid.NewGuid().ToString("N") + ".png");
        using var game = GameProcess.Start("--window", "540x960", "--frames", "240", "--screenshot", shot);
        try
        {
            game.WaitForFirstFrame();
            game.Click(PlaceholderScene.ButtonCenter);
            game.Click(PlaceholderScene.ButtonCenter);

            Assert.Equal(0, game.WaitForExit());
            Assert.Equal("2", SavedPlaceholder(game.DataDir)["taps"]);
            Assert.True(long.Parse(SavedPlaceholder(game.DataDir)["cash"], System.Globalization.CultureInfo.InvariantCulture) >= 2);

            var png = PngImage.Read(shot);
            Assert.Equal((540, 960), (png.Width, png.Height));
            AssertNear((0x1d, 0x2b, 0x44), png[270, 230], "the background between header and button");
            AssertNear((0x2c, 0x42, 0x68), png[40, 120], "the header panel");
            var coin = png[200, 470];
            Assert.True(Math.Abs(coin.R - 0x1d) + Math.Abs(coin.G - 0x2b) + Math.Abs(coin.B - 0x44) > 60, $"the business icon should be drawn over the background, is {coin}");
            int distinct = DistinctColours(png);
            Assert.True(distinct > 200, $"only {distinct} colours: text and icons are missing");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [WindowFact]
    public void A_window_of_another_shape_letterboxes_the_scene_and_clicks_still_land()
    {
        string shot = Path.Combine(Path.GetTempPath(), "tenfold-wide-" + Guid.NewGuid().ToString("N") + ".png");
        using var game = GameProcess.Start("--window", "900x600", "--frames", "150", "--screenshot", shot);
        try
        {
            game.WaitForFirstFrame();
            // 600 / 960 = 0.625 units per pixel; the scene is 337.5 pixels wide, centred.
            float scale = 600f / 960f;
            float left = (900 - 540 * scale) / 2;
            var target = PlaceholderScene.ButtonCenter * scale + new System.Numerics.Vector2(left, 0);
            game.Click(target);

            Assert.Equal(0, game.WaitForExit());
            Assert.Equal("1", SavedPlaceholder(game.DataDir)["taps"]);
            var png = PngImage.Read(shot);
            Assert.Equal((900, 600), (png.Width, png.Height));
            AssertNear((0, 0, 0), png[40, 300], "the left bar");
            AssertNear((0, 0, 0), png[860, 300], "the right bar");
            AssertNear((0x1d, 0x2b, 0x44), png[450, 150], "the scene's background in the middle");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_termination_signal_or_ctrl_c_quits_with_a_save_and_escape_does_not_close_the_window(string signal)
    {
        using var game = GameProcess.Start();
        game.WaitForFirstFrame();
        game.Click(PlaceholderScene.ButtonCenter);
        Tools.Xdotool("key", "--delay", "100", "Escape"); // belongs to the game's dialogs, not to the window
        Thread.Sleep(300);
        Assert.DoesNotContain("Quitting", GameProcess.ReadShared(game.LogFile));
        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        Assert.Equal("1", SavedPlaceholder(game.DataDir)["taps"]);
        Assert.Contains("Quitting on a signal", GameProcess.ReadShared(game.LogFile));
    }

    [WindowFact(needsWindowManager: true)]
    public void Minimising_pauses_and_saves_restoring_resumes_and_closing_the_window_quits_with_a_save()
    {
        using var wm = Process.Start(new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true })!;
        try
        {
            Thread.Sleep(500);
            using var game = GameProcess.Start();
            game.WaitForFirstFrame();
            game.Click(PlaceholderScene.ButtonCenter);

            Tools.Xdotool("windowminimize", "--sync", game.WindowId);
            game.WaitForLog("Minimised: the game pauses.");
            game.WaitForLog("Saved the placeholder cash");
            Assert.Equal("1", SavedPlaceholder(game.DataDir)["taps"]);

            // Restoring and closing go through the window manager, as the title bar's buttons would.
            Assert.Equal(0, Tools.Run("wmctrl", "-i", "-a", game.WindowId).Code);
            game.WaitForLog("Restored: the game resumes.");

            Assert.Equal(0, Tools.Run("wmctrl", "-i", "-c", game.WindowId).Code);
            Assert.Equal(0, game.WaitForExit());
            var log = GameProcess.ReadShared(game.LogFile);
            Assert.Contains("Quitting after", log);
            Assert.Equal(2, log.Split('\n').Count(l => l.Contains("Saved the placeholder cash", StringComparison.Ordinal)));
        }
        finally
        {
            wm.Kill();
            wm.WaitForExit();
        }
    }

    private static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B, byte A) actual, string what)
    {
        bool near = Math.Abs(expected.R - actual.R) <= 8 && Math.Abs(expected.G - actual.G) <= 8 && Math.Abs(expected.B - actual.B) <= 8;
        Assert.True(near, $"{what}: expected about {expected}, found {actual}");
    }

    private static int DistinctColours(PngImage png)
    {
        var set = new HashSet<int>();
        for (int i = 0; i < png.Rgba.Length; i += 4)
        {
            set.Add(png.Rgba[i] << 16 | png.Rgba[i + 1] << 8 | png.Rgba[i + 2]);
        }

        return set.Count;
    }
}
