using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The settings: music and sound effects switches with their volumes, less motion, the number notation, the
/// save's export and import, and the way to the statistics. The settings stand in rows one under the other
/// (<see cref="RowTop"/>), so a new one is a row more and <see cref="RowCount"/> one higher.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>The rows at the top: music, sound effects, motion, numbers.</summary>
    public const int RowCount = 4;

    /// <summary>The panel's height: the rows, the keys and the buttons at the bottom.</summary>
    public static readonly float Height = 292 + RowCount * (RowHeight + Theme.Gap) + KeyGuide.Lines.Count * KeysPanelBuilder.LineHeight;
    public const float RowHeight = 76;
    public const float NotationButtonWidth = 120;
    public const float NotationButtonHeight = 44;
    public const float TransferButtonWidth = 228;

    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "SettingsPanel", "Settings", Height, out var body, out var close);
        close.Clicked += ui.OnClickSettingsHide;
        var settings = panel.AddComponent<SettingsPanelUI>();
        settings.selectedNotationColor = Theme.Primary;
        settings.otherNotationColor = Theme.Track;
        settings.selectedNotationCaptionColor = Theme.OnDark;
        settings.otherNotationCaptionColor = Theme.InkSoft;

        var music = Row(body, 0, "Music", "Music");
        settings.music = DialogParts.Switch(music, "Switch");
        settings.music.ValueChanged += _ => settings.OnMusicToggle();
        settings.musicVolumeText = VolumeControl.Build(music, "Volume", settings.OnMusicVolumeStep);

        var sound = Row(body, 1, "SoundFx", "Sound effects");
        settings.soundFx = DialogParts.Switch(sound, "Switch");
        settings.soundFx.ValueChanged += _ => settings.OnSoundFxToggle();
        settings.soundFxVolumeText = VolumeControl.Build(sound, "Volume", settings.OnSoundFxVolumeStep);

        // Still pulses and payments that fade where they stand.
        var motion = Row(body, 2, "Motion", "Reduce motion");
        settings.reduceMotion = DialogParts.Switch(motion, "Switch");
        settings.reduceMotion.ValueChanged += _ => settings.OnReduceMotionToggle();

        // Three buttons side by side: the chosen one in the primary colour.
        var numbers = Row(body, 3, "Numbers", "Numbers");
        var notations = NumberNotations.All;
        settings.notationButtons = new Button[notations.Count];
        for (int i = 0; i < notations.Count; i++)
        {
            var notation = notations[i];
            string caption = NumberNotations.Caption(notation);
            // As large as the panel's other small texts (the keys), so the choice reads as easily.
            var button = Ui.TextButton(numbers, caption, caption, Theme.Track, out var captionLabel, Theme.FontSmall);
            captionLabel.Node.Rect.Stretch(2, 2, 2, 2);
            float right = Theme.Margin + (notations.Count - 1 - i) * (NotationButtonWidth + 4);
            button.Node.Rect.Place(1, 0.5f, -right, 0, NotationButtonWidth, NotationButtonHeight);
            button.Clicked += () => settings.OnNotationClick(notation);
            settings.notationButtons[i] = button;
        }

        // The keyboard, under the switches: the same list that F1 or ? shows over the game.
        float keysTop = RowTop(RowCount);
        DialogParts.Line(body, "KeysTitle", "Keys", keysTop, 36, Theme.FontBody, Theme.Ink, bold: true);
        KeysPanelBuilder.KeyList(body, "Keys", keysTop + 40);

        float transferRow = -(DialogParts.ActionHeight + Theme.Gap);
        var export = DialogParts.Action(body, "ExportSave", "Export save", Theme.Accept, -(TransferButtonWidth + Theme.Gap) / 2, TransferButtonWidth, settings.OnClickExport);
        export.Node.Rect.AnchoredPosition = new(export.Node.Rect.AnchoredPosition.X, transferRow);
        var import = DialogParts.Action(body, "ImportSave", "Import save", Theme.Accept, (TransferButtonWidth + Theme.Gap) / 2, TransferButtonWidth, settings.OnClickImport);
        import.Node.Rect.AnchoredPosition = new(import.Node.Rect.AnchoredPosition.X, transferRow);

        Button? statistics = null;
        statistics = DialogParts.Action(body, "Statistics", "Statistics", Theme.Primary, 0, 280, () =>
        {
            // The statistics lie under the settings: these close, and come back when the statistics close.
            StatisticsUI.instance?.ShowFrom(ui.settingsPanel, statistics);
        });

        ui.settingsPanel = panel.Rect;
        panel.SetActive(false);
    }

    /// <summary>The top of row <paramref name="index"/> in the panel's body (the keys begin at <see cref="RowCount"/>).</summary>
    public static float RowTop(int index) => 4 + index * (RowHeight + Theme.Gap);

    // A card row of the settings with its name on the left, at its place in the column.
    private static Node Row(Node body, int index, string name, string caption)
    {
        var row = DialogParts.Row(body, name, caption, RowHeight, out _, withValue: false);
        row.Rect.StretchTop(RowHeight, RowTop(index));
        return row;
    }
}
