using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The one message box of the game, over every panel.</summary>
public static class MessageBoxBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "MessageBoxPanel", "", 420, out _, out var close);
        close.Clicked += () => ModalDialog.Hide(panel.Rect);
        panel.SetActive(false);
    }
}
