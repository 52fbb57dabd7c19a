using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Platform;

namespace Tenfold.Game.Audio;

/// <summary>
/// Plays the music and the four effects. Effects are asked for by name; each name has its source, and a
/// source that still plays lets a second request pass by rather than restart or double the sound (four
/// names share the purchase sound). It listens to the level's purchases and milestones, and follows the
/// player's two switches in the settings, and the two volumes beside them: each source sounds at the
/// volume the scene gave it times the player's volume for music or for effects. The volumes are kept
/// in the preferences (<see cref="MusicVolumeKey"/>, <see cref="EffectsVolumeKey"/>), not in the save;
/// a switch that is off stays silent whatever its volume says.
/// </summary>
public sealed class AudioManager : SingleInstance<AudioManager>
{
    public ISoundSource BuySound = null!;
    public ISoundSource TimerSound = null!;
    public ISoundSource MultiplierSound = null!;
    public ISoundSource RewardSound = null!;
    public ISoundSource MusicSource = null!;
    public bool soundFxEnabled;

    /// <summary>The preferences' keys of the two volumes, in percent.</summary>
    public const string MusicVolumeKey = "sound.music-volume";
    public const string EffectsVolumeKey = "sound.effects-volume";

    /// <summary>A volume moves in tens of percent, from 0 to 100.</summary>
    public const int VolumeStep = 10;

    public const int FullVolume = 100;

    private bool firstEnable = true;
    private float[] sceneVolumes = [];

    /// <summary>The player's music volume, 0 to 100 percent.</summary>
    public int MusicVolume { get; private set; } = FullVolume;

    /// <summary>The player's effects volume, 0 to 100 percent.</summary>
    public int EffectsVolume { get; private set; } = FullVolume;

    /// <summary>Raised after either volume has changed.</summary>
    public event Action? VolumeChanged;

    private ISoundSource[] Effects => [BuySound, TimerSound, MultiplierSound, RewardSound];

    protected override void OnRegistered()
    {
        MusicVolume = ReadVolume(MusicVolumeKey);
        EffectsVolume = ReadVolume(EffectsVolumeKey);
    }

    /// <summary>Sets the music volume (held to 0..100 and to a step), applies it at once and remembers it.</summary>
    public void SetMusicVolume(int percent) => SetVolume(MusicVolumeKey, percent);

    /// <summary>Sets the effects volume (held to 0..100 and to a step), applies it at once and remembers it.</summary>
    public void SetEffectsVolume(int percent) => SetVolume(EffectsVolumeKey, percent);

    /// <summary>A volume as a step of the scale: held within 0..100 and rounded to the nearest ten.</summary>
    public static int ToStep(int percent) =>
        (int)Math.Round(Math.Clamp(percent, 0, FullVolume) / (double)VolumeStep, MidpointRounding.AwayFromZero) * VolumeStep;

    private void SetVolume(string key, int percent)
    {
        int value = ToStep(percent);
        bool music = key == MusicVolumeKey;
        if (value == (music ? MusicVolume : EffectsVolume))
        {
            return;
        }

        if (music)
        {
            MusicVolume = value;
        }
        else
        {
            EffectsVolume = value;
        }

        ApplyVolumes();
        Services.Preferences.Set(key, value);
        Services.Preferences.Save();
        VolumeChanged?.Invoke();
    }

    // A value this game does not understand (not a number, beyond 0..100) is the full volume, written back.
    private int ReadVolume(string key)
    {
        var preferences = Services.Preferences;
        if (preferences.GetInt(key, 0, FullVolume) is { } stored)
        {
            return ToStep(stored);
        }

        if (preferences.Get(key) is { } unreadable)
        {
            Services.Log.Warning($"The preferences' {key} (\"{unreadable}\") is no volume from 0 to 100; using {FullVolume}.");
            preferences.Set(key, FullVolume);
            preferences.Save();
        }

        return FullVolume;
    }

    // Each source keeps the scene's own balance between the sounds; the player's volumes scale it.
    private void ApplyVolumes()
    {
        ISoundSource[] sources = [.. Effects, MusicSource];
        if (sceneVolumes.Length == 0)
        {
            sceneVolumes = sources.Select(s => s.Volume).ToArray();
        }

        for (int i = 0; i < sources.Length; i++)
        {
            int percent = sources[i] == MusicSource ? MusicVolume : EffectsVolume;
            sources[i].Volume = sceneVolumes[i] * percent / FullVolume;
        }
    }

    protected override void OnEnable()
    {
        if (!firstEnable)
        {
            return;
        }

        firstEnable = false;
        ApplyVolumes();
        ToggleBackgroundMusic();
        ToggleSoundFx();
        var level = GameManager.instance?.LevelData;
        if (level is null)
        {
            return;
        }

        level.OnGoldPurchase -= OnGoldPurchased;
        level.OnGoldPurchase += OnGoldPurchased;
        level.OnProductPurchase -= OnProductPurchase;
        level.OnProductPurchase += OnProductPurchase;
        level.OnMilestoneAchieve -= OnMilestoneAchieved;
        level.OnMilestoneAchieve += OnMilestoneAchieved;
        level.OnBusinessPurchase -= OnBusinessPurchase;
        level.OnBusinessPurchase += OnBusinessPurchase;
        level.OnManagerPurchase -= OnManagerPurchase;
        level.OnManagerPurchase += OnManagerPurchase;
        level.OnUpgradePurchase -= OnUpgradePurchase;
        level.OnUpgradePurchase += OnUpgradePurchase;
    }

    /// <summary>Plays the named effect unless effects are off, the name is unknown, or its source still plays.</summary>
    public void Playsound(string soundName)
    {
        if (!soundFxEnabled)
        {
            return;
        }

        var source = soundName switch
        {
            "hiremanager" => BuySound,
            "buyupgrade" => BuySound,
            "buyitem" => BuySound,
            "buystore" => BuySound,
            "reward" => RewardSound,
            "starttimer" => TimerSound,
            "multiplier" => MultiplierSound,
            _ => null,
        };
        if (source is not null && !source.IsPlaying)
        {
            source.Play();
        }
    }

    /// <summary>Music on plays the track from its start; music off stops it.</summary>
    public void ToggleBackgroundMusic()
    {
        var state = GameManager.instance?.GameState;
        if (state is null)
        {
            return;
        }

        if (state.Music)
        {
            MusicSource.Play();
        }
        else
        {
            MusicSource.Stop();
        }
    }

    public void ToggleSoundFx()
    {
        var state = GameManager.instance?.GameState;
        if (state is not null)
        {
            soundFxEnabled = state.SoundFx;
        }
    }

    private void OnGoldPurchased(StoreProduct product)
    {
        if (product is not null)
        {
            Playsound("buyitem");
        }
    }

    private void OnMilestoneAchieved(Milestone milestone)
    {
        if (milestone is not null)
        {
            Playsound("multiplier");
        }
    }

    private void OnBusinessPurchase(Business business) => Playsound("buystore");

    private void OnManagerPurchase(Manager manager) => Playsound("hiremanager");

    private void OnUpgradePurchase(Upgrade upgrade) => Playsound("buyupgrade");

    private void OnProductPurchase(StoreProduct product) => Playsound("buyupgrade");
}
