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

    [ReleaseBuildFact]
    public void The_linux_release_folder_puts_the_game_with_its_icon_in_the_application_menu()
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(ReleaseBuildFactAttribute.Executable!))!;
        var icon = PngImage.Read(Path.Combine(folder, "tenfold.png"));
        var painted = Tenfold.Game.Scene.Art.GameIcon.Paint(icon.Width);
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        Assert.Equal(painted.Pixels, icon.Rgba);

        string data = Path.Combine(Path.GetTempPath(), "tenfold-xdg-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new System.Diagnostics.ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardOutput = true };
            start.ArgumentList.Add(Path.Combine(folder, "install.sh"));
            start.Environment["XDG_DATA_HOME"] = data;
            using (var install = System.Diagnostics.Process.Start(start)!)
            {
                install.WaitForExit();
                Assert.Equal(0, install.ExitCode);
            }

            var entry = File.ReadAllLines(Path.Combine(data, "applications", "tenfold.desktop"));
            Assert.Equal("[Desktop Entry]", entry[0]);
            Assert.Contains("Type=Application", entry);
            Assert.Contains("Name=Tenfold", entry);
            Assert.Contains($"Exec=\"{Path.Combine(folder, "Tenfold")}\"", entry);
            string iconLine = Assert.Single(entry, l => l.StartsWith("Icon=", StringComparison.Ordinal));
            Assert.Equal(File.ReadAllBytes(Path.Combine(folder, "tenfold.png")), File.ReadAllBytes(iconLine["Icon=".Length..]));
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
