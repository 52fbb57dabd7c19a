using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game.Scene;
using Tenfold.Platform;

namespace Tenfold.Game.Tests;

/// <summary>The real game scene in a headless host, with files in memory and the painted sprite sets.</summary>
public static class GameScene
{
    /// <summary>Where the business cards are: "Game/Main/Businesses/Content/" and the business id.</summary>
    public const string Rows = "Game/Main/Businesses/Content/";

    /// <summary>Long enough for the loading overlay to lift.</summary>
    public const double PastLoading = 2.1;

    /// <summary>
    /// Long enough for the start-up check of the time away (3 s after start) to have run too. A fresh
    /// game is stamped at its creation, so that check credits the first seconds once more to whatever
    /// already runs; tests that play from a fresh start begin after it.
    /// </summary>
    public const double PastStartup = 3.1;

    /// <summary>Loads the scene and steps its first frame.</summary>
    /// <remarks>
    /// Each start has preferences of its own unless <paramref name="preferences"/> is given: pass the same
    /// ones to two starts to play a restart on one machine.
    /// </remarks>
    public static HeadlessHost Start(MemoryFileSystem? files = null, FakeClock? clock = null,
        Action<HeadlessHost>? beforeLoad = null, FrameDeltas? deltas = null, Preferences? preferences = null)
    {
        files ??= new MemoryFileSystem();
        var host = new HeadlessHost(s =>
        {
            s = s with { Files = files, Sprites = new PixelSpriteSets(SceneFactory.Sprites) };
            if (preferences is not null)
            {
                s = s with { Preferences = preferences };
            }

            return clock is null ? s : s with { Clock = clock };
        }, deltas);
        beforeLoad?.Invoke(host);
        host.Load(MainScene.Create());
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

    /// <summary>Hires the business's first manager, paying for it as the manager list would.</summary>
    public static void HireManager(int businessId)
    {
        var manager = Level.Managers.First(m => m.BusinessId == businessId && m.EffectType == EffectTypes.Run);
        Level.Balance += manager.Cost;
        Level.UnlockManager(manager);
    }
}
