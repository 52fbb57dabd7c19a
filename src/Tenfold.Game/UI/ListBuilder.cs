using System.Globalization;
using System.Numerics;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Items;

namespace Tenfold.Game.UI;

/// <summary>
/// Builds the long lists of the main screen from the level's records: managers, upgrades, products, the
/// milestones overview and the milestone galleries, into the screen's containers with its row templates.
/// </summary>
/// <remarks>
/// Every row is built once and kept for the whole run; only the rows a panel shows are active, so only
/// they take per-frame work. The purchase lists are sorted by price once, here, so the level's windows
/// (the first unbought rows in build order) are the cheapest offers.
/// </remarks>
internal sealed class ListBuilder(MainUIController screen)
{
    public void Managers(GameManager gm)
    {
        var level = gm.LevelData;
        var sorted = level.Managers.OrderBy(m => m.Cost).ThenBy(m => m.BusinessId).ToList();
        foreach (var manager in sorted)
        {
            var row = CreateRow(screen.managerPrefab, manager.Id, manager.CurrencyId == Currency.Cash ? screen.cashManagerContainer : null);
            var item = row.GetRequiredComponent<ManagerItem>();
            gm.ManagerItems.Add(item);
            item.Initialize(manager, level);
            row.SetActive(false);
        }
    }

    public void Upgrades(GameManager gm)
    {
        var level = gm.LevelData;
        var sorted = level.Upgrades
            .OrderByDescending(u => u.CurrencyId)
            .ThenBy(u => u.Cost)
            .ThenBy(u => u.BusinessId)
            .ToList();
        foreach (var upgrade in sorted)
        {
            var row = CreateRow(screen.upgradePrefab, upgrade.Id, UpgradeContainer(upgrade.CurrencyId));
            var sprite = gm.FindBusinessSpriteSheetIcon("b" + Number(upgrade.BusinessId));
            var item = row.GetRequiredComponent<UpgradeItem>();
            gm.UpgradeItems.Add(item);
            item.Initialize(upgrade, level, sprite);
            row.SetActive(false);
        }
    }

    public void Products(GameManager gm)
    {
        var level = gm.LevelData;
        var sorted = level.Products
            .OrderByDescending(p => p.CurrencyId)
            .ThenBy(p => p.Cost)
            .ThenBy(p => p.BusinessId)
            .ToList();
        foreach (var product in sorted)
        {
            var row = CreateRow(screen.productPrefab, product.Id, product.CurrencyId == Currency.Gold ? screen.premiumProductContainer : null);

            // Shop goods that belong to no business (the time jumps) show the picture of their effect.
            var sprite = product.BusinessId is 100 or 1000
                ? gm.FindItemSpriteSheetIcon(product.EffectType)
                : gm.FindBusinessSpriteSheetIcon("b" + Number(product.BusinessId));
            var item = row.GetRequiredComponent<ProductItem>();
            gm.ProductItems.Add(item);
            item.Initialize(product, level, sprite);
            row.SetActive(false);
        }
    }

    public void Milestones(GameManager gm)
    {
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

            var row = CreateRow(screen.milestonePrefab, i, screen.milestoneContainer, "b");
            row.GetRequiredComponent<Button>().Clicked += () => screen.OnClickMilestonesGalleryShow(businessId);
            var sprite = gm.FindBusinessSpriteSheetIcon("b" + Number(businessId));
            var item = row.GetRequiredComponent<MilestoneItem>();
            gm.MilestoneItems.Add(item);
            item.Initialize(milestone, level, false, sprite);
            row.SetActive(false);
        }

        foreach (var milestone in byCount)
        {
            var row = CreateRow(screen.milestoneItemPrefab, milestone.Id, screen.milestoneGalleryContainer, "milestoneGallery");
            var item = row.GetRequiredComponent<MilestoneItem>();
            gm.MilestoneGalleryItems.Add(item);
            item.Initialize(milestone, level, true, null);
            row.SetActive(false);
        }
    }

    private RectTransform? UpgradeContainer(int currencyId) => currencyId switch
    {
        Currency.Cash => screen.cashUpgradeContainer,
        Currency.Investors => screen.investorUpgradeContainer,
        Currency.Gold => screen.goldUpgradeContainer,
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

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
