using System.Collections;
using System.Globalization;
using System.Numerics;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Items;

namespace Tenfold.Game.UI;

// Building the long lists: managers, upgrades, products, milestones and the milestone galleries.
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
}
