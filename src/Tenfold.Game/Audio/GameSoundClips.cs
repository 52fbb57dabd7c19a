using Tenfold.Engine.Platform;

namespace Tenfold.Game.Audio;

/// <summary>
/// The synthesised sounds, made once per process (every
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
    private static Task<SoundClip>[]? clips;

    public static SoundClip Buy => Get(SoundSynth.BuyName);

    public static SoundClip Timer => Get(SoundSynth.TimerName);

    public static SoundClip Multiplier => Get(SoundSynth.MultiplierName);

    public static SoundClip Reward => Get(SoundSynth.RewardName);

    public static SoundClip Music => Get(SoundSynth.MusicName);

    /// <summary>Starts the synthesis in the background, if it has not started yet.</summary>
    public static void Prepare() => _ = Started();

    /// <summary>The clip of that name ("buy", "timer", "multiplier", "reward", "music").</summary>
    public static SoundClip Get(string name)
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

    private static Task<SoundClip>[] Started()
    {
        lock (Gate)
        {
            if (clips is null)
            {
                clips = new Task<SoundClip>[Recipes.Length];
                for (int i = 0; i < Recipes.Length; i++)
                {
                    var make = Recipes[i].Make;
                    clips[i] = Task.Run(make);
                }
            }

            return clips;
        }
    }
}
