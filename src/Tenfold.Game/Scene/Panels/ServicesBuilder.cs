using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game.Ads;
using Tenfold.Game.Audio;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The two services of the scene, on nodes of their own under "Services": the ad manager with its ad
/// settings, and the audio manager with its five sound sources (clip, volume, looping).
/// </summary>
public static class ServicesBuilder
{
    /// <summary>The rewarded ad unit of the game (the manager loads the test unit while test videos are on).</summary>
    public const string RewardedAdUnit = "tenfold-rewarded-android";

    // Effects sit a little under full scale; the music stays behind them.
    private const float EffectVolume = 0.8f;
    private const float RewardVolume = 0.9f;
    private const float MusicVolume = 0.45f;

    public static void Build(Node root, MainUIController ui)
    {
        var services = root.AddChild("Services");
        services.Rect.Stretch();

        var ads = services.AddChild("AdManager");
        ads.AddComponent(new AdManager
        {
            RewardedAdId_Android = RewardedAdUnit,
            RewardedAdId_iOS = "unused",
            UseTestAds = true,
        });

        var audioNode = services.AddChild("AudioManager");
        var audio = new AudioManager
        {
            BuySound = Source(audioNode, "BuySound", GameSoundClips.Buy, EffectVolume, loop: false),
            TimerSound = Source(audioNode, "TimerSound", GameSoundClips.Timer, EffectVolume, loop: false),
            MultiplierSound = Source(audioNode, "MultiplierSound", GameSoundClips.Multiplier, EffectVolume, loop: false),
            RewardSound = Source(audioNode, "RewardSound", GameSoundClips.Reward, RewardVolume, loop: false),
            MusicSource = Source(audioNode, "MusicSource", GameSoundClips.Music, MusicVolume, loop: true),
        };
        audioNode.AddComponent(audio);
    }

    private static SceneSoundSource Source(Node parent, string name, SoundClip clip, float volume, bool loop) =>
        parent.AddChild(name).AddComponent(new SceneSoundSource(clip) { Volume = volume, Loop = loop });
}
