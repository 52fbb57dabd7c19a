using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The settings: music and sound effects switches with their volumes, less motion, the text size, the number
/// notation, the save's export and import, and the way to the statistics. The settings stand in rows one
/// under the other (<see cref="RowTop"/>), so a new one is a row more. A row's name stands beside its
/// controls at the normal text size; at a larger one it stands over the controls where a volume or three
/// choices would leave it no room (<see cref="Rows"/>). The panel is taller than the portrait screen: it
/// scrolls, and the keyboard's focus brings the row it moves to into view.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>The rows at the top, in their order: their nodes' names, and whether the name stands beside its controls at every text size.</summary>
    public static readonly (string Name, bool Beside)[] Rows =
    [
        ("Music", false), ("SoundFx", false), ("Motion", true), ("TextSize", false), ("Numbers", false),
    ];

    /// <summary>The number of rows at the top.</summary>
    public static int RowCount => Rows.Length;

    public const float RowHeight = 76;
    public const float NotationButtonWidth = 120;
    public const float NotationButtonHeight = 44;
    public const float TransferButtonWidth = 228;

    // A row whose name stands over its controls: the name's line at the top, the controls at the foot.
    private const float RowInset = 10;
    private const float NameHeight = 24;
    private const float StackedRowHeight = RowInset + NameHeight + Theme.Gap + NotationButtonHeight + RowInset;

    /// <summary>The panel's height at the normal text size: the rows, the keys and the buttons at the bottom.</summary>
    public static float Height => HeightFor(1);

    public static void Build(Node panels, MainUIController ui, ScenePlacement placement)
    {
        var panel = Ui.ModalPanel(panels, "SettingsPanel", "Settings", Height, out var body, out var close);
        close.Clicked += ui.OnClickSettingsHide;
        var settings = panel.AddComponent<SettingsPanelUI>();
        settings.selectedNotationColor = Theme.Primary;
        settings.otherNotationColor = Theme.Track;
        settings.selectedNotationCaptionColor = Theme.OnDark;
        settings.otherNotationCaptionColor = Theme.InkSoft;

        var music = Row(body, "Music", "Music");
        settings.music = DialogParts.Switch(music, "Switch");
        settings.music.ValueChanged += _ => settings.OnMusicToggle();
        settings.musicVolumeText = VolumeControl.Build(music, "Volume", settings.OnMusicVolumeStep);

        var sound = Row(body, "SoundFx", "Sound effects");
        settings.soundFx = DialogParts.Switch(sound, "Switch");
        settings.soundFx.ValueChanged += _ => settings.OnSoundFxToggle();
        settings.soundFxVolumeText = VolumeControl.Build(sound, "Volume", settings.OnSoundFxVolumeStep);

        // Still pulses and payments that fade where they stand.
        var motion = Row(body, "Motion", "Reduce motion");
        settings.reduceMotion = DialogParts.Switch(motion, "Switch");
        settings.reduceMotion.ValueChanged += _ => settings.OnReduceMotionToggle();

        // Three buttons side by side, the chosen one in the primary colour: every text at 100, 125 or 150 %.
        var textSize = Row(body, "TextSize", "Text size");
        var sizes = TextSizeSetting.Choices;
        settings.textSizeButtons = Choices(textSize, sizes.Select(TextSizeSetting.Caption).ToArray(), i => settings.OnTextSizeClick(sizes[i]));

        var numbers = Row(body, "Numbers", "Numbers");
        var notations = NumberNotations.All;
        settings.notationButtons = Choices(numbers, notations.Select(NumberNotations.Caption).ToArray(), i => settings.OnNotationClick(notations[i]));

        // The keyboard, under the switches: the same list that F1 or ? shows over the game.
        DialogParts.Line(body, "KeysTitle", "Keys", 0, 36, Theme.FontBody, Theme.Ink, bold: true);
        var keys = KeysPanelBuilder.KeyList(body, "Keys", 0);

        var export = DialogParts.Action(body, "ExportSave", "Export save", Theme.Accept, 0, TransferButtonWidth, settings.OnClickExport);
        var import = DialogParts.Action(body, "ImportSave", "Import save", Theme.Accept, 0, TransferButtonWidth, settings.OnClickImport);

        Button? statistics = null;
        statistics = DialogParts.Action(body, "Statistics", "Statistics", Theme.Primary, 0, 280, () =>
        {
            // The statistics lie under the settings: these close, and come back when the statistics close.
            StatisticsUI.instance?.ShowFrom(ui.settingsPanel, statistics);
        });

        var card = panel.FindRequired("Card").Rect;
        placement.Add(_ => Place(body, card, settings, keys, export.Node.Rect, import.Node.Rect, placement.TextSize));
        ui.settingsPanel = panel.Rect;
        panel.SetActive(false);
    }

    /// <summary>The top of row <paramref name="index"/> in the panel's body at the normal text size (the keys begin at <see cref="RowCount"/>).</summary>
    public static float RowTop(int index) => RowTop(index, 1);

    private static float RowTop(int index, float textSize)
    {
        float top = 4;
        for (int i = 0; i < index; i++)
        {
            top += RowHeightFor(i, textSize) + Theme.Gap;
        }

        return top;
    }

    // A row's name over its controls wherever the text is larger than normal and the row has more than a switch.
    private static bool Stacked(int index, float textSize) => textSize > 1 && !Rows[index].Beside;

    private static float RowHeightFor(int index, float textSize) => Stacked(index, textSize) ? StackedRowHeight : RowHeight;

    private static float HeightFor(float textSize) =>
        292 - 4 + RowTop(RowCount, textSize) + KeysPanelBuilder.ListHeight(textSize);

    // The rows for a text size, the keys under them, the card as tall as they make it. Each row flows in
    // itself, so a name that needs more room pushes its controls down; the card's flow moves what is below.
    private static void Place(Node body, RectTransform card, SettingsPanelUI settings, Node keys, RectTransform export, RectTransform import, float textSize)
    {
        for (int i = 0; i < RowCount; i++)
        {
            var row = body.FindRequired(Rows[i].Name);
            bool stacked = Stacked(i, textSize);
            row.Rect.StretchTop(RowHeightFor(i, textSize), RowTop(i, textSize));
            var name = row.FindRequired("Name").Rect;
            if (stacked)
            {
                name.StretchTop(NameHeight, top: RowInset, left: Theme.Margin + 4, right: Theme.Margin + 4);
            }
            else
            {
                name.Stretch(Theme.Margin + 4, 0, 120, 0);
            }

            if (row.Find("Volume") is { } volume)
            {
                VolumeControl.Place(volume, textSize);
            }

            PlaceChoices(row.Name == "TextSize" ? settings.textSizeButtons : row.Name == "Numbers" ? settings.notationButtons : [], stacked);

            // The controls at the row's foot under the name, or in its middle beside it.
            foreach (var control in row.Children)
            {
                if (control.Name == "Name")
                {
                    continue;
                }

                var r = control.Rect;
                float y = stacked ? 1 : 0.5f;
                r.AnchorMin = new System.Numerics.Vector2(r.AnchorMin.X, y);
                r.AnchorMax = new System.Numerics.Vector2(r.AnchorMax.X, y);
                r.Pivot = new System.Numerics.Vector2(r.Pivot.X, y);
                r.AnchoredPosition = new System.Numerics.Vector2(r.AnchoredPosition.X, stacked ? -RowInset : 0);
            }
        }

        float keysTop = RowTop(RowCount, textSize);
        body.FindRequired("KeysTitle").Rect.StretchTop(36, keysTop);
        KeysPanelBuilder.PlaceKeyList(keys, textSize);
        keys.Rect.StretchTop(KeysPanelBuilder.ListHeight(textSize), keysTop + 40);

        // Export and import side by side over the statistics; at a larger text they take the whole width.
        float transferWidth = textSize > 1 ? (Theme.PanelWidth - 2 * Theme.Margin - Theme.Gap) / 2 : TransferButtonWidth;
        float transferRow = -(DialogParts.ActionHeight + Theme.Gap);
        export.Place(0.5f, 1, -(transferWidth + Theme.Gap) / 2, transferRow, transferWidth, DialogParts.ActionHeight);
        import.Place(0.5f, 1, (transferWidth + Theme.Gap) / 2, transferRow, transferWidth, DialogParts.ActionHeight);
        card.SizeDelta = new System.Numerics.Vector2(card.SizeDelta.X, HeightFor(textSize));
    }

    // A card row of the settings with its name on the left (its place is set for the text size); it flows in
    // itself, so a name grown over its controls pushes them down.
    private static Node Row(Node body, string name, string caption)
    {
        var row = DialogParts.Row(body, name, caption, RowHeight, out _, withValue: false);
        row.Rect.StretchTop(RowHeight, 0);
        row.AddComponent<TextFlow>();
        return row;
    }

    // Three buttons side by side at a row's right, the first on the left; a press tells its index.
    private static Button[] Choices(Node row, string[] captions, Action<int> click)
    {
        var buttons = new Button[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            int index = i;
            // As large as the panel's other small texts (the keys), so the choice reads as easily.
            var button = Ui.TextButton(row, captions[i], captions[i], Theme.Track, out var captionLabel, Theme.FontSmall);
            captionLabel.Node.Rect.Stretch(2, 2, 2, 2);
            button.Clicked += () => click(index);
            buttons[i] = button;
        }

        PlaceChoices(buttons, stacked: false);
        return buttons;
    }

    // A row's choices at its right beside its name, or across its whole width under it.
    private static void PlaceChoices(Button[] choices, bool stacked)
    {
        float width = stacked ? (Theme.PanelWidth - 4 * Theme.Margin - (choices.Length - 1) * ChoiceGap) / choices.Length : NotationButtonWidth;
        for (int i = 0; i < choices.Length; i++)
        {
            float right = Theme.Margin + (choices.Length - 1 - i) * (width + ChoiceGap);
            choices[i].Node.Rect.Place(1, 0.5f, -right, 0, width, NotationButtonHeight);
        }
    }

    private const float ChoiceGap = 4;
}
