using Tenfold.Core.Model;

namespace Tenfold.Core.Content;

/// <summary>
/// Builds the level's content: every call returns a brand-new level that shares no record
/// with any other.
/// </summary>
public static class LevelHandler
{
    public static LevelData CreateGameData()
    {
        var level = new LevelData
        {
            InvestorEffect = 0.02,
            TotalBalance = 0,
            Balance = 0,
            TimeStamp = DateTime.Now.ToOADate(),
        };
        level.Businesses = CreateBusinesses();
        // The managers, upgrades, products and milestones tables are added with the rest of
        // the content; until then those lists stay empty.
        level.Managers = new List<Manager>();
        level.Upgrades = new List<Upgrade>();
        level.Products = new List<StoreProduct>();
        level.Milestones = new List<Milestone>();
        return level;
    }

    // The first base cost and every cost growth are single-precision values, as the game has
    // always stored them: 3.738318 is 3.7383179664611816 and 1.07 is 1.0700000524520874.
    private static List<Business> CreateBusinesses() =>
    [
        NewBusiness(1, "Min", 1, 3.738318f, 1, 0.6, 1.07f),
        NewBusiness(2, "Jun", 0, 60, 60, 3, 1.15f),
        NewBusiness(3, "Hoon", 0, 720, 540, 6, 1.14f),
        NewBusiness(4, "Jin", 0, 8640, 4320, 12, 1.13f),
        NewBusiness(5, "Woo", 0, 103680, 51840, 24, 1.12f),
        NewBusiness(6, "Bin", 0, 1244160, 622080, 96, 1.11f),
        NewBusiness(7, "Kai", 0, 14929920, 7464960, 384, 1.10f),
        NewBusiness(8, "Yul", 0, 179159040, 89579520, 1536, 1.09f),
        NewBusiness(9, "San", 0, 2149908480, 1074954240, 6144, 1.08f),
        NewBusiness(10, "Yohan", 0, 25798901760, 29668737024, 36864, 1.07f),
    ];

    private static Business NewBusiness(
        int id, string name, int purchasedCount, double baseCost, double baseProfit, double timerInSeconds, float costMultiplier) =>
        new()
        {
            Id = id,
            Name = name,
            PurchasedCount = purchasedCount,
            BaseCost = baseCost,
            BaseProfit = baseProfit,
            TimerInSeconds = timerInSeconds,
            CostMultiplier = costMultiplier,
        };
}
