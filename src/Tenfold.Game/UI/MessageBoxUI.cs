using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The game's one message box: a title, a body and a confirm button that runs one callback. A small
/// first cut (title, body, callback, open and close); the buttons' layout comes with the dialogs.
/// </summary>
public sealed class MessageBoxUI : Component
{
    public static MessageBoxUI? instance;

    static MessageBoxUI() => GameEngine.SceneStarting += () => instance = null;

    public enum ButtonOptions
    {
        OK = 0,
        OK_Cancel = 1,
        None = 2,
    }

    public Label title = null!;
    public Label body = null!;
    public RectTransform rectTransform = null!;
    public Action? okCallback;

    private bool firstEnable = true;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Node.Destroy();
            return;
        }

        instance = this;
        rectTransform = Rect;
    }

    protected override void OnEnable()
    {
        if (!firstEnable)
        {
            return;
        }

        firstEnable = false;
        ModalDialog.Hide(rectTransform);
    }

    /// <summary>Asks on the single message box; nothing happens without one.</summary>
    public static void Show(string title, string body, Action? method, ButtonOptions options, string confirmButtonText, string cancelButtonText, bool showClose)
    {
        var box = instance;
        if (box is null)
        {
            return;
        }

        box.title.Text = title;
        box.body.Text = body;
        box.okCallback = method;
        box.firstEnable = false;
        ModalDialog.Show(box.Rect);
    }

    public void OnConfirmClicked()
    {
        okCallback?.Invoke();
        ModalDialog.Hide(rectTransform);
    }
}
