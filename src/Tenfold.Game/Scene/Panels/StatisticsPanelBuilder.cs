using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The statistics dialog.</summary>
public static class StatisticsPanelBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "StatisticsPanel", "Statistics", 640, out _, out var close);
        close.Clicked += () => ModalDialog.Hide(panel.Rect);
        panel.SetActive(false);
    }
}
