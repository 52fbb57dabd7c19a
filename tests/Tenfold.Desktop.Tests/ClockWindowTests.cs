using System.Globalization;
using System.Text.RegularExpressions;
using Tenfold.Game;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// The built game under a clock that lies: each run starts under libfaketime (the wall clock moved by a
/// fixed offset, the monotonic clock left alone so the frames keep their pace), plays a few seconds with
/// managed businesses and quits with a save. What the log says each run paid for the time away, and what
/// it stamped, must not depend on what the clock said before.
/// </summary>
[Collection(nameof(WindowCollection))]
public partial class ClockWindowTests(ITestOutputHelper output)
{
    private const string Frames = "240";

    [GeneratedRegex(@"Paid the time away: (?<seconds>\S+) s, cash (?<cash>\S+)\.$")]
    private static partial Regex Paid();

    private sealed record Run(CrashTests.Saved Loaded, CrashTests.Saved Saved, double? PaidSeconds);

    [FaketimeFact]
    public void A_clock_set_back_or_forward_while_the_game_was_closed_pays_the_time_away_once()
    {
        using var folder = new TemporaryFolder();
        CrashTests.PrepareManagedBusinesses(folder.Path);

        // The right clock: the few seconds since the save was written are paid.
        Run first = Play(folder.Path, offset: null);
        Assert.InRange(first.PaidSeconds ?? -1, 0, 120);
        double runGain = first.Saved.Cash - first.Loaded.Cash;
        Assert.True(runGain > 0, "The managed businesses should earn during a run.");

        // Three days behind: nothing is paid, and the save stamps ten minutes past the stamp it found
        // instead of the early clock.
        Run behind = Play(folder.Path, offset: "-3d");
        Assert.Equal(first.Saved, behind.Loaded);
        Assert.Null(behind.PaidSeconds);
        Assert.Equal(DateTime.FromOADate(behind.Loaded.TimeStamp).AddMinutes(10), DateTime.FromOADate(behind.Saved.TimeStamp), TimeSpan.FromMilliseconds(1));
        AssertNewestCopyIsTheSave(folder.Path, "three days behind");

        // The right clock again: the days it was behind are not paid; the stamp is still ahead of it.
        Run right = Play(folder.Path, offset: null);
        Assert.Equal(behind.Saved, right.Loaded);
        Assert.Null(right.PaidSeconds);
        Assert.InRange(right.Saved.Cash - right.Loaded.Cash, 0, 100 * runGain);
        AssertNewestCopyIsTheSave(folder.Path, "right after behind");

        // Two years ahead: the whole two years are paid, without a cap.
        Run ahead = Play(folder.Path, offset: "+730d");
        double twoYears = TimeSpan.FromDays(730).TotalSeconds;
        Assert.InRange(ahead.PaidSeconds ?? -1, twoYears - 3600, twoYears + 3600);
        Assert.True(ahead.Saved.Cash - ahead.Loaded.Cash > 1000 * runGain, "Two years away should pay far more than a run.");
        AssertNewestCopyIsTheSave(folder.Path, "two years ahead");

        // And the right clock after it pays nothing until the real time has caught up.
        Run back = Play(folder.Path, offset: null);
        Assert.Null(back.PaidSeconds);
        Assert.Equal(DateTime.FromOADate(ahead.Saved.TimeStamp).AddMinutes(10), DateTime.FromOADate(back.Saved.TimeStamp), TimeSpan.FromMilliseconds(1));
        AssertNewestCopyIsTheSave(folder.Path, "right after ahead");

        output.WriteLine(FormattableString.Invariant(
            $"a run earned {runGain:R}; two years ahead paid {ahead.PaidSeconds:R} s and {ahead.Saved.Cash - ahead.Loaded.Cash:R} cash."));
    }

    // One start of the built game with the wall clock moved by a faketime offset ("-3d"), or not moved.
    private Run Play(string dataDir, string? offset)
    {
        var environment = new Dictionary<string, string?>();
        if (offset is not null)
        {
            environment["LD_PRELOAD"] = FaketimeFactAttribute.Library;
            environment["FAKETIME"] = offset;
            environment["FAKETIME_DONT_FAKE_MONOTONIC"] = "1";
        }

        using var game = GameProcess.Start(environment, "--data-dir", dataDir, "--frames", Frames);
        Assert.True(game.WaitForExit(60_000) == 0, game.StandardError);
        string[] log = GameProcess.ReadShared(Path.Combine(dataDir, FileLog.FileName)).Split(Environment.NewLine);
        output.WriteLine((offset ?? "right clock") + ":\n  " + string.Join("\n  ", log.Where(line =>
            line.Contains(GameManager.LoadedMessage, StringComparison.Ordinal) || line.Contains(GameManager.SavedMessage, StringComparison.Ordinal)
            || line.Contains(GameManager.OfflineMessage, StringComparison.Ordinal))));

        var paid = log.Select(line => Paid().Match(line.TrimEnd())).Where(m => m.Success).ToList();
        Assert.True(paid.Count <= 1, "The time away was paid more than once in one run.");
        return new Run(
            CrashTests.Parse(log.Single(l => l.Contains(GameManager.LoadedMessage, StringComparison.Ordinal))),
            CrashTests.Parse(log.Last(l => l.Contains(GameManager.SavedMessage, StringComparison.Ordinal))),
            paid.Count == 0 ? null : double.Parse(paid[0].Groups["seconds"].Value, CultureInfo.InvariantCulture));
    }

    // The copy folder with the highest number holds the pair the run saved last, whatever the clock.
    private static void AssertNewestCopyIsTheSave(string dataDir, string when)
    {
        string userData = Path.Combine(dataDir, "userData");
        string newest = Directory.GetDirectories(Path.Combine(userData, "backup"))
            .Select(path => Path.GetFileName(path))
            .OrderByDescending(name => long.Parse(name[..name.IndexOf('-', StringComparison.Ordinal)], CultureInfo.InvariantCulture))
            .First();
        foreach (string file in new[] { "data0.dat", "data1.dat" })
        {
            Assert.True(File.ReadAllText(Path.Combine(userData, file)) == File.ReadAllText(Path.Combine(userData, "backup", newest, file)),
                $"{when}: the newest copy {newest} does not hold the saved {file}.");
        }
    }
}
