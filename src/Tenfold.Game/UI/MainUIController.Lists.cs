using System.Collections;
using System.Globalization;
using System.Numerics;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Items;

namespace Tenfold.Game.UI;

// Building the long lists (managers, upgrades, products, milestones) and opening and closing their panels.
//
// Every row is built once, one frame after the start, and kept for the whole run; only the rows a panel
// shows are active, so only they take per-frame work. The purchase lists are sorted by price once, here,
// so the level's windows (the first unbought rows in build order) are the cheapest offers.
public sealed partial class MainUIController
{
    private IEnumerator SetupManagers()
    {
        yield return null;
        var gm = gameManager!;
        var level = gm.LevelData;
        var sorted = level.Managers.OrderBy(m => m.Cost).ThenBy(m => m.BusinessId).ToList();
        foreach (var manager in sorted)
        {
            var row = CreateRow(managerPrefab, manager.Id, manager.CurrencyId == Currency.Cash ? cashManagerContainer : null);
            var item = row.GetRequiredComponent<ManagerItem>();
            gm.ManagerItems.Add(item);
            item.Initialize(manager, level);
            row.SetActive(false);
        }
    }

    private IEnumerator SetupUpgrades()
    {
        yield return null;
        var gm = gameManager!;
        var level = gm.LevelData;
        var sorted = level.Upgrades
            .OrderByDescending(u => u.CurrencyId)
            .ThenBy(u => u.Cost)
            .ThenBy(u => u.BusinessId)
            .ToList();
        foreach (var upgrade in sorted)
        {
            var row = CreateRow(upgradePrefab, upgrade.Id, UpgradeContainer(upgrade.CurrencyId));
            var sprite = gm.FindBusinessSpriteSheetIcon("b" + Decimal(upgrade.BusinessId));
            var item = row.GetRequiredComponent<UpgradeItem>();
            gm.UpgradeItems.Add(item);
            item.Initialize(upgrade, level, sprite);
            row.SetActive(false);
        }
    }

    private IEnumerator SetupProducts()
    {
        yield return null;
        var gm = gameManager!;
        var level = gm.LevelData;
        var sorted = level.Products
            .OrderByDescending(p => p.CurrencyId)
            .ThenBy(p => p.Cost)
            .ThenBy(p => p.BusinessId)
            .ToList();
        foreach (var product in sorted)
        {
            var row = CreateRow(productPrefab, product.Id, product.CurrencyId == Currency.Gold ? premiumProductContainer : null);

            // Shop goods that belong to no business (the time jumps) show the picture of their effect.
            var sprite = product.BusinessId is 100 or 1000
                ? gm.FindItemSpriteSheetIcon(product.EffectType)
                : gm.FindBusinessSpriteSheetIcon("b" + Decimal(product.BusinessId));
            var item = row.GetRequiredComponent<ProductItem>();
            gm.ProductItems.Add(item);
            item.Initialize(product, level, sprite);
            row.SetActive(false);
        }
    }

    private IEnumerator SetupUnlocks()
    {
        yield return null;
        var gm = gameManager!;
        var level = gm.LevelData;
        var byCount = level.Milestones.OrderBy(m => m.Count).ToList();
        var ids = level.Businesses.Select(b => b.Id).OrderBy(id => id).ToList();
        ids.Add(0); // the milestones of all businesses together

        for (int i = 0; i < ids.Count; i++)
        {
            int businessId = ids[i];
            var milestone = NextOrLastMilestone(byCount, businessId);
            if (milestone is null)
            {
                continue; // a business without milestones has nothing to show or to open
            }

            var row = CreateRow(milestonePrefab, i, milestoneContainer, "b");
            row.GetRequiredComponent<Button>().Clicked += () => OnClickMilestonesGalleryShow(businessId);
            var sprite = gm.FindBusinessSpriteSheetIcon("b" + Decimal(businessId));
            var item = row.GetRequiredComponent<MilestoneItem>();
            gm.MilestoneItems.Add(item);
            item.Initialize(milestone, level, false, sprite);
            row.SetActive(false);
        }

        foreach (var milestone in byCount)
        {
            var row = CreateRow(milestoneItemPrefab, milestone.Id, milestoneGalleryContainer, "milestoneGallery");
            var item = row.GetRequiredComponent<MilestoneItem>();
            gm.MilestoneGalleryItems.Add(item);
            item.Initialize(milestone, level, true, null);
            row.SetActive(false);
        }
    }

