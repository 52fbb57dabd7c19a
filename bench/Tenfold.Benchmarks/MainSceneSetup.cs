using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game;
using Tenfold.Game.Scene;

namespace Tenfold.Benchmarks;

/// <summary>The main scene as the frame benchmarks measure it: started, and optionally set running.</summary>
internal static class MainSceneSetup
{
    /// <summary>The whole scene, stepped past the loading overlay and the offline check, its lists built.</summary>
    public static HeadlessHost Started()
    {
        var host = new HeadlessHost(s => s with { Sprites = new PixelSpriteSets(SceneFactory.Sprites) });
        SceneFactory.Build(host.Engine);
        host.StepSeconds(4);
        return host;
    }

    /// <summary>
    /// Four managed businesses paying every few frames, the first so fast it shows cash per second;
    /// <paramref name="profitFactor"/> scales their profits (large amounts reach the named forms).
    /// </summary>
    public static void RunFourManaged(HeadlessHost host, double profitFactor = 1)
    {
        var level = GameManager.instance!.LevelData;
        level.Businesses[0].TimerInSeconds = 0.1;
        for (int i = 0; i < 4; i++)
        {
            var business = level.Businesses[i];
            business.PurchasedCount = Math.Max(business.PurchasedCount, 25);
            business.BaseProfit *= profitFactor;
            level.Purchase(business, 0); // the row shows its owned form
            var manager = level.Managers.First(m => m.BusinessId == business.Id && m.EffectType == EffectTypes.Run);
            level.UnlockManagerWithOutCheck(manager);
        }

        host.StepFrames(120);
    }
}
