using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The milestone overview and the gallery of one business.</summary>
public static class MilestonesPanelBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "MilestonesPanel", "Milestones", 820, out _, out var close);
        close.Clicked += () => ModalDialog.Hide(panel.Rect);
        ui.milestonesPanel = panel.Rect;
        var gallery = Ui.ModalPanel(panels, "MilestonesGalleryPanel", "Milestones", 820, out _, out var galleryClose);
        galleryClose.Clicked += () => ModalDialog.Hide(gallery.Rect);
        ui.milestonesGalleryPanel = gallery.Rect;
    }
}
