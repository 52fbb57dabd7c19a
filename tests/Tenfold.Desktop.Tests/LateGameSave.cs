using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Engine;
using Tenfold.Game;
using Tenfold.Game.Scene;
using Tenfold.Platform;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// A save of a long game, played into being in the real scene headless: all ten businesses bought (100 to
/// 300 units each, every milestone they reach applied) and managed. It is stamped a day ahead, so a start
/// credits no time away and shows no welcome back: the same game whenever the test runs.
/// </summary>
internal static class LateGameSave
{
    private static readonly (int Id, int Units)[] Plan =
    [
        (1, 300), (2, 250), (3, 200), (4, 175), (5, 150), (6, 125), (7, 110), (8, 100), (9, 100), (10, 100),
    ];

    public static void Write(string dataDir)
    {
        var host = new HeadlessHost();
        host.Load(MainScene.Create());
        host.StepSeconds(3.5);
        var game = GameManager.instance ?? throw new InvalidOperationException("The scene has no game manager.");
        var level = game.LevelData;
        foreach (var (id, units) in Plan)
        {
            var business = level.Businesses.Single(b => b.Id == id);
            int more = units - business.PurchasedCount;
            // A little over the price: the units are paid one by one, and the sum of their prices may round up.
            level.AddToBalanceWithoutMultiplier(Business.CostForNext(business, more, double.MaxValue, out _) * 1.0001);
            level.Purchase(business, more);
            var manager = level.Managers.First(m => m.BusinessId == id && m.EffectType == EffectTypes.Run);
            level.AddToBalanceWithoutMultiplier(manager.Cost);
            level.UnlockManager(manager);
            host.StepFrames(2);
        }

        host.StepSeconds(8); // the managed businesses run
        foreach (var (id, units) in Plan)
        {
            var business = level.Businesses.Single(b => b.Id == id);
            if (business.PurchasedCount < units || !business.ManagerUnlocked)
            {
                throw new InvalidOperationException($"Business {id} has {business.PurchasedCount} units, not {units} and managed.");
            }
        }

        var stamp = DateTime.Now.AddDays(1);
        new SaveStore(dataDir, new PhysicalFileSystem(), new FakeClock(stamp)).Save(game.GameState, level, stamp);
    }
}
