using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Engine;
using Tenfold.Game;
using Tenfold.Game.Scene;
using Tenfold.Platform;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// Saves of a game played into being in the real scene headless: the businesses of a plan bought (every
/// milestone they reach applied) and the planned ones managed, then the save stamped when the test wants.
/// </summary>
internal static class PlayedSave
{
    /// <summary>A long game: all ten businesses, 100 to 300 units each, all managed.</summary>
    public static readonly (int Id, int Units, bool Managed)[] Late =
    [
        (1, 300, true), (2, 250, true), (3, 200, true), (4, 175, true), (5, 150, true),
        (6, 125, true), (7, 110, true), (8, 100, true), (9, 100, true), (10, 100, true),
    ];

    /// <summary>
    /// The middle of a game: six businesses, four of them managed and running, the fourth one unit short of
    /// its milestone at 50 (a buy shows the milestone's toast), the rest still locked with their prices.
    /// </summary>
    public static readonly (int Id, int Units, bool Managed)[] Middle =
    [
        (1, 100, true), (2, 75, true), (3, 50, true), (4, 49, true), (5, 25, false), (6, 10, false),
    ];

    /// <summary>
    /// The long game stamped a day ahead, so a start credits no time away and shows no welcome back: the
    /// same game whenever the test runs.
    /// </summary>
    public static void WriteLate(string dataDir) => Write(dataDir, Late, DateTime.Now.AddDays(1));

    /// <summary>Plays <paramref name="plan"/> into being and saves it into the data folder, stamped <paramref name="stamp"/>.</summary>
    public static void Write(string dataDir, (int Id, int Units, bool Managed)[] plan, DateTime stamp, double extraCash = 0)
    {
        var host = new HeadlessHost();
        host.Load(MainScene.Create());
        host.StepSeconds(3.5);
        var game = GameManager.instance ?? throw new InvalidOperationException("The scene has no game manager.");
        var level = game.LevelData;
        foreach (var (id, units, managed) in plan)
        {
            Buy(level, level.Businesses.Single(b => b.Id == id), units);
            if (managed)
            {
                Hire(level, level.Managers.First(m => m.BusinessId == id && m.EffectType == EffectTypes.Run));
            }

            host.StepFrames(2);
        }

        level.AddToBalanceWithoutMultiplier(extraCash);
        host.StepSeconds(8); // the managed businesses run
        foreach (var (id, units, managed) in plan)
        {
            var business = level.Businesses.Single(b => b.Id == id);
            if (business.PurchasedCount < units || business.ManagerUnlocked != managed)
            {
                throw new InvalidOperationException($"Business {id} has {business.PurchasedCount} units, not {units}, or its manager is not as planned.");
            }
        }

        new SaveStore(dataDir, new PhysicalFileSystem(), new FakeClock(stamp)).Save(game.GameState, level, stamp);
    }

    /// <summary>Buys a business up to <paramref name="units"/>, paid with cash credited for it.</summary>
    private static void Buy(LevelData level, Business business, int units)
    {
        int more = units - business.PurchasedCount;
        // A little over the price: the units are paid one by one, and the sum of their prices may round up.
        level.AddToBalanceWithoutMultiplier(Business.CostForNext(business, more, double.MaxValue, out _) * 1.0001);
        level.Purchase(business, more);
    }

    private static void Hire(LevelData level, Manager manager)
    {
        level.AddToBalanceWithoutMultiplier(manager.Cost);
        level.UnlockManager(manager);
    }
}
