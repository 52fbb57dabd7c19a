using Tenfold.Core.Model;

namespace Tenfold.Core.Content;

/// <summary>
/// Builds the level: the ten businesses, their managers, the upgrades, the shop's products and the
/// milestones. The game asks for a fresh level at every start, load, investor reset and debug reset,
/// so building one only copies the tables into new records.
/// </summary>
public sealed class LevelHandler
{
    /// <summary>
    /// A brand-new level owned by the caller, stamped with <paramref name="now"/>; no record is
    /// shared with any other level.
    /// </summary>
    public static LevelData CreateGameData(DateTime now)
    {
        var level = new LevelData(now)
        {
            InvestorEffect = FreshInvestorEffect,
            TotalBalance = 0,
            Balance = 0,
        };
        level.Businesses = CreateBusinesses();
        level.Managers = CreateManagers();
        level.Upgrades = CreateUpgrades();
        level.Products = CreateProducts();
        level.Milestones = CreateMilestones();
        return level;
    }

    /// <summary>The share of profit each investor adds in a fresh level.</summary>
    public const double FreshInvestorEffect = 0.02;

    /// <summary>The ten businesses as the content makes them.</summary>
    public static List<Business> CreateBusinesses()
    {
        var businesses = new List<Business>(BusinessTable.Rows.Length);
        foreach (BusinessTable.Row row in BusinessTable.Rows)
        {
            businesses.Add(new Business
            {
                Id = row.Id,
                Name = row.Name,
                PurchasedCount = row.PurchasedCount,
                BaseCost = row.BaseCost,
                BaseProfit = row.BaseProfit,
                PermanentMultiplier = 0,
                TimerInSeconds = row.TimerInSeconds,
                CurrentTime = 0,
                CostMultiplier = row.CostMultiplier,
                ManagerUnlocked = false,
                ShowCashPerSec = false,
            });
        }

        return businesses;
    }

    private static List<Manager> CreateManagers()
    {
        var managers = new List<Manager>(ManagerTable.Rows.Length);
        foreach (ManagerTable.Row row in ManagerTable.Rows)
        {
            managers.Add(new Manager
            {
                Id = row.Id,
                BusinessId = row.BusinessId,
                CurrencyId = 0,
                Name = row.Name,
                Cost = row.Cost,
                EffectType = row.EffectType,
                Effect = row.Effect,
                Unlocked = false,
            });
        }

        return managers;
    }

    private static List<Upgrade> CreateUpgrades()
    {
        var upgrades = new List<Upgrade>(UpgradeTable.Rows.Length);
        foreach (UpgradeTable.Row row in UpgradeTable.Rows)
        {
            upgrades.Add(new Upgrade
            {
                Id = row.Id,
                BusinessId = row.BusinessId,
                CurrencyId = row.CurrencyId,
                Name = row.Name,
                Cost = row.Cost,
                EffectType = row.EffectType,
                Effect = row.Effect,
                Unlocked = false,
            });
        }

        return upgrades;
    }

    private static List<StoreProduct> CreateProducts()
    {
        var products = new List<StoreProduct>(ProductTable.Rows.Length);
        foreach (ProductTable.Row row in ProductTable.Rows)
        {
            products.Add(new StoreProduct
            {
                Id = row.Id,
                BusinessId = ProductTable.ShopBusinessId,
                CurrencyId = ProductTable.GoldCurrency,
                EffectType = ProductTable.TimeJump,
                Unlocked = false,
                Name = row.Name,
                Cost = row.Cost,
                Effect = row.Hours,
            });
        }

        return products;
    }

    private static List<Milestone> CreateMilestones()
    {
        MilestoneTable.Row[] rows = MilestoneTable.Rows;
        var milestones = new List<Milestone>(rows.Length);
        for (int i = 0; i < rows.Length; i++)
        {
            MilestoneTable.Row row = rows[i];
            milestones.Add(new Milestone
            {
                Id = i + 1,
                BusinessId = row.BusinessId,
                Count = row.Count,
                TargetId = row.TargetId,
                EffectType = row.EffectType,
                Effect = row.Effect,
                Unlocked = false,
            });
        }

        return milestones;
    }
}
