using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The daily gift and the free gift dialogs.</summary>
public static class GiftPanelsBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "DailyGiftPanel", "Daily gift", 520, out _, out var close);
        close.Clicked += () => ModalDialog.Hide(panel.Rect);
        ui.dailyGiftPanel = panel.Rect;
        panel.SetActive(false);
        var free = Ui.ModalPanel(panels, "FreeGiftPanel", "Free gift", 560, out _, out var freeClose);
        freeClose.Clicked += () => ModalDialog.Hide(free.Rect);
        ui.freeGiftPanel = free.Rect;
        free.SetActive(false);
    }
}
