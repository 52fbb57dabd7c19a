using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The prize wheel.</summary>
public static class SpinWheelPanelBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "WheelOfFortunePanel", "Spin & win", 780, out _, out var close);
        close.Clicked += () => ModalDialog.Hide(panel.Rect);
        ui.wheelOfFortunePanel = panel.Rect;
    }
}
