using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game.Scene;

namespace Tenfold.Game.Tests.Audio;

/// <summary>The real game scene with the sound sources the test chooses.</summary>
internal static class AudioScene
{
    public static HeadlessHost Start(IAudio? audio = null, Action<GameManager>? beforeEnable = null)
    {
        var host = new HeadlessHost(s =>
        {
            s = s with { Sprites = new PixelSpriteSets(SceneFactory.Sprites) };
            return audio is null ? s : s with { Audio = audio };
        });
        var scene = MainScene.Create();
        if (beforeEnable is not null)
        {
            // The player's switches as the save file would have them, before the audio manager first wakes.
            var services = scene.FindRequired("Services");
            services.SetActive(false);
            host.Load(scene);
            beforeEnable(GameManager.instance!);
            services.SetActive(true);
        }
        else
        {
            host.Load(scene);
        }

        host.Step();
        return host;
    }
}
