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
        level.Businesses[0].TimerInSeconds = 0.1;
        for (int i = 0; i < 4; i++)
        {
            var business = level.Businesses[i];
            business.PurchasedCount = Math.Max(business.PurchasedCount, 25);
            business.BaseProfit *= 1e15;
            level.Purchase(business, 0);
            var manager = level.Managers.First(m => m.BusinessId == business.Id && m.EffectType == EffectTypes.Run);
            level.UnlockManagerWithOutCheck(manager);
        }

        host.StepFrames(120);
    }

    [Benchmark]
    public void IdleFrame() => host.Step();

    [Benchmark]
    public void RunningFrame() => host.Step();

    private static HeadlessHost Started(NumberNotation notation)
    {
        var host = new HeadlessHost(s => s with { Sprites = new PixelSpriteSets(SceneFactory.Sprites) });
        SceneFactory.Build(host.Engine);
        host.StepSeconds(4); // past the loading overlay and the offline check; the lists are built
        NumberNotationSetting.instance!.Set(notation);
        return host;
    }
}
