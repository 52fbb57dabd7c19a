using BenchmarkDotNet.Attributes;
using Tenfold.Engine.Platform;
using Tenfold.Game.Audio;

namespace Tenfold.Benchmarks;

/// <summary>
/// What synthesising the sounds costs: the effects (made at start-up), the music's first piece (made at
/// start-up too) and the whole music (made piece by piece while it plays).
/// </summary>
[MemoryDiagnoser]
public class SoundSynthBenchmarks
{
    [Benchmark]
    public SoundClip[] Effects() => [SoundSynth.Buy(), SoundSynth.Timer(), SoundSynth.Multiplier(), SoundSynth.Reward()];

    [Benchmark]
    public float[] MusicFirstPiece() => SoundSynth.MusicPiece(0);

    [Benchmark]
    public int MusicEveryPiece()
    {
        int samples = 0;
        for (int i = 0; i < SoundSynth.MusicPieces; i++)
        {
            samples += SoundSynth.MusicPiece(i).Length;
        }

        return samples;
    }

    [Benchmark]
    public SoundClip RewardChime() => SoundSynth.Reward();
}
