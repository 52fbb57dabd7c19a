using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game.Scene;

namespace Tenfold.Game.Tests;

/// <summary>The real game scene in a headless host, with files in memory and the painted sprite sets.</summary>
public static class GameScene
{
    public static HeadlessHost Start(MemoryFileSystem? files = null, FakeClock? clock = null, Action<HeadlessHost>? beforeLoad = null)
    {
        files ??= new MemoryFileSystem();
        var host = new HeadlessHost(s =>
        {
            s = s with { Files = files, Sprites = new PixelSpriteSets(SceneFactory.Sprites) };
            return clock is null ? s : s with { Clock = clock };
        });
        beforeLoad?.Invoke(host);
        host.Load(MainScene.Create());
        host.Step();
        return host;
    }
}
