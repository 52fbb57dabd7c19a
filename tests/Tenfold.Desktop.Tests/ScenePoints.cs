using System.Collections.Concurrent;
using System.Numerics;
using Tenfold.Engine;
using Tenfold.Game.Ads;
using Tenfold.Game.Scene;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// Where the real scene puts its controls, in design units, measured headless so that a window test presses
/// what the game really shows: a dialog's parts are laid out with every node on the way to them opened, and
/// the business cards as a saved game shows them (without the first hint above them).
/// </summary>
internal static class ScenePoints
{
    private static readonly Lazy<HeadlessHost> Host = new(Build);
    private static readonly ConcurrentDictionary<string, Vector2> Measured = new();
    private static readonly object Gate = new();

    /// <summary>The centre of the node at <paramref name="path"/> (from the scene's root, "Game/...").</summary>
    public static Vector2 Of(string path) => Measured.GetOrAdd(path, Measure);

    private static Vector2 Measure(string path)
    {
        lock (Gate)
        {
            var host = Host.Value;
            var node = host.Find(path);
            for (var n = node; n is not null; n = n.Parent)
            {
                n.SetActive(true);
            }

            host.Engine.UpdateLayout();
            return node.Rect.WorldCenter;
        }
    }

    private static HeadlessHost Build()
    {
        var ads = new SimulatedAdService(AdsMode.Ok);
        var host = new HeadlessHost(s => s with { Ads = ads });
        ads.Attach(host.Engine);
        host.Load(MainScene.Create());
        host.StepSeconds(2.5);
        host.Find("Game/Main/Businesses/Content/FirstHint").SetActive(false);
        host.Step();
        return host;
    }
}
