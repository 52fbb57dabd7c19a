using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game.Scene;

namespace Tenfold.Game.Tests.Audio;

/// <summary>The real game scene (a <see cref="TestGameScene"/>) with the sound sources the test chooses.</summary>
internal static class AudioScene
{
    public static HeadlessHost Start(IAudio? audio = null, Action<GameManager>? beforeEnable = null)
    {
        var game = new TestGameScene(configure: s => audio is null ? s : s with { Audio = audio });
        var host = game.Host;
        var scene = MainScene.Create();
        if (beforeEnable is not null)
        {
            // The player's switches as the save file would have them, before the audio manager first wakes.
            var services = scene.FindRequired("Services");
            services.SetActive(false);
            game.Load(scene);
            beforeEnable(game.Game);
            services.SetActive(true);
        }
        else
        {
            game.Load(scene);
        }

        host.Step();
        return host;
    }
}
