using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game.Scene;
using Tenfold.Platform;

namespace Tenfold.Game.Tests;

/// <summary>The real game scene on a <see cref="TestGameScene"/>, stepped through its first frame, and what its tests reach for.</summary>
public static class GameScene
{
    /// <summary>Where the business cards are: "Game/Main/Businesses/Content/" and the business id.</summary>
    public const string Rows = "Game/Main/Businesses/Content/";

    /// <inheritdoc cref="TestGameScene.PastLoading"/>
    public const double PastLoading = TestGameScene.PastLoading;

    /// <inheritdoc cref="TestGameScene.PastStartup"/>
    public const double PastStartup = TestGameScene.PastStartup;

    /// <summary>Loads the scene and steps its first frame.</summary>
    /// <remarks>
    /// Each start has preferences of its own unless <paramref name="preferences"/> is given: pass the same
    /// ones to two starts to play a restart on one machine.
    /// </remarks>
    public static HeadlessHost Start(MemoryFileSystem? files = null, FakeClock? clock = null,
        Action<HeadlessHost>? beforeLoad = null, FrameDeltas? deltas = null, Preferences? preferences = null)
    {
        var scene = new TestGameScene(files, s =>
        {
            if (preferences is not null)
            {
                s = s with { Preferences = preferences };
            }

            return clock is null ? s : s with { Clock = clock };
        }, deltas);
        var host = scene.Host;
        beforeLoad?.Invoke(host);
        scene.Load();
        host.Step();
        return host;
    }

    /// <summary>Starts the scene and plays until the loading overlay has lifted, as a player first sees it.</summary>
    public static HeadlessHost Play(MemoryFileSystem? files = null, FrameDeltas? deltas = null, Preferences? preferences = null)
    {
        var host = Start(files, deltas: deltas, preferences: preferences);
        host.StepSeconds(PastStartup);
        return host;
    }

    public static GameManager Current => GameManager.instance ?? throw new InvalidOperationException("No game is running.");

    public static LevelData Level => Current.LevelData;

    public static Business BusinessById(int id) => Level.Businesses.Single(b => b.Id == id);

    /// <summary>The path of a part of a business card ("Owned/Buy").</summary>
    public static string Row(int id, string part = "") => Rows + id + (part.Length == 0 ? "" : "/" + part);

    /// <summary>
    /// Hires the business's first manager as a player does: Managers on the navigation bar, the row's Hire
    /// button, the panel's close button. The cash for it is added first.
    /// </summary>
    public static void HireManagerInThePanel(HeadlessHost host, int businessId)
    {
        var manager = Level.Managers.First(m => m.BusinessId == businessId && m.EffectType == EffectTypes.Run);
        Level.Balance += manager.Cost;
        host.Click("Game/Main/NavBar/Managers");
        host.Click(Current.ManagerItems.Single(m => m.manager == manager).Node.Path + "/Face/Buy");
        host.Click("Game/Panels/ManagerPanel/Card/Close");
        Assert.True(manager.Unlocked, "the manager was not hired");
    }

    /// <summary>Hires the business's first manager, paying for it as the manager list would.</summary>
    public static void HireManager(int businessId)
    {
        var manager = Level.Managers.First(m => m.BusinessId == businessId && m.EffectType == EffectTypes.Run);
        Level.Balance += manager.Cost;
        Level.UnlockManager(manager);
    }
}
