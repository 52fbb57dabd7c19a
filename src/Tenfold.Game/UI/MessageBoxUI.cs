using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The game's one message box. This is the small stand-in the dialogs need to ask their questions: it
/// puts the title on the overlay panel and opens it; the main screen's full message box replaces it.
/// </summary>
public sealed class MessageBoxUI : Component
{
    public const string PanelPath = "Game/Overlays/MessageBoxPanel";

    public enum ButtonOptions
    {
        OK = 0,
        OK_Cancel = 1,
        None = 2,
    }

    public static void Show(string title, string body, Action? method, ButtonOptions options,
        string confirmButtonText, string cancelButtonText, bool showClose)
    {
        var panel = GameManager.instance?.Engine.Find(PanelPath);
        if (panel is null)
        {
            return;
        }

        var titleLabel = panel.Find("Card/TitleBar/Title")?.GetComponent<Label>();
        if (titleLabel is not null)
        {
            titleLabel.Text = title;
        }

        ModalDialog.Show(panel.Rect);
    }
}
