using System.Runtime.InteropServices;
using Tenfold.Engine.Platform;
using Tenfold.Game.Caching;

namespace Tenfold.Game.Audio;

/// <summary>
/// The synthesised sounds, made once per process (every
/// scene of a run plays the same clips). The four effects and the music's first piece are synthesised
/// side by side on worker threads, so a host that calls <see cref="Prepare"/> early (before it opens its
/// window) finds them ready when the scene is built; <see cref="Get"/> waits only for what is not done
/// yet. The music's later pieces are made while it plays, each as playing nears it. Given a cache, a clip
/// or a piece this code has synthesised before is read back from it instead.
/// </summary>
public static class GameSoundClips
{
    private static readonly (string Name, Func<SoundClip> Make)[] Recipes =
    [
        (SoundSynth.BuyName, SoundSynth.Buy),
        (SoundSynth.TimerName, SoundSynth.Timer),
        (SoundSynth.MultiplierName, SoundSynth.Multiplier),
        (SoundSynth.RewardName, SoundSynth.Reward),
    ];

    /// <summary>Longer than any clip the game makes (ten minutes at 48 kHz); a cached clip longer than this is damaged.</summary>
    public const int MaxCachedSamples = 10 * 60 * 48_000;

    private static readonly Lock Gate = new();
    private static Task<SoundClip>[]? clips;
    private static Task<SoundClip>? music;

    public static SoundClip Buy => Get(SoundSynth.BuyName);

    public static SoundClip Timer => Get(SoundSynth.TimerName);

    public static SoundClip Multiplier => Get(SoundSynth.MultiplierName);

    public static SoundClip Reward => Get(SoundSynth.RewardName);

    public static SoundClip Music => Get(SoundSynth.MusicName);

    /// <summary>What a cached piece of the music is stamped with.</summary>
    public static string PieceRecipe(int index) => $"sound {SoundSynth.MusicName} piece {index} float {RecipeCache.CodeStamp}";

    /// <summary>
    /// Starts the synthesis in the background, if it has not started yet, reading from and storing into
    /// <paramref name="cache"/> when one is given.
    /// </summary>
    public static void Prepare(RecipeCache? cache = null) => _ = Started(cache);

    /// <summary>What a cached clip is stamped with: any change to the synthesiser or its notes makes it again.</summary>
    public static string Recipe(string name) => $"sound {name} float {RecipeCache.CodeStamp}";

    /// <summary>The clip of that name ("buy", "timer", "multiplier", "reward", "music").</summary>
    public static SoundClip Get(string name)
    {
        if (name == SoundSynth.MusicName)
        {
            Started();
            return music!.GetAwaiter().GetResult();
        }

        for (int i = 0; i < Recipes.Length; i++)
        {
            if (Recipes[i].Name == name)
            {
                return Started()[i].GetAwaiter().GetResult();
            }
        }

        throw new ArgumentException($"No sound is called \"{name}\".", nameof(name));
    }

    private static Task<SoundClip>[] Started(RecipeCache? cache = null)
    {
        lock (Gate)
        {
            if (clips is null)
            {
                clips = new Task<SoundClip>[Recipes.Length];
                for (int i = 0; i < Recipes.Length; i++)
                {
                    var (name, make) = Recipes[i];
                    clips[i] = cache is null ? Task.Run(make) : Task.Run(() => ReadOrMake(name, make, cache));
                }

                music = Task.Run(() =>
                {
                    var clip = cache is null ? SoundSynth.Music() : SoundSynth.MusicClip(i => ReadOrMakePiece(i, cache));
                    clip.Pieces!.Prefetch(0);
                    return clip;
                });
            }

            return clips;
        }
    }

    internal static SoundClip ReadOrMake(string name, Func<SoundClip> make, RecipeCache cache)
    {
        string file = "sound-" + name;
        var read = cache.Read(file, Recipe(name), r => Decode(r, name));
        if (read is not null)
        {
            return read;
        }

        var clip = make();
        cache.Write(file, Recipe(name), w =>
        {
            w.Write(clip.Name);
            w.Write(clip.SampleRate);
            w.Write(clip.Loop);
            w.Write(clip.Samples.Length);
            // Little-endian, as on every machine the game runs on.
            w.Write(MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
        });
        return clip;
    }

    /// <summary>A piece of the music from the cache, or synthesised and stored there.</summary>
    internal static float[] ReadOrMakePiece(int index, RecipeCache cache)
    {
        string file = $"sound-{SoundSynth.MusicName}-{index}";
        int length = Math.Min(SoundSynth.MusicPieceLength, SoundSynth.MusicLength - index * SoundSynth.MusicPieceLength);
        var read = cache.Read(file, PieceRecipe(index), r =>
        {
            if (r.ReadInt32() != length)
            {
                throw new InvalidDataException($"not piece {index} of the music");
            }

            var samples = new float[length];
            r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
            return samples;
        });
        if (read is not null)
        {
            return read;
        }

        var made = SoundSynth.MusicPiece(index);
        cache.Write(file, PieceRecipe(index), w =>
        {
            w.Write(made.Length);
            w.Write(MemoryMarshal.AsBytes(made.AsSpan()));
        });
        return made;
    }

    private static SoundClip Decode(BinaryReader reader, string name)
    {
        string stored = reader.ReadString();
        int rate = reader.ReadInt32();
        bool loop = reader.ReadBoolean();
        int count = reader.ReadInt32();
        if (stored != name || rate is < 8_000 or > 192_000 || count is <= 0 or > MaxCachedSamples)
        {
            throw new InvalidDataException($"not a sensible clip \"{name}\"");
        }

        var samples = new float[count];
        reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
        return new SoundClip(name, rate, samples, loop);
    }
}
