using BenchmarkDotNet.Attributes;
using Tenfold.Engine;

namespace Tenfold.Benchmarks;

/// <summary>
/// What the keyboard focus costs a frame of the main scene: idle without a focus (the baseline), idle with
/// the ring drawn round a control (the panel on top is asked once a frame and the ring is four bars of
/// three frames), and a frame in which Tab moves the focus (the controls collected and put in reading order).
/// </summary>
[MemoryDiagnoser]
public class FocusFrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle() => host = MainSceneSetup.Started();

    [GlobalSetup(Target = nameof(IdleFrameWithRing))]
    public void SetupRing()
    {
        host = MainSceneSetup.Started();
        host.PressKey(Key.Tab);
        host.StepFrames(10);
    }

    [GlobalSetup(Target = nameof(TabFrame))]
    public void SetupTab() => host = MainSceneSetup.Started();

    [Benchmark(Baseline = true)]
    public void IdleFrame() => host.Step();

    [Benchmark]
    public void IdleFrameWithRing() => host.Step();

    [Benchmark]
    public void TabFrame()
    {
        host.Engine.KeyDown(Key.Tab);
        host.Step();
    }
}
