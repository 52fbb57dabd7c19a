using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Platform;

namespace Tenfold.Game.Audio;

/// <summary>
/// Plays the music and the four effects. Effects are asked for by name; each name has its source, and a
/// source that still plays lets a second request pass by rather than restart or double the sound (four
/// names share the purchase sound). It listens to the level's purchases and milestones, and follows the
/// player's two switches in the settings.
/// </summary>
public sealed class AudioManager : SingleInstance<AudioManager>
{
    public ISoundSource BuySound = null!;
    public ISoundSource TimerSound = null!;
    public ISoundSource MultiplierSound = null!;
    public ISoundSource RewardSound = null!;
    public ISoundSource MusicSource = null!;
    public bool soundFxEnabled;

    private bool firstEnable = true;

    protected override void OnRegistered()
    {
    }

    protected override void OnEnable()
    {
        if (!firstEnable)
        {
            return;
        }

        firstEnable = false;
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
