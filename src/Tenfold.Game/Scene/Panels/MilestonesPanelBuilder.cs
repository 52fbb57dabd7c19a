/*
 * Builds two dialogs under the same parent, first the overview and then the gallery, in a single
 * Build call. Each gets a fixed strip at the top of its body, a scrolling list below it and a row
 * prefab of its own. The panels, containers, prefabs and the count label end up in fields of the
 * MainUIController, whose hide handlers the close buttons call.
 */
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The milestone overview (one row per business and one for all of them, with how many milestones are
/// reached) and, over it, the gallery of one business.
/// </summary>
public static class MilestonesPanelBuilder
{
    public const float PanelHeight = 820;
    public const float SummaryHeight = 44;
    public const float HintHeight = 30;

    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "MilestonesPanel", "Milestones", PanelHeight, out var body, out var close);
        close.Clicked += ui.OnClickMilestonesHide;
        ui.milestonesPanel = panel.Rect;

        var summary = body.AddChild("Summary");
        summary.Rect.StretchTop(SummaryHeight);
        summary.AddComponent(new Image { Color = Theme.HeaderPanel, CornerRadius = Theme.Radius });
        var caption = Ui.Text(summary, "Caption", "Milestones reached", Theme.FontBody, Theme.OnDarkSoft);
        caption.Node.Rect.Stretch(Theme.Margin * 1.5f, 0, 0, 0);
        var count = Ui.Text(summary, "Count", "0/0", Theme.FontLarge, Theme.GoldText, HorizontalAlignment.Right, bold: true);
        // Caption and count both stretch over the whole bar, inset at opposite ends; the right
        // alignment puts the count at the far side.
        count.Node.Rect.Stretch(0, 0, Theme.Margin * 1.5f, 0);
        ui.milestoneCountText = count;

        ui.milestoneContainer = ListPanels.ScrollList(body, "List", SummaryHeight + Theme.Gap).Rect;
        ui.milestonePrefab = ListPanels.Placed(panel, ListRowTemplates.CreateMilestoneRow);

        var gallery = Ui.ModalPanel(panels, "MilestonesGalleryPanel", "Milestones", PanelHeight, out var galleryBody, out var galleryClose);
        galleryClose.Clicked += ui.OnClickMilestonesGalleryHide;
        ui.milestonesGalleryPanel = gallery.Rect;
        var hint = Ui.Text(galleryBody, "Hint", "A star marks every milestone reached", Theme.FontSmall, Theme.InkSoft, HorizontalAlignment.Center, wrap: true);
        hint.Node.Rect.StretchTop(HintHeight);
        // The offset comes from this dialog's own strip, 30 units plus the gap, not the 44 of the
        // summary.
        ui.milestoneGalleryContainer = ListPanels.ScrollList(galleryBody, "List", HintHeight + Theme.Gap).Rect;
        ui.milestoneItemPrefab = ListPanels.Placed(gallery, ListRowTemplates.CreateGalleryRow);
    }
}
