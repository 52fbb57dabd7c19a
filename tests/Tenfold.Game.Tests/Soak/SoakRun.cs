using Tenfold.Core.Persistence;
using Tenfold.Simulator;

namespace Tenfold.Game.Tests.Soak;

/// <summary>
/// One long autoplay from a fixed seed, shared by the soak tests: 80 minutes of greedy play, a
/// save and a load into a new scene on the same files, 50 minutes more in the loaded game, a
/// pause with six hours away, and a last stretch. Every second of it is watched for broken invariants.
/// </summary>
public sealed class SoakRun
{
    public static readonly SimulationOptions Options = new()
    {
        Seed = 20240304,
        Delta = 1.0 / 20,
        SampleSeconds = 300,
    };

    public static readonly TimeSpan BeforeSave = TimeSpan.FromMinutes(80);
    public static readonly TimeSpan AfterLoad = TimeSpan.FromMinutes(50);
    public static readonly TimeSpan Away = TimeSpan.FromHours(6);
    public static readonly TimeSpan LastStretch = TimeSpan.FromMinutes(15);

    public SoakRun()
    {
        var first = Simulation.Start(Options);
        Watch.Attach(first);
        first.Run(BeforeSave.TotalSeconds);

        first.Game.Save();
        SavedLevel = StoredJson(first.Level.ToJsonString());
        SavedState = StoredJson(first.State.ToJsonString());
        PlayedBeforeSave = first.Level.TotalResets > 0 || first.Level.Managers.Any(m => m.Unlocked);

        var loaded = Simulation.Start(Options, first.Files, first.Host.Clock.Now);
        LoadOutcome = loaded.Game.LastLoadOutcome;
        LoadedLevel = StoredJson(loaded.Level.ToJsonString());
        LoadedState = StoredJson(loaded.State.ToJsonString());

        Watch.Attach(loaded);
        loaded.Run(AfterLoad.TotalSeconds);
        Offline = OfflineCredit.Measure(loaded, Away);
        loaded.Run(LastStretch.TotalSeconds);
        Watch.CheckFigures(loaded);

        Final = loaded;
        Resets = loaded.Level.TotalResets;
        ManagersHired = loaded.Level.Managers.Count(m => m.Unlocked);
    }

    public InvariantWatch Watch { get; } = new();

    /// <summary>The stored fields of a record as the save file holds them, unsealed.</summary>
    public static string StoredJson(string sealedText) => Encrypt.DecryptString(sealedText);

    public string SavedLevel { get; }

    public string SavedState { get; }

    public string LoadedLevel { get; }

    public string LoadedState { get; }

    public LoadOutcome LoadOutcome { get; }

    public bool PlayedBeforeSave { get; }

    public OfflineCredit Offline { get; }

    public Simulation Final { get; }

    public int Resets { get; }

    public int ManagersHired { get; }
}
