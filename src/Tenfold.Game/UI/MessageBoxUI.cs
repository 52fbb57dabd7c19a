using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene;

namespace Tenfold.Game.UI;

/// <summary>
/// The game's one message box: a title, a text, a confirm and a cancel button and a close control; the
/// callback runs when the player confirms. This small version takes the scene's message box panel the
/// first time a question is asked and lays its own buttons into it.
/// </summary>
public sealed class MessageBoxUI : Component
{
    public enum ButtonOptions
    {
        OK = 0,
        OK_Cancel = 1,
        None = 2,
    }

    public static MessageBoxUI? instance;

    static MessageBoxUI() => GameEngine.SceneStarting += () => instance = null;

    public Button confirmButton = null!;
    public Button cancelButton = null!;
    public Label confirmButtonText = null!;
    public Label cancelButtonText = null!;
    public Node closeButton = null!;
    public Label title = null!;
    public Label body = null!;
    public RectTransform rectTransform = null!;
    public Action? okCallback;
    public Action? cancelCallback;

    /// <summary>Asks the player; works on the single message box, and does nothing without one.</summary>
    public static void Show(string title, string body, Action? method, ButtonOptions options,
        string confirmButtonText, string cancelButtonText, bool showClose)
    {
        var box = instance ?? Attach();
        if (box is null)
        {
            return;
        }

        box.title.Text = title;
        box.body.Text = body;
        box.okCallback = method;
        box.cancelCallback = null;
        box.SetupButtons(options, confirmButtonText, cancelButtonText, showClose);
        ModalDialog.Show(box.rectTransform);
    }

    public void SetupButtons(ButtonOptions options, string confirmText, string cancelText, bool showClose)
    {
        switch (options)
        {
            case ButtonOptions.OK:
                confirmButton.Node.SetActive(true);
                cancelButton.Node.SetActive(false);
                break;
            case ButtonOptions.OK_Cancel:
                confirmButton.Node.SetActive(true);
                cancelButton.Node.SetActive(true);
                break;
            case ButtonOptions.None:
                confirmButton.Node.SetActive(false);
                cancelButton.Node.SetActive(false);
                break;
        }

        confirmButtonText.Text = confirmText;
        cancelButtonText.Text = cancelText;
        closeButton.SetActive(showClose);
    }

    public void OnConfirmClicked()
    {
        okCallback?.Invoke();
        ModalDialog.Hide(rectTransform);
    }

    public void OnCancelClicked() => ModalDialog.Hide(rectTransform);

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Node.Destroy();
            return;
        }

        instance = this;
    }

    private static MessageBoxUI? Attach()
    {
        var panel = MainUIController.instance?.Node.Find("Overlays/MessageBoxPanel");
        var card = panel?.Find("Card");
        var titleLabel = card?.Find("TitleBar/Title")?.GetComponent<Label>();
        var bodyNode = card?.Find("Body");
        var close = card?.Find("Close");
        if (panel is null || titleLabel is null || bodyNode is null || close is null)
        {
            return null;
        }

        var box = panel.AddComponent<MessageBoxUI>();
        box.rectTransform = panel.Rect;
        box.title = titleLabel;
        box.closeButton = close;
        box.body = Ui.Text(bodyNode, "Message", "", Theme.FontBody, Theme.Ink, HorizontalAlignment.Center, wrap: true);
        box.body.Node.Rect.Stretch(0, 0, 0, 72);
        box.confirmButton = Ui.TextButton(bodyNode, "Confirm", "", Theme.Accept, out box.confirmButtonText);
        box.confirmButton.Node.Rect.Place(0.5f, 1, -90, 0, 160, 60);
        box.confirmButton.Clicked += box.OnConfirmClicked;
        box.cancelButton = Ui.TextButton(bodyNode, "Cancel", "", Theme.Danger, out box.cancelButtonText);
        box.cancelButton.Node.Rect.Place(0.5f, 1, 90, 0, 160, 60);
        box.cancelButton.Clicked += box.OnCancelClicked;
        return box;
    }
}
