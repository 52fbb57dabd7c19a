using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Audio;

namespace Tenfold.Game.UI;

/// <summary>The music and sound-effect switches. The settings reach the save file with the next save.</summary>
public sealed class SettingsPanelUI : Component
{
    public Toggle music = null!;
    public Toggle soundFx = null!;

    private bool seenActive;

    protected override void OnEnable()
    {
        var gm = GameManager.instance;
        if (seenActive || gm is null)
        {
            return;
        }

        seenActive = true;
        music.SetIsOnWithoutNotify(gm.GameState.Music);
        soundFx.SetIsOnWithoutNotify(gm.GameState.SoundFx);
    }

    public void OnMusicToggle()
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }

        gm.GameState.Music = music.IsOn;
        AudioManager.instance?.ToggleBackgroundMusic();
    }

    public void OnSoundFxToggle()
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }

        gm.GameState.SoundFx = soundFx.IsOn;
        AudioManager.instance?.ToggleSoundFx();
    }
}
