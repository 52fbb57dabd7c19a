using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The keys: one line per key and what it does, built from <see cref="KeyGuide"/>. The settings show the
/// list in a block of their own (<see cref="KeyList"/>); F1 or ? shows it over the game in its own panel.
/// </summary>
public static class KeysPanelBuilder
{
    public const float LineHeight = 34;
    public const float KeysColumn = 150;

    public static void Build(Node panels, MainUIController ui, ScenePlacement placement)
    {
        var panel = Ui.ModalPanel(panels, "KeysPanel", "Keys", Height(1), out var body, out var close);
        close.Clicked += () => ModalDialog.Hide(panel.Rect);
        var list = KeyList(body, "Keys", 8);
        var card = panel.FindRequired("Card").Rect;
        placement.Add(_ =>
        {
            PlaceKeyList(list, placement.TextSize);
            card.SizeDelta = new System.Numerics.Vector2(card.SizeDelta.X, Height(placement.TextSize));
        });
        ui.keysPanel = panel.Rect;
        panel.SetActive(false);
    }

    /// <summary>The keys panel's height for a text size, before a line of two grows it.</summary>
    private static float Height(float textSize) => Theme.PanelTitleHeight + 2 * Theme.Margin + ListHeight(textSize) + 16;

    /// <summary>The list's height for a text size, before a line of two grows it.</summary>
    public static float ListHeight(float textSize) => KeyGuide.Lines.Count * LineHeight * textSize;

    /// <summary>
    /// The list of keys as lines under <paramref name="parent"/>, starting at <paramref name="top"/>. What a
    /// key does takes a second line where the text is too large for one; the list grows by it.
    /// </summary>
    public static Node KeyList(Node parent, string name, float top)
    {
        var list = parent.AddChild(name);
        list.Rect.StretchTop(KeyGuide.Lines.Count * LineHeight, top);
        list.AddComponent<TextFlow>();
        for (int i = 0; i < KeyGuide.Lines.Count; i++)
        {
            var (keys, does) = KeyGuide.Lines[i];
            var line = list.AddChild("Line" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var cap = line.AddChild("Cap");
            cap.AddComponent(new Image { Color = Theme.NavButton, CornerRadius = Theme.RadiusSmall, RaycastTarget = false });
            Ui.Text(cap, "Keys", keys, Theme.FontSmall, Theme.OnDark, HorizontalAlignment.Center, bold: true);
            Ui.Text(line, "Does", does, Theme.FontSmall, Theme.Ink, wrap: true);
        }

        PlaceKeyList(list, 1);
        return list;
    }

    /// <summary>
    /// The lines as high and the keys' column as wide as the text size makes the keys, what they do beside
    /// them (a line of two grows by the list's flow).
    /// </summary>
    public static void PlaceKeyList(Node list, float textSize)
    {
        float column = KeysColumn * textSize;
        float height = LineHeight * textSize;
        var lines = list.Children;
        list.Rect.SizeDelta = new System.Numerics.Vector2(list.Rect.SizeDelta.X, ListHeight(textSize));
        for (int i = 0; i < lines.Count; i++)
        {
            lines[i].Rect.StretchTop(height, i * height);
            lines[i].FindRequired("Cap").Rect.Place(0, 0.5f, Theme.Margin, 0, column, height - 6);
            lines[i].FindRequired("Does").Rect.Stretch(Theme.Margin + column + Theme.Gap + 4, 3, Theme.Margin, 3);
        }
    }
}
