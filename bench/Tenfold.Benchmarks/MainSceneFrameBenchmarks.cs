using BenchmarkDotNet.Attributes;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game;
using Tenfold.Game.Scene;

namespace Tenfold.Benchmarks;

/// <summary>
/// One headless frame of the whole main scene after its rows are built: game manager, header and badges,
/// ten business cards, routines, layout and the draw list. Idle: nothing runs, so nothing may allocate.
/// Running: four managed businesses (the first one so fast it shows cash per second) pay every few
/// frames, so the cash and the time texts really change. Investors and Upgrades: the same with that dialog open.
/// Each case builds its own scene: class-wide instances belong to the last scene started. The game saves
/// itself once a minute of play (3600 frames); that save's allocation is averaged into every case.
/// </summary>
[MemoryDiagnoser]
public class MainSceneFrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle() => host = Started();

    [GlobalSetup(Target = nameof(RunningFrame))]
    public void SetupRunning()
    {
        host = Started();
        Run();
    }

    [GlobalSetup(Target = nameof(RunningWithInvestorsOpenFrame))]
    public void SetupInvestors()
    {
        host = Started();
        Run();
        host.Click("Game/Main/NavBar/Investors");
        host.StepFrames(10);
    }

    [GlobalSetup(Target = nameof(RunningWithUpgradesOpenFrame))]
    public void SetupUpgrades()
    {
        host = Started();
        Run();
        host.Click("Game/Main/NavBar/Upgrades");
        host.StepFrames(10);
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame() => host.Step();

    [Benchmark]
    public void RunningFrame() => host.Step();

    [Benchmark]
    public void RunningWithInvestorsOpenFrame() => host.Step();

    // The cash tab of the upgrades: twenty rows check every frame whether they are affordable.
    [Benchmark]
    public void RunningWithUpgradesOpenFrame() => host.Step();

    private static HeadlessHost Started() => MainSceneSetup.Started();

    private void Run() => MainSceneSetup.RunFourManaged(host);
}
