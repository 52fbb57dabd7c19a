using BenchmarkDotNet.Attributes;
using Tenfold.Simulator;

namespace Tenfold.Benchmarks;

/// <summary>
/// One frame of the real game scene, headless, as the simulator steps it: right after the start, and
/// after an hour of greedy play (more rows bought, managers cycling, more text changing every frame).
/// A second of play adds the player's look at the screen to sixty frames. The simulator's speed is
/// bounded by these figures.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private Simulation simulation = null!;

    [Params(0, 60)]
    public int MinutesPlayed { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        simulation = Simulation.Start(new SimulationOptions { Seed = 3 });
        simulation.Run(Math.Max(3, MinutesPlayed * 60));
    }

    [Benchmark]
    public void Frame() => simulation.Host.Step();

    [Benchmark(OperationsPerInvoke = 60)]
    public void SecondOfPlay() => simulation.Run(1);
}
