using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The one message box of the game, over every panel: a title bar, the body text and the buttons stacked
/// at the bottom (confirm over cancel), so that a box with one button looks as finished as one with two.
/// </summary>
public static class MessageBoxBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "MessageBoxPanel", "", Theme.MessageBoxHeight, out var body, out var close, width: 460);
        var box = panel.AddComponent<MessageBoxUI>();
        box.title = panel.FindRequired("Card/TitleBar/Title").GetRequiredComponent<Label>();
        box.title.FontSize = Theme.FontLarge; // questions have long titles: at a larger text size, on two lines
        box.title.Wrap = true;
        box.closeButton = close.Node;
        close.Clicked += box.OnCancelClicked;

        box.body = Ui.Text(body, "Message", "", Theme.FontBody, Theme.Ink, HorizontalAlignment.Center, wrap: true);
        box.body.Node.Rect.Stretch(8, 4, 8, 2 * Theme.MessageButtonHeight + 3 * Theme.Gap);

        var buttons = body.AddChild("Buttons");
        buttons.Rect.AnchorMin = new Vector2(0, 1);
        buttons.Rect.AnchorMax = new Vector2(1, 1);
        buttons.Rect.Pivot = new Vector2(0.5f, 1);
        buttons.Rect.SizeDelta = Vector2.Zero;
        var stack = buttons.AddComponent<VerticalLayout>();
        stack.Spacing = Theme.Gap;

        box.confirmButton = Ui.TextButton(buttons, "Confirm", "OK", Theme.Accept, out box.confirmButtonText, Theme.FontLarge);
        box.confirmButton.Node.Rect.SizeDelta = new Vector2(0, Theme.MessageButtonHeight);
        box.confirmButton.Clicked += box.OnConfirmClicked;
        box.cancelButton = Ui.TextButton(buttons, "Cancel", "Cancel", Theme.Neutral, out box.cancelButtonText, Theme.FontBody);
        box.cancelButton.Node.Rect.SizeDelta = new Vector2(0, Theme.MessageButtonHeight - 8);
        box.cancelButton.Clicked += box.OnCancelClicked;
    }
}
