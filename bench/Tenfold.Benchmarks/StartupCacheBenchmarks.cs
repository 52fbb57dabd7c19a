using BenchmarkDotNet.Attributes;
using Tenfold.Engine.Platform;
using Tenfold.Game.Audio;
using Tenfold.Game.Caching;
using Tenfold.Game.Scene;

namespace Tenfold.Benchmarks;

/// <summary>
/// What a start pays for the icons and the music: painting and synthesising them from their recipes (the
/// first start, or a start after the code changed) against reading them back from the cache (every other).
/// </summary>
[MemoryDiagnoser]
public class StartupCacheBenchmarks
{
    private static readonly string[] Sets = ["items", "businesses", "Manager"];
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tenfold-bench-cache-" + Guid.NewGuid().ToString("N"));
    private RecipeCache cache = null!;

    [GlobalSetup]
    public void Fill()
    {
        cache = new RecipeCache(folder);
        foreach (var set in Sets)
        {
            SceneArt.ReadOrPaint(set, cache);
        }

        GameSoundClips.ReadOrMakePiece(0, cache);
    }

    [GlobalCleanup]
    public void Empty() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public int PaintEveryIcon()
    {
        int bytes = 0;
        foreach (var set in Sets)
        {
            foreach (var name in Game.Scene.Art.IconPainter.Names(set))
            {
                bytes += Game.Scene.Art.IconPainter.Paint(name, SceneArt.IconSize).Pixels.Length;
            }
        }

        return bytes;
    }

    [Benchmark]
    public int ReadEveryIconFromTheCache()
    {
        int bytes = 0;
        foreach (var set in Sets)
        {
            foreach (SpritePixels p in SceneArt.ReadOrPaint(set, cache))
            {
                bytes += p.Rgba.Length;
            }
        }

        return bytes;
    }

    /// <summary>What a first start synthesises of the music: its first piece (the others follow as it plays).</summary>
    [Benchmark]
    public float[] SynthesiseTheMusicsFirstPiece() => SoundSynth.MusicPiece(0);

    [Benchmark]
    public float[] ReadTheMusicsFirstPieceFromTheCache() => GameSoundClips.ReadOrMakePiece(0, cache);
}
