using PcmClip = Tenfold.Engine.Platform.SoundClip;

namespace Tenfold.Game.Audio;

/// <summary>
/// The synthesised sounds as the platform plays them: 16-bit samples, made once per process (the
/// synthesis takes a moment, and every scene of a run plays the same clips).
/// </summary>
public static class GameSoundClips
{
    private static readonly Lazy<IReadOnlyDictionary<string, PcmClip>> Clips = new(Synthesise);

    public static PcmClip Buy => Get(SoundSynth.BuyName);

    public static PcmClip Timer => Get(SoundSynth.TimerName);

    public static PcmClip Multiplier => Get(SoundSynth.MultiplierName);

    public static PcmClip Reward => Get(SoundSynth.RewardName);

    public static PcmClip Music => Get(SoundSynth.MusicName);

    /// <summary>The clip of that name ("buy", "timer", "multiplier", "reward", "music").</summary>
    public static PcmClip Get(string name) =>
        Clips.Value.TryGetValue(name, out var clip) ? clip : throw new ArgumentException($"No sound is called \"{name}\".", nameof(name));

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

    private static IReadOnlyDictionary<string, PcmClip> Synthesise()
    {
        var clips = new Dictionary<string, PcmClip>(StringComparer.Ordinal);
        foreach (var clip in SoundSynth.All())
        {
            clips.Add(clip.Name, ToPcm(clip));
        }

        return clips;
    }
}
