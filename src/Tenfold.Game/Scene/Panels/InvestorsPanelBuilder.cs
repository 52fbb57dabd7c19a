using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The investors dialog: investors held, their bonus and the two ways to claim.</summary>
public static class InvestorsPanelBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "InvestorsPanel", "Investors", 560, out _, out var close);
        close.Clicked += () => ModalDialog.Hide(panel.Rect);
        ui.investorsPanel = panel.Rect;
    }
}
