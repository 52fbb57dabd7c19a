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

    public static void Build(Node panels, MainUIController ui)
    {
        float height = Theme.PanelTitleHeight + 2 * Theme.Margin + KeyGuide.Lines.Count * LineHeight + 16;
        var panel = Ui.ModalPanel(panels, "KeysPanel", "Keys", height, out var body, out var close);
        close.Clicked += () => ModalDialog.Hide(panel.Rect);
        KeyList(body, "Keys", 8);
        ui.keysPanel = panel.Rect;
        panel.SetActive(false);
    }

    /// <summary>The list of keys as lines under <paramref name="parent"/>, starting at <paramref name="top"/>.</summary>
    public static Node KeyList(Node parent, string name, float top)
    {
        var list = parent.AddChild(name);
        list.Rect.StretchTop(KeyGuide.Lines.Count * LineHeight, top);
        for (int i = 0; i < KeyGuide.Lines.Count; i++)
        {
            var (keys, does) = KeyGuide.Lines[i];
            var line = list.AddChild("Line" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            line.Rect.StretchTop(LineHeight, i * LineHeight);
            var cap = line.AddChild("Cap");
            cap.Rect.Place(0, 0.5f, Theme.Margin, 0, KeysColumn, LineHeight - 6);
            cap.AddComponent(new Image { Color = Theme.NavButton, CornerRadius = Theme.RadiusSmall, RaycastTarget = false });
            Ui.Text(cap, "Keys", keys, Theme.FontSmall, Theme.OnDark, HorizontalAlignment.Center, bold: true);
            var what = Ui.Text(line, "Does", does, Theme.FontSmall, Theme.Ink);
            what.Node.Rect.Stretch(Theme.Margin + KeysColumn + Theme.Gap + 4, 0, Theme.Margin, 0);
        }

        return list;
    }
}
