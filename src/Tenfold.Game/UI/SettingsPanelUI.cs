using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>The music and sound-effect switches. The settings reach the save file with the next save.</summary>
public sealed class SettingsPanelUI : Component
{
    public Toggle music = null!;
    public Toggle soundFx = null!;

    /// <summary>
    /// The audio manager's two switches (<c>AudioManager.ToggleBackgroundMusic</c> and <c>ToggleSoundFx</c>),
    /// plugged in where the audio manager joins the game.
    /// </summary>
    internal static Action? ToggleBackgroundMusic { get; set; }

    internal static Action? ToggleSoundFx { get; set; }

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
        ToggleBackgroundMusic?.Invoke();
    }

    public void OnSoundFxToggle()
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }

        gm.GameState.SoundFx = soundFx.IsOn;
        ToggleSoundFx?.Invoke();
    }
}
