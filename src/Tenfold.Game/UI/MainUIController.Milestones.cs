using System.Globalization;
using System.Numerics;
using Tenfold.Game.Items;

namespace Tenfold.Game.UI;

// The milestones overview (one row per business against its next milestone) and each business's gallery.
public sealed partial class MainUIController
{
    /// <summary>
    /// Opens the overview: each business shows its units against its next milestone (the all-businesses
    /// row the units of the business with the fewest), or "All done!". Progress is read from the gallery rows, so milestones
    /// reached or cleared by a reset since the rows were built show as they are now.
    /// </summary>
    public void OnClickMilestonesShow()
    {
        HintGuide.instance?.Noticed(HintGuide.Milestone);
        var gm = GameManager.instance;
        if (gm is not null)
        {
            var gallery = gm.MilestoneGalleryItems;
            int fewestOwned = FewestUnitsOwned(gm);
            foreach (var row in gm.MilestoneItems)
            {
                row.Node.SetActive(true);
                int businessId = row.milestone.BusinessId;
                int owned = -1;
                foreach (var businessItem in gm.BusinessItems)
                {
                    if (businessItem.business.Id == businessId)
                    {
                        owned = businessItem.business.PurchasedCount;
                        break;
                    }
                }

                // The gallery is built in ascending count, and counts never change: its first locked
                // milestone of the business is the next one.
                MilestoneItem? next = null;
                foreach (var candidate in gallery)
                {
                    if (candidate.milestone.BusinessId == businessId && !candidate.milestone.Unlocked)
                    {
                        next = candidate;
                        break;
                    }
                }

                if (next is not null)
                {
                    // The all-businesses row reads like the others: its milestones are reached when the
                    // business with the fewest units has the count, so that business's units are its progress.
                    int progress = owned == -1 ? fewestOwned : owned;
                    row.Count.Text = Decimal(progress) + "/" + Decimal(next.milestone.Count);
                    row.DescriptionText.Text = next.DescriptionText.Text;
                    row.ShowProgress(progress, next.milestone.Count, allDone: false);
                }
                else
                {
                    row.Count.Text = "All done!";
                    row.ShowProgress(1, 1, allDone: true);
                }
            }

            int reached = 0;
            foreach (var item in gallery)
            {
                if (item.milestone.Unlocked)
                {
                    reached++;
                }
            }

            milestoneCountText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", reached, gallery.Count);
        }

        milestoneContainer.AnchoredPosition = Vector2.Zero;
        ModalDialog.Show(milestonesPanel);
    }

    public void OnClickMilestonesHide()
    {
        ModalDialog.Hide(milestonesPanel);
        HideRows(gm => gm.MilestoneItems);
    }

    /// <summary>Opens the gallery of one business (0: the milestones of all businesses) over the overview.</summary>
    public void OnClickMilestonesGalleryShow(int id)
    {
        if (GameManager.instance is { } gm)
        {
            foreach (var item in gm.MilestoneGalleryItems)
            {
                item.Node.SetActive(false);
                item.icon.Node.SetActive(false);
                if (item.milestone.Unlocked)
                {
                    item.icon.Node.SetActive(true);
                }

                if (item.milestone.BusinessId == id)
                {
                    item.Node.SetActive(true);
                }
            }
        }

        milestoneGalleryContainer.AnchoredPosition = Vector2.Zero;
        ModalDialog.Show(milestonesGalleryPanel);
    }

    public void OnClickMilestonesGalleryHide()
    {
        ModalDialog.Hide(milestonesGalleryPanel);
        HideRows(gm => gm.MilestoneGalleryItems);
    }

    // The all-businesses milestones are reached when every business has the count, so their bar follows
    // the business with the fewest units.
    private static int FewestUnitsOwned(GameManager gm)
    {
        int fewest = int.MaxValue;
        foreach (var business in gm.LevelData.Businesses)
        {
            fewest = Math.Min(fewest, business.PurchasedCount);
        }

        return fewest == int.MaxValue ? 0 : fewest;
    }
}
