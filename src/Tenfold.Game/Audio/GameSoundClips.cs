using PcmClip = Tenfold.Engine.Platform.SoundClip;

namespace Tenfold.Game.Audio;

/// <summary>
/// The synthesised sounds as the platform plays them: 16-bit samples, made once per process (every
/// scene of a run plays the same clips). The five are synthesised side by side on worker threads, so a
/// host that calls <see cref="Prepare"/> early (before it opens its window) finds them ready when the
/// scene is built; <see cref="Get"/> waits only for what is not done yet.
/// </summary>
public static class GameSoundClips
{
    private static readonly (string Name, Func<SoundClip> Make)[] Recipes =
    [
        (SoundSynth.BuyName, SoundSynth.Buy),
        (SoundSynth.TimerName, SoundSynth.Timer),
        (SoundSynth.MultiplierName, SoundSynth.Multiplier),
        (SoundSynth.RewardName, SoundSynth.Reward),
        (SoundSynth.MusicName, SoundSynth.Music),
    ];

    private static readonly Lock Gate = new();
    private static Task<PcmClip>[]? clips;

    public static PcmClip Buy => Get(SoundSynth.BuyName);

    public static PcmClip Timer => Get(SoundSynth.TimerName);

    public static PcmClip Multiplier => Get(SoundSynth.MultiplierName);

    public static PcmClip Reward => Get(SoundSynth.RewardName);

    public static PcmClip Music => Get(SoundSynth.MusicName);

    /// <summary>Starts the synthesis in the background, if it has not started yet.</summary>
    public static void Prepare() => _ = Started();

    /// <summary>The clip of that name ("buy", "timer", "multiplier", "reward", "music").</summary>
    public static PcmClip Get(string name)
    {
        for (int i = 0; i < Recipes.Length; i++)
        {
            if (Recipes[i].Name == name)
            {
                return Started()[i].GetAwaiter().GetResult();
            }
        }

        throw new ArgumentException($"No sound is called \"{name}\".", nameof(name));
    }

    /// <summary>A synthesised clip as 16-bit samples, rounded and held at full scale the way its WAV is written.</summary>
    public static PcmClip ToPcm(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = new short[clip.Samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = WavWriter.ToPcm(clip.Samples[i]);
        }

        return new PcmClip(clip.Name, clip.SampleRate, samples);
    }

    private static Task<PcmClip>[] Started()
    {
        lock (Gate)
        {
            if (clips is null)
            {
                clips = new Task<PcmClip>[Recipes.Length];
                for (int i = 0; i < Recipes.Length; i++)
                {
                    var make = Recipes[i].Make;
                    clips[i] = Task.Run(() => ToPcm(make()));
                }
            }

            return clips;
        }
    }
}
