using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The shop: time jumps and other goods priced in gold.</summary>
public static class ShopPanelBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "ShopPanel", "Shop", 820, out _, out var close);
        close.Clicked += () => ModalDialog.Hide(panel.Rect);
        ui.shopPanel = panel.Rect;
    }
}
