using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The game-completed dialog.</summary>
public static class ResetLevelPanelBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "ResetLevelPanel", "Congratulations", 600, out _, out var close);
        close.Clicked += () => ModalDialog.Hide(panel.Rect);
        ui.resetLevelPanel = panel.Rect;
        panel.SetActive(false);
    }
}
