using BenchmarkDotNet.Attributes;
using Tenfold.Engine.Platform;
using Tenfold.Game.Audio;

namespace Tenfold.Benchmarks;

/// <summary>What synthesising the sounds costs the start-up: every clip, and the music alone.</summary>
[MemoryDiagnoser]
public class SoundSynthBenchmarks
{
    [Benchmark]
    public IReadOnlyList<SoundClip> AllClips() => SoundSynth.All();

    [Benchmark]
    public SoundClip MusicLoop() => SoundSynth.Music();

    [Benchmark]
    public SoundClip RewardChime() => SoundSynth.Reward();
}
