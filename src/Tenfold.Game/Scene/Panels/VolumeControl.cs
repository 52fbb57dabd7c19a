using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// A volume between a row's name and its switch: a quieter button, the volume ("70%") and a louder
/// button. Two buttons rather than a slider, so that the keyboard's focus and a gamepad reach and press
/// them as they do every other control.
/// </summary>
public static class VolumeControl
{
    public const float ButtonSize = 44;
    public const float ValueWidth = 72;

    /// <summary>Right of the control: the switch (84 wide) and a gap.</summary>
    public const float RightInset = Theme.Margin + 84 + 16;

    /// <summary>Builds the control in <paramref name="row"/>; <paramref name="step"/> gets -1 or +1; returns the volume's text.</summary>
    public static Label Build(Node row, string name, Action<int> step)
    {
        var node = row.AddChild(name);

        var down = Ui.TextButton(node, "Quieter", "-", Theme.Track, out var downCaption, Theme.FontLarge);
        downCaption.Color = Theme.Ink;
        down.Node.Rect.Place(0, 0.5f, 0, 0, ButtonSize, ButtonSize);
        down.Clicked += () => step(-1);

        var value = Ui.Text(node, "Value", "100%", Theme.FontBody, Theme.Ink, HorizontalAlignment.Center, bold: true);

        var up = Ui.TextButton(node, "Louder", "+", Theme.Track, out var upCaption, Theme.FontLarge);
        upCaption.Color = Theme.Ink;
        up.Node.Rect.Place(1, 0.5f, 0, 0, ButtonSize, ButtonSize);
        up.Clicked += () => step(+1);
        Place(node, 1);
        return value;
    }

    /// <summary>Places a control for a text size: the volume between the buttons as wide as its text needs.</summary>
    public static void Place(Node control, float textSize)
    {
        float value = ValueWidth * textSize;
        var r = control.Rect;
        r.Place(1, r.AnchorMin.Y, -RightInset, r.AnchoredPosition.Y, 2 * ButtonSize + value, ButtonSize);
        control.FindRequired("Value").Rect.Place(0.5f, 0.5f, 0, 0, value, ButtonSize);
    }
}
