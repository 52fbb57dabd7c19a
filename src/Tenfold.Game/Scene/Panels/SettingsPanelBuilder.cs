using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The settings: music and sound effects switches, and the way to the statistics.</summary>
public static class SettingsPanelBuilder
{
    public const float Height = 390;
    public const float RowHeight = 76;

    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "SettingsPanel", "Settings", Height, out var body, out var close);
        close.Clicked += ui.OnClickSettingsHide;
        var settings = panel.AddComponent<SettingsPanelUI>();

        var music = DialogParts.Row(body, "Music", "Music", RowHeight, out _, withValue: false);
        music.Rect.StretchTop(RowHeight, 4);
        settings.music = DialogParts.Switch(music, "Switch");
        settings.music.ValueChanged += _ => settings.OnMusicToggle();

        var sound = DialogParts.Row(body, "SoundFx", "Sound effects", RowHeight, out _, withValue: false);
        sound.Rect.StretchTop(RowHeight, 4 + RowHeight + Theme.Gap);
        settings.soundFx = DialogParts.Switch(sound, "Switch");
        settings.soundFx.ValueChanged += _ => settings.OnSoundFxToggle();

        DialogParts.Action(body, "Statistics", "Statistics", Theme.Primary, 0, 280, () =>
        {
            // The statistics lie under the settings; close these first.
            ui.OnClickSettingsHide();
            StatisticsUI.instance?.Show();
        });

        ui.settingsPanel = panel.Rect;
        panel.SetActive(false);
    }
}
