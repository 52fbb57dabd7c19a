using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The one message box of the game: a title, a body, up to two buttons and a close control. It asks every
/// question and shows every error, and runs one callback when the player confirms. Every field but
/// <see cref="instance"/>, <see cref="rectTransform"/> and the callbacks is set by the scene builder.
/// </summary>
public sealed class MessageBoxUI : SingleInstance<MessageBoxUI>
{
    /// <summary>Which buttons the box shows.</summary>
    public enum ButtonOptions
    {
        /// <summary>Confirm only.</summary>
        OK = 0,

        /// <summary>Confirm and cancel.</summary>
        OK_Cancel = 1,

        /// <summary>Neither (only the close control, if asked for).</summary>
        None = 2,
    }

    /// <summary>Where the scene holds the message box.</summary>
    public const string PanelPath = "Game/Overlays/MessageBoxPanel";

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

    private bool closedAtStart;

    /// <summary>True between a <see cref="Show"/> and the next confirm or cancel.</summary>
    public bool IsOpen => Node.ActiveSelf;

    protected override void OnRegistered()
    {
        rectTransform = Rect;
    }

    protected override void OnEnable()
    {
        // The box starts closed, whatever state the scene left it in.
        if (closedAtStart)
        {
            return;
        }

        closedAtStart = true;
        rectTransform = Rect;
        ModalDialog.Hide(rectTransform);
    }

    /// <summary>
    /// Asks a question on the single message box (nothing happens without one). A second call while the
    /// box is open replaces its texts, buttons and callback.
    /// </summary>
    public static void Show(string title, string body, Action? method, ButtonOptions options,
        string confirmButtonText, string cancelButtonText, bool showClose)
    {
        var box = instance;
        if (box is null)
        {
            return;
        }

        box.title.Text = title;
        box.body.Text = body;
        box.okCallback = method;
        box.cancelCallback = null;
        box.SetupButtons(options, confirmButtonText, cancelButtonText, showClose);
        box.closedAtStart = true;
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

    /// <summary>Runs the callback, then closes the box (so a callback that asks again is closed too).</summary>
    public void OnConfirmClicked()
    {
        okCallback?.Invoke();
        ModalDialog.Hide(rectTransform);
    }

    public void OnCancelClicked() => ModalDialog.Hide(rectTransform);
}
