using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tenfold.Core.Content;
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Engine;
using Tenfold.Game;
using Tenfold.Game.Scene;
using Tenfold.Platform;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// The built game killed outright (SIGKILL: no quit, no save) at moments spread over its start, its load
/// and its play while it saves many times a second; each next start must find the last save that
/// completed before the kill, read it as it was written, and play on from it.
/// </summary>
[Collection(nameof(WindowCollection))]
public partial class CrashTests(ITestOutputHelper output)
{
    // Enough kills to land in start-up, in the load, between saves and inside saves (the game saves on
    // every frame here), within about half a minute.
    private const int Runs = 20;
    private const double LatestKillSeconds = 3.0;

    [GeneratedRegex(@"Time stamp (?<stamp>\S+), cash (?<cash>\S+), gold (?<gold>\S+)\.$")]
    private static partial Regex SaveSummary();

    internal readonly record struct Saved(double TimeStamp, double Cash, double Gold)
    {
        public override string ToString() => FormattableString.Invariant($"stamp {TimeStamp:R}, cash {Cash:R}, gold {Gold:R}");
    }

    [WindowFact]
    public void Killed_at_any_moment_the_game_starts_again_on_its_last_completed_save()
    {
        using var folder = new TemporaryFolder();
        var last = PrepareManagedBusinesses(folder.Path);
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int loadsChecked = 0, savesSeen = 0, killsBeforeLoad = 0, committedUnlogged = 0;

        for (int run = 0; run < Runs; run++)
        {
            // Evenly spread over the whole span, with jitter, so every phase of a run gets its kills.
            double killAt = (run + random.NextDouble()) * LatestKillSeconds / Runs;
            string context = FormattableString.Invariant($"run {run} (kill at {killAt:0.000} s, seed {seed})");
            var watch = Stopwatch.StartNew();
            double killedAt;
            using (var game = GameProcess.Start("--data-dir", folder.Path, "--autosave-seconds", "0.01"))
            {
                var left = TimeSpan.FromSeconds(killAt) - watch.Elapsed;
                if (left > TimeSpan.Zero)
                {
                    Thread.Sleep(left);
                }

                Assert.False(game.HasExited, $"{context}: the game ended on its own.\n{game.StandardError}");
                game.KillHard();
                killedAt = DateTime.Now.ToOADate();
            }

            var log = File.Exists(Path.Combine(folder.Path, FileLog.FileName))
                ? GameProcess.ReadShared(Path.Combine(folder.Path, FileLog.FileName)).Split(Environment.NewLine)
                : [];
            Assert.DoesNotContain(log, line => line.Contains("[warning]", StringComparison.Ordinal) && line.Contains("save", StringComparison.OrdinalIgnoreCase));
            Assert.DoesNotContain(log, line => line.Contains("Another copy", StringComparison.Ordinal));

            // What this start read, if it got that far, is what the run before it last completed.
            var loaded = log.Where(l => l.Contains(GameManager.LoadedMessage, StringComparison.Ordinal)).Select(Parse).ToList();
            if (loaded.Count == 0)
            {
                killsBeforeLoad++;
            }
            else
            {
                Assert.True(loaded.Single() == last, $"{context}: the game loaded {loaded.Single()}, the last completed save was {last}.");
                loadsChecked++;
            }

            foreach (var line in log.Where(l => l.Contains(GameManager.SavedMessage, StringComparison.Ordinal)))
            {
                last = Parse(line);
                savesSeen++;
            }

            // The files now hold that save, or a newer one whose log line the kill cut off; never a mix.
            var disk = ReadAsTheNextStartWill(folder.Path, context);
            if (disk != last)
            {
                // Only the save under way can be newer: stamped after the last one and before the kill,
                // with the same gold and no less cash (nothing is bought in these runs).
                Assert.True(disk.TimeStamp > last.TimeStamp && disk.TimeStamp <= killedAt && disk.Gold == last.Gold && disk.Cash >= last.Cash,
                    $"{context}: the files hold {disk}, the last completed save was {last}.");
                committedUnlogged++;
                output.WriteLine($"{context}: the files hold {disk}, newer than the last logged save {last}.");
                last = disk;
            }
        }

        // A last, ordinary start reads the last save and quits with one of its own.
        using (var final = GameProcess.Start("--data-dir", folder.Path, "--frames", "30"))
        {
            Assert.Equal(0, final.WaitForExit());
            var log = GameProcess.ReadShared(Path.Combine(folder.Path, FileLog.FileName)).Split(Environment.NewLine);
            Assert.Equal(last, Parse(log.Single(l => l.Contains(GameManager.LoadedMessage, StringComparison.Ordinal))));
            loadsChecked++;

            // The temporary files the kills cut off are gone once a start has tidied up and a quit has saved.
            Assert.Empty(Directory.GetFiles(Path.Combine(folder.Path, "userData"), "*.tmp*"));
        }

        output.WriteLine($"{Runs} kills (seed {seed}): {killsBeforeLoad} before the save was read, {loadsChecked} loads checked against the last completed save, "
            + $"{savesSeen} completed saves logged, {committedUnlogged} saves on disk whose log line the kill cut off.");
        Assert.True(savesSeen > Runs, "The runs should have saved many times; the autosave interval did not take.");
    }

    internal static Saved Parse(string line)
    {
        var m = SaveSummary().Match(line.TrimEnd());
        Assert.True(m.Success, "No save summary in: " + line);
        double Value(string name) => double.Parse(m.Groups[name].Value, CultureInfo.InvariantCulture);
        return new Saved(Value("stamp"), Value("cash"), Value("gold"));
    }

    private static Saved ReadAsTheNextStartWill(string dataDir, string context)
    {
        var loaded = new SaveStore(dataDir, new PhysicalFileSystem(), new SystemClock()).Load(new LoadOptions
        {
            CreateLevel = () => LevelHandler.CreateGameData(DateTime.Now),
            DrawFreeGift = () => new Reward(),
        });
        Assert.True(loaded.Outcome == LoadOutcome.Loaded, $"{context}: the files read as {loaded.Outcome}.");
        return new Saved(loaded.LevelData.TimeStamp, loaded.LevelData.Balance, loaded.GameState.Gold);
    }

    /// <summary>
    /// A save in which three businesses have managers, so that cash grows on every cycle and each save
    /// differs from the one before; played into being in the headless scene and written by the save store.
    /// </summary>
    internal static Saved PrepareManagedBusinesses(string dataDir)
    {
        var host = new HeadlessHost();
        host.Load(MainScene.Create());
        host.StepSeconds(3.5);
        var game = GameManager.instance!;
        var level = game.LevelData;
        foreach (var (id, units) in new[] { (1, 25), (2, 10), (3, 5) })
        {
            var business = level.Businesses.Single(b => b.Id == id);
            int more = units - business.PurchasedCount;
            level.AddToBalanceWithoutMultiplier(Business.CostForNext(business, more, double.MaxValue, out _) * 1.0001);
            level.Purchase(business, more);
            var manager = level.Managers.First(m => m.BusinessId == id && m.EffectType == EffectTypes.Run);
            level.AddToBalanceWithoutMultiplier(manager.Cost);
            level.UnlockManager(manager);
            host.StepFrames(2);
        }

        game.GameState.Gold += 7;
        host.StepSeconds(2);
        var now = DateTime.Now;
        new SaveStore(dataDir, new PhysicalFileSystem(), new SystemClock()).Save(game.GameState, level, now);
        return new Saved(level.TimeStamp, level.Balance, game.GameState.Gold);
    }
}
