using BenchmarkDotNet.Attributes;
using Tenfold.Core.Model;
using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game;
using Tenfold.Game.Scene;

namespace Tenfold.Benchmarks;

/// <summary>
/// One headless frame of the main scene in each number notation, with amounts large enough that every
/// money text of the header and the rows takes the named or power-of-ten form. Idle: nothing changes,
/// so nothing may allocate in any notation. Running: four managed businesses pay every few frames, so
/// the cash, the profits' cash per second and the time texts really change.
/// </summary>
[MemoryDiagnoser]
public class NotationFrameBenchmarks
{
    private HeadlessHost host = null!;

    [Params(NumberNotation.Named, NumberNotation.Scientific, NumberNotation.Engineering)]
    public NumberNotation Notation { get; set; }

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle()
    {
        host = Started(Notation);
        var level = GameManager.instance!.LevelData;
        level.Balance = 4.2e21;
        host.StepFrames(10);
    }

    [GlobalSetup(Target = nameof(RunningFrame))]
    public void SetupRunning()
    {
        host = Started(Notation);
        var level = GameManager.instance!.LevelData;
        level.Balance = 4.2e21;
        MainSceneSetup.RunFourManaged(host, profitFactor: 1e15);
    }

    [Benchmark]
    public void IdleFrame() => host.Step();

    [Benchmark]
    public void RunningFrame() => host.Step();

    private static HeadlessHost Started(NumberNotation notation)
    {
        var host = MainSceneSetup.Started();
        NumberNotationSetting.instance!.Set(notation);
        return host;
    }
}
