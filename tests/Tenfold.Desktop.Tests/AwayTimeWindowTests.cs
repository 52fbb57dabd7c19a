using System.Globalization;
using System.Text.RegularExpressions;
using Tenfold.Game;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// The time away as the built game pays it in its window: after a minimise and after a close, the
/// seconds paid are the seconds from the save to the moment the game came back, read from the game's
/// own log, and not the few seconds more that the check waits while the businesses already run.
/// </summary>
[Collection(nameof(WindowCollection))]
public partial class AwayTimeWindowTests(ITestOutputHelper output)
{
    private const double Tolerance = 0.1;

    [GeneratedRegex(@"Paid the time away: (?<seconds>\S+) s, cash (?<cash>\S+)\.$")]
    private static partial Regex Paid();

    [WindowFact(needsWindowManager: true)]
    public void A_minimise_pays_the_seconds_from_the_save_to_the_restore()
    {
        using var folder = new TemporaryFolder();
        CrashTests.PrepareManagedBusinesses(folder.Path);
        using var wm = new WindowManager();
        using var game = GameProcess.Start("--data-dir", folder.Path);
        game.WaitForFirstFrame();
        // The start's own credit first, so the one after the restore is told apart.
        game.WaitForLog(GameManager.OfflineMessage);
        Thread.Sleep(500);

        Tools.Xdotool("windowminimize", "--sync", game.WindowId);
        game.WaitForLog("Minimised: the game pauses.");
        Thread.Sleep(4000);
        Assert.Equal(0, Tools.Run("wmctrl", "-i", "-a", game.WindowId).Code);
        game.WaitForLog("Restored: the game resumes.");
        WaitForLines(game, GameManager.OfflineMessage, 2);
        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit());

        var log = Lines(game.LogFile);
        int minimised = log.FindIndex(l => l.Message.StartsWith("Minimised: the game pauses.", StringComparison.Ordinal));
        var save = log.Skip(minimised).First(l => l.Message.StartsWith(GameManager.SavedMessage, StringComparison.Ordinal));
        var restored = log.First(l => l.Message.StartsWith("Restored: the game resumes.", StringComparison.Ordinal));
        double paid = PaidSeconds(log.Last(l => l.Message.StartsWith(GameManager.OfflineMessage, StringComparison.Ordinal)));
        double away = (restored.Time - Stamp(save)).TotalSeconds;
        output.WriteLine(FormattableString.Invariant($"minimised {(restored.Time - log[minimised].Time).TotalSeconds:0.000} s, from the save to the restore {away:0.000} s, paid {paid:0.000} s"));
        Assert.InRange(paid, away - Tolerance, away + Tolerance);
    }

    [WindowFact]
    public void A_close_pays_the_seconds_from_the_save_to_the_next_start_of_play()
    {
        using var folder = new TemporaryFolder();
        CrashTests.PrepareManagedBusinesses(folder.Path);
        using (var first = GameProcess.Start("--data-dir", folder.Path, "--frames", "60"))
        {
            Assert.True(first.WaitForExit(60_000) == 0, first.StandardError);
        }

        var firstRun = Lines(Path.Combine(folder.Path, FileLog.FileName));
        var save = firstRun.Last(l => l.Message.StartsWith(GameManager.SavedMessage, StringComparison.Ordinal));
        Thread.Sleep(3000);

        using var game = GameProcess.Start("--data-dir", folder.Path, "--frames", "300");
        Assert.True(game.WaitForExit(60_000) == 0, game.StandardError);
        var log = Lines(Path.Combine(folder.Path, FileLog.FileName));
        // The line the desktop writes as its frames begin: from there on the game plays.
        var started = log.First(l => l.Message.StartsWith("Tenfold started", StringComparison.Ordinal));
        double paid = PaidSeconds(log.Single(l => l.Message.StartsWith(GameManager.OfflineMessage, StringComparison.Ordinal)));
        double away = (started.Time - Stamp(save)).TotalSeconds;
        output.WriteLine(FormattableString.Invariant($"from the save to the start {away:0.000} s, paid {paid:0.000} s"));
        Assert.InRange(paid, away - Tolerance, away + Tolerance);
    }

    private static void WaitForLines(GameProcess game, string text, int count, int timeoutMs = 20_000)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (Lines(game.LogFile).Count(l => l.Message.StartsWith(text, StringComparison.Ordinal)) < count)
        {
            Assert.True(watch.ElapsedMilliseconds < timeoutMs, $"Fewer than {count} lines \"{text}\" in the log.\n{game.StandardError}");
            Thread.Sleep(50);
        }
    }

    private static double PaidSeconds((DateTime Time, string Message) line)
    {
        var m = Paid().Match(line.Message.TrimEnd());
        Assert.True(m.Success, line.Message);
        return double.Parse(m.Groups["seconds"].Value, CultureInfo.InvariantCulture);
    }

    // The time stamp the save wrote, as the next check reads it.
    private static DateTime Stamp((DateTime Time, string Message) save) => DateTime.FromOADate(CrashTests.Parse(save.Message).TimeStamp);

    // The log's lines with their times: "2024-03-01 12:00:00.123 [info] message".
    private static List<(DateTime Time, string Message)> Lines(string path)
    {
        var lines = new List<(DateTime, string)>();
        foreach (string line in GameProcess.ReadShared(path).Split('\n'))
        {
            int level = line.IndexOf(" [", StringComparison.Ordinal);
            int message = line.IndexOf("] ", StringComparison.Ordinal);
            if (level < 0 || message < 0
                || !DateTime.TryParseExact(line[..level], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
            {
                continue;
            }

            lines.Add((time, line[(message + 2)..].TrimEnd('\r')));
        }

        return lines;
    }
}
