using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Audio;
using Color = Tenfold.Engine.Color;

namespace Tenfold.Game.UI;

/// <summary>
/// The music and sound-effect switches with their volumes, less motion, the text size, the choice of how
/// numbers are written, and the save's export and import. The sound switches reach the save file with the
/// next save; the volumes, the motion, the text size and the notation are remembered in the preferences at once.
/// </summary>
public sealed class SettingsPanelUI : Component
{
    public Toggle music = null!;
    public Toggle soundFx = null!;

    /// <summary>Less motion on screen (<see cref="MotionSetting"/>), remembered in the preferences at once.</summary>
    public Toggle reduceMotion = null!;

    /// <summary>The volumes beside the switches ("70%"), moved by their buttons a step at a time.</summary>
    public Label musicVolumeText = null!;
    public Label soundFxVolumeText = null!;

    /// <summary>One button per notation, in the order of <see cref="NumberNotations.All"/>.</summary>
    public Button[] notationButtons = [];

    /// <summary>One button per text size, in the order of <see cref="TextSizeSetting.Choices"/>.</summary>
    public Button[] textSizeButtons = [];

    /// <summary>The chosen notation's or text size's button colour, and the others'.</summary>
    public Color selectedNotationColor = new(0.24f, 0.55f, 0.87f, 1);
    public Color otherNotationColor = new(0.79f, 0.82f, 0.89f, 1);
    public Color selectedNotationCaptionColor = new(1, 1, 1, 1);
    public Color otherNotationCaptionColor = new(0.36f, 0.4f, 0.52f, 1);

    private bool seenActive;

    // The notation followed: its buttons show the choice of now, whoever made it.
    private readonly AmountText amounts;

    public SettingsPanelUI() => amounts = new AmountText(this, ShowNotation);

    protected override void OnEnable()
    {
        ShowNotation();
        ShowTextSize();
        ShowVolumes();
        reduceMotion.SetIsOnWithoutNotify(MotionSetting.instance?.Reduced ?? false);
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

    public void OnReduceMotionToggle() => MotionSetting.instance?.Set(reduceMotion.IsOn);

    /// <summary>The music volume's buttons: a step down (-1) or up (+1).</summary>
    public void OnMusicVolumeStep(int steps)
    {
        if (AudioManager.instance is { } audio)
        {
            audio.SetMusicVolume(audio.MusicVolume + steps * AudioManager.VolumeStep);
            ShowVolumes();
        }
    }

    /// <summary>The effects volume's buttons: a step down (-1) or up (+1).</summary>
    public void OnSoundFxVolumeStep(int steps)
    {
        if (AudioManager.instance is { } audio)
        {
            audio.SetEffectsVolume(audio.EffectsVolume + steps * AudioManager.VolumeStep);
            ShowVolumes();
        }
    }

    /// <summary>A notation button's handler.</summary>
    public void OnNotationClick(NumberNotation notation)
    {
        NumberNotationSetting.instance?.Set(notation);
    }

    public void OnClickExport() => SaveTransferUI.instance?.ExportSave();

    public void OnClickImport() => SaveTransferUI.instance?.ImportSave();

    private void ShowVolumes()
    {
        if (AudioManager.instance is { } audio)
        {
            musicVolumeText.Text = VolumeText(audio.MusicVolume);
            soundFxVolumeText.Text = VolumeText(audio.EffectsVolume);
        }
    }

    /// <summary>"70%": the texts are the eleven steps, made once.</summary>
    private static string VolumeText(int percent) => VolumeTexts[Math.Clamp(percent / AudioManager.VolumeStep, 0, VolumeTexts.Length - 1)];

    private static readonly string[] VolumeTexts =
        Enumerable.Range(0, AudioManager.FullVolume / AudioManager.VolumeStep + 1).Select(i => $"{i * AudioManager.VolumeStep}%").ToArray();

    /// <summary>A text size button's handler: every text at that size from this frame on.</summary>
    public void OnTextSizeClick(int percent)
    {
        TextSizeSetting.instance?.Set(percent);
        ShowTextSize();
    }

    private void ShowNotation()
    {
        var current = amounts.Notation;
        for (int i = 0; i < notationButtons.Length && i < NumberNotations.All.Count; i++)
        {
            ShowChoice(notationButtons[i], NumberNotations.All[i] == current);
        }
    }

    private void ShowTextSize()
    {
        int current = TextSizeSetting.instance?.Percent ?? TextSizeSetting.Normal;
        for (int i = 0; i < textSizeButtons.Length && i < TextSizeSetting.Choices.Count; i++)
        {
            ShowChoice(textSizeButtons[i], TextSizeSetting.Choices[i] == current);
        }
    }

    // A choice's button in the colours of the chosen one or of the others.
    private void ShowChoice(Button button, bool chosen)
    {
        var node = button.Node;
        if (node.GetComponent<Image>() is { } image)
        {
            image.Color = chosen ? selectedNotationColor : otherNotationColor;
        }

        if (node.Find("Caption")?.GetComponent<Label>() is { } caption)
        {
            caption.Color = chosen ? selectedNotationCaptionColor : otherNotationCaptionColor;
        }
    }

    protected override void OnDestroy() => amounts.Unbind();
}
