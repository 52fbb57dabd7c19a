using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game.Scene;
using Tenfold.Game.UI;
using Tenfold.Platform;

namespace Tenfold.Game.Tests;

/// <summary>
/// The real game in a headless host, the base every scene fixture of these tests builds on: the host over
/// in-memory services (files, clipboard, the painted sprite sets), the fixture's own changes to them, the
/// authored scene loaded, and the steps a fixture takes to where its tests begin.
/// </summary>
public class TestGameScene
{
    /// <summary>Long enough for the loading overlay to lift.</summary>
    public const double PastLoading = MainUIController.LoadingSeconds + 0.1;

    /// <summary>
    /// Long enough for the start-up check of the time away (3 s after start) to have run too. A fresh
    /// game is stamped at its creation, so that check pays at most the first frame, to nothing that runs
    /// yet; tests that play from a fresh start begin after it all the same.
    /// </summary>
    public const double PastStartup = 3.1;

    /// <param name="files">The files the game reads and writes; fresh ones when none.</param>
    /// <param name="configure">Replaces more of the services (<c>s =&gt; s with { Ads = ... }</c>).</param>
    /// <param name="deltas">The frame lengths; 1/60 s each when none.</param>
    public TestGameScene(MemoryFileSystem? files = null, Func<PlatformServices, PlatformServices>? configure = null, FrameDeltas? deltas = null)
    {
        Files = files ?? new MemoryFileSystem();
        Clipboard = new MemoryClipboard();
        Host = new HeadlessHost(s =>
        {
            s = s with { Files = Files, Clipboard = Clipboard, Sprites = new PixelSpriteSets(SceneFactory.Sprites) };
            return configure is null ? s : configure(s);
        }, deltas);
    }

    public HeadlessHost Host { get; }

    public MemoryFileSystem Files { get; }

    public MemoryClipboard Clipboard { get; }

    public GameManager Game => GameManager.instance ?? throw new InvalidOperationException("No game manager.");

    public LevelData Level => Game.LevelData;

    /// <summary>Loads the authored scene without stepping it; <paramref name="developer"/> as a development start.</summary>
    public Node Load(bool developer = false) => Host.Load(MainScene.Create(developer));

    /// <summary>Loads a scene the fixture has made (or changed) itself.</summary>
    public Node Load(Node scene) => Host.Load(scene);
}
