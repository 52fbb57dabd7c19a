using System.Globalization;
using System.Text.RegularExpressions;
using Tenfold.Desktop.Rendering;
using Tenfold.Game.Scene;

namespace Tenfold.Desktop.Tests.Rendering;

/// <summary>
/// The game in a 540x960 window with the frame check on, over a save played into being, driven as a player
/// would (presses on the scene's own controls, keys, the wheel); <see cref="Finish"/> quits it and fails the
/// test on any frame that differed from its whole redraw.
/// </summary>
internal sealed class CheckedRun : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly string dataDir;

    private CheckedRun(ITestOutputHelper output, GameProcess game, string dataDir)
    {
        this.output = output;
        Game = game;
        this.dataDir = dataDir;
    }

    public GameProcess Game { get; }

    /// <summary>
    /// Starts the game on <paramref name="plan"/> saved at <paramref name="stamp"/>, drawing into the window or
    /// (<paramref name="keptInTexture"/>) keeping its picture in a texture, and waits past the loading overlay;
    /// with <paramref name="freezeTimeAt"/>, game time stands still from that many seconds on.
    /// </summary>
    public static CheckedRun Start(
        ITestOutputHelper output,
        bool keptInTexture,
        (int Id, int Units, bool Managed)[] plan,
        DateTime stamp,
        IReadOnlyDictionary<string, string?>? more = null,
        double? freezeTimeAt = null)
    {
        string dataDir = GameProcess.NewDataDir();
        PlayedSave.Write(dataDir, plan, stamp, extraCash: 48_600_000);
        _ = SceneLayout.MainScreen;
        var environment = new Dictionary<string, string?>
        {
            [FrameCheck.Variable] = "1",
            ["TENFOLD_FULL_PRESENT"] = keptInTexture ? "1" : null,
        };
        foreach (var (name, value) in more ?? new Dictionary<string, string?>())
        {
            environment[name] = value;
        }

        string[] args = ["--window", "540x960", "--data-dir", dataDir, "--ads", "ok"];
        if (freezeTimeAt is { } still)
        {
            args = [.. args, "--freeze-time", still.ToString(CultureInfo.InvariantCulture)];
        }

        var game = GameProcess.Start(environment, args);
        var run = new CheckedRun(output, game, dataDir);
        game.WaitForFirstFrame();
        string log = GameProcess.ReadShared(game.LogFile);
        Assert.Contains(keptInTexture ? "The picture is kept in a texture" : "The picture is drawn into the window", log);
        Assert.Contains("Frame check on", log);
        game.MovePointer(SceneLayout.MainScreen.Header);
        // The loading overlay lifts after two seconds of play.
        Thread.Sleep(2500);
        game.WaitForColour(SceneLayout.MainScreen.Header, Theme.HeaderPanel, "the header after the loading overlay");
        return run;
    }

    /// <summary>Presses the control at <paramref name="path"/> and waits <paramref name="thenMs"/> for what it starts.</summary>
    public void Press(string path, int thenMs)
    {
        // Held for 400 ms: with the check on, and the machine busy, a frame can take a few hundred
        // milliseconds, and a press and release that fall into one frame are lost.
        Game.MovePointer(ScenePoints.Of(path));
        Tools.Xdotool("mousedown", "1");
        Thread.Sleep(HoldMs);
        Tools.Xdotool("mouseup", "1");
        Thread.Sleep(50);
        Game.MovePointer(SceneLayout.MainScreen.Header);
        Thread.Sleep(thenMs);
    }

    /// <summary>
    /// Types keys one after another, each held down as long as a press (a press and release that fall into
    /// one slow frame are lost), well under the X server's key repeat delay.
    /// </summary>
    public void Keys(params string[] keys)
    {
        foreach (var key in keys)
        {
            Tools.Xdotool("keydown", key);
            Thread.Sleep(HoldMs);
            Tools.Xdotool("keyup", key);
            Thread.Sleep(60);
        }
    }

    /// <summary>How long a press or a key is held down.</summary>
    private const int HoldMs = 400;

    /// <summary>Turns the wheel over the node at <paramref name="path"/>, down (or up, when negative) a notch every <paramref name="delayMs"/>.</summary>
    public void Wheel(string path, int down, int delayMs)
    {
        Game.MovePointer(ScenePoints.Of(path));
        Tools.Xdotool("click", "--repeat", Math.Abs(down).ToString(CultureInfo.InvariantCulture),
            "--delay", delayMs.ToString(CultureInfo.InvariantCulture), down > 0 ? "5" : "4");
        Game.MovePointer(SceneLayout.MainScreen.Header);
    }

    /// <summary>
    /// Opens a dialog (when <paramref name="opener"/> is given), presses its watch-a-video button once a video
    /// is loaded, watches the video to its reward and closes it, then waits while the next one loads.
    /// </summary>
    public void WatchVideo(string? opener, string adButton)
    {
        Game.WaitForLog("Rewarded ad loaded successfully");
        if (opener is not null)
        {
            Press(opener, 800);
        }

        PressUntil(adButton, "Rewarded ad full screen content opened");
        Game.WaitForLog("Rewarded ad granted a reward");
        Thread.Sleep(400);
        PressUntil(Tenfold.Game.Ads.SponsoredVideoBuilder.NodeName + "/Video/TopBar/Close", "Rewarded ad full screen content closed");
        Thread.Sleep(1500);
    }

    /// <summary>
    /// Presses the control at <paramref name="path"/> until the log says <paramref name="logged"/> once more:
    /// on a busy machine a press can fall between two frames the game is slow to draw.
    /// </summary>
    /// <remarks>
    /// With <paramref name="keyBetweenTries"/>, that key is typed before each new try: a press that closes a
    /// panel can be lost as well, and the panel left open covers the control.
    /// </remarks>
    public void PressUntil(string path, string logged, int tries = 3, string? keyBetweenTries = null)
    {
        int before = Count(logged);
        for (int attempt = 0; attempt < tries; attempt++)
        {
            if (attempt > 0 && keyBetweenTries is not null)
            {
                Keys(keyBetweenTries);
                Thread.Sleep(400);
            }

            Press(path, 0);
            for (int wait = 0; wait < 30; wait++)
            {
                if (Count(logged) > before)
                {
                    return;
                }

                Thread.Sleep(100);
            }
        }

        string[] lines = File.Exists(Game.LogFile) ? GameProcess.ReadShared(Game.LogFile).Split('\n') : [];
        Assert.Fail($"Pressing {path} {tries} times never brought \"{logged}\" to the log; its last lines:\n"
            + string.Join('\n', lines.TakeLast(25)));
    }

    /// <summary>Waits up to three seconds for <paramref name="logged"/> to appear once more than <paramref name="before"/> times.</summary>
    public bool WaitForMore(string logged, int before)
    {
        for (int wait = 0; wait < 30; wait++)
        {
            if (Count(logged) > before)
            {
                return true;
            }

            Thread.Sleep(100);
        }

        return false;
    }

    public int Count(string text) =>
        File.Exists(Game.LogFile) ? Regex.Count(GameProcess.ReadShared(Game.LogFile), Regex.Escape(text)) : 0;

    /// <summary>
    /// Quits the game and fails on any frame that differed from its whole redraw, naming them and keeping the
    /// pictures of the first. While the window changes size a few frames may not be compared
    /// (<paramref name="windowChangesSize"/>); otherwise every frame must have been. Returns the game's log.
    /// </summary>
    public string Finish(bool windowChangesSize = false)
    {
        Game.Signal("TERM");
        Assert.Equal(0, Game.WaitForExit());
        string log = GameProcess.ReadShared(Game.LogFile);
        var summary = Regex.Match(log, @"Frame check: (\d+) frames compared with a whole redraw, (\d+) differed, (\d+) not compared");
        Assert.True(summary.Success, "The game did not say what its frame check found.\n" + log);
        long compared = long.Parse(summary.Groups[1].Value, CultureInfo.InvariantCulture);
        long differed = long.Parse(summary.Groups[2].Value, CultureInfo.InvariantCulture);
        long skipped = long.Parse(summary.Groups[3].Value, CultureInfo.InvariantCulture);
        output.WriteLine(summary.Value);
        var frames = log.Split('\n').Where(l => l.Contains("Frame check: frame", StringComparison.Ordinal)).ToList();
        string kept = KeepPictures();
        Assert.True(differed == 0, $"{differed} of {compared} frames differed from their whole redraw{kept}:\n{string.Join('\n', frames)}");
        Assert.True(compared > 100, $"Only {compared} frames were compared.");
        Assert.True(windowChangesSize || skipped == 0, $"{skipped} frames were not compared, though the window kept its size.");
        return log;
    }

    public void Dispose()
    {
        Game.Dispose();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Copies the pictures of a differing frame out of the data folder, which goes with the test.</summary>
    private string KeepPictures()
    {
        var pictures = Directory.GetFiles(dataDir, "frame-check-*.png");
        if (pictures.Length == 0)
        {
            return "";
        }

        var kept = pictures.Select(p =>
        {
            string to = Path.Combine(Path.GetTempPath(), "tenfold-" + Path.GetFileName(p));
            File.Copy(p, to, overwrite: true);
            return to;
        }).ToList();
        return " (the first one's pictures: " + string.Join(", ", kept) + ")";
    }
}
