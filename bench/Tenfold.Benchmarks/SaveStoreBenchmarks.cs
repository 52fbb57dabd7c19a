using BenchmarkDotNet.Attributes;
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Platform;

namespace Tenfold.Benchmarks;

/// <summary>
/// Saving (at every pause and at quit) and loading (at start) a late-game level on the real
/// disk, in a temporary folder.
/// </summary>
[MemoryDiagnoser]
public class SaveStoreBenchmarks
{
    private string folder = "";
    private SaveStore store = null!;
    private GameState state = null!;
    private LevelData level = null!;
    private LoadOptions options = null!;

    // A second save folder whose level file is lost, with the kept copy the load brings it back from.
    private string lostFolder = "";
    private SaveStore lostStore = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tenfold-bench-" + Guid.NewGuid().ToString("N"));
        store = new SaveStore(folder, new PhysicalFileSystem(), SystemClock.Instance);
        state = new GameState(DateTime.Now)
        {
            Gold = 987654,
            FreeGift = new Reward { Type = "Gold", Count = 3, Title = "Gold", Description = "{0} gold", LongDescription = "You got {0} gold", ShortDescription = "x{0}" },
            DailyGift = DateTime.Today.ToOADate(),
            DailyGiftCount = 7,
        };
        level = LateGameLevel.Create(played: true);
        options = new LoadOptions
        {
            CreateLevel = () => LateGameLevel.Create(played: false),
            DrawFreeGift = () => new Reward { Type = "Gold", Count = 1 },
        };
        store.Save(state, level, DateTime.Now);

        lostFolder = folder + "-lost";
        lostStore = new SaveStore(lostFolder, new PhysicalFileSystem(), SystemClock.Instance);
        lostStore.Save(state, level, DateTime.Now);
        File.Delete(lostStore.FilePath(1));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Directory.Delete(folder, recursive: true);
        Directory.Delete(lostFolder, recursive: true);
    }

    [Benchmark]
    public void Save() => store.Save(state, level, DateTime.Now);

    [Benchmark]
    public LoadedGame Load() => store.Load(options);

    /// <summary>A start whose level file is lost: the level comes back from the newest kept copy (nothing is written).</summary>
    [Benchmark]
    public LoadedGame LoadRestoringALostLevelFile() => lostStore.Load(options);

    /// <summary>What the load spends on building the fresh level, for comparison.</summary>
    [Benchmark]
    public LevelData CreateFreshLevel() => LateGameLevel.Create(played: false);

    [Benchmark]
    public string SealLevel() => level.ToJsonString();
}