    public void OnClickManagerShow()
    {
        cashManagerContainer.AnchoredPosition = Vector2.Zero;
        CurrentLevel?.UpdateLongManagerListItems();
        ModalDialog.Show(managerPanel);
    }

    public void OnClickManagerHide()
    {
        if (GameManager.instance is { } gm)
        {
            foreach (var item in gm.ManagerItems)
            {
                item.Node.SetActive(false);
            }
        }

        ModalDialog.Hide(managerPanel);
    }

    public void OnClickUpgradeShow()
    {
        cashUpgradeContainer.AnchoredPosition = Vector2.Zero;
        investorUpgradeContainer.AnchoredPosition = Vector2.Zero;
        goldUpgradeContainer.AnchoredPosition = Vector2.Zero;
        CurrentLevel?.UpdateLongUpgradeListItems();
        ModalDialog.Show(upgradePanel);
    }

    public void OnClickUpgradeHide()
    {
        if (GameManager.instance is { } gm)
        {
            foreach (var item in gm.UpgradeItems)
            {
                item.Node.SetActive(false);
            }
        }

        ModalDialog.Hide(upgradePanel);
    }

    public void OnClickShopShow()
    {
        premiumProductContainer.AnchoredPosition = Vector2.Zero;
        CurrentLevel?.UpdateLongProductListItems();
        ModalDialog.Show(shopPanel);
    }

    public void OnClickShopHide()
    {
        if (GameManager.instance is { } gm)
        {
            foreach (var item in gm.ProductItems)
            {
                item.Node.SetActive(false);
            }
        }

        ModalDialog.Hide(shopPanel);
    }

    /// <summary>
    /// Opens the overview: each business shows its units against its next milestone (the all-businesses
    /// row only the count needed), or "All done!". Progress is read from the gallery rows, so milestones
    /// reached or cleared by a reset since the rows were built show as they are now.
    /// </summary>
    public void OnClickMilestonesShow()
    {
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
                    string needed = Decimal(next.milestone.Count);
                    row.Count.Text = owned == -1 ? needed : Decimal(owned) + "/" + needed;
                    row.DescriptionText.Text = next.DescriptionText.Text;
                    row.ShowProgress(owned == -1 ? fewestOwned : owned, next.milestone.Count, allDone: false);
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
        if (GameManager.instance is { } gm)
        {
            foreach (var item in gm.MilestoneItems)
            {
                item.Node.SetActive(false);
            }
        }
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
        if (GameManager.instance is { } gm)
        {
            foreach (var item in gm.MilestoneGalleryItems)
            {
                item.Node.SetActive(false);
            }
        }
    }

    private LevelData? CurrentLevel => (gameManager ?? GameManager.instance)?.LevelData;

    private RectTransform? UpgradeContainer(int currencyId) => currencyId switch
    {
        Currency.Cash => cashUpgradeContainer,
        Currency.Investors => investorUpgradeContainer,
        Currency.Gold => goldUpgradeContainer,
        _ => null,
    };

    /// <summary>
    /// Makes a row from its template, named with the number as four digits ("0007"), as the last child of
    /// the container (or of none: a record of a currency without a list is never shown). The row joins
    /// the scene already inactive, so hundreds of rows are not enabled and disabled again in this frame.
    /// </summary>
    private static Node CreateRow(Func<Node> template, int number, RectTransform? container, string prefix = "")
    {
        var row = template();
        row.Name = prefix + number.ToString("D4", CultureInfo.InvariantCulture);
        row.SetActive(false);
        row.SetParent(container?.Node);
        row.Rect.Scale = Vector2.One;
        return row;
    }

    /// <summary>The business's first locked milestone by count, else its last one; none without milestones.</summary>
    private static Milestone? NextOrLastMilestone(List<Milestone> byCount, int businessId)
    {
        Milestone? last = null;
        foreach (var milestone in byCount)
        {
            if (milestone.BusinessId != businessId)
            {
                continue;
            }

            if (!milestone.Unlocked)
            {
                return milestone;
            }

            last = milestone;
        }

        return last;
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

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
