using Tenfold.Engine;
using Tenfold.Engine.Platform;

namespace Tenfold.Game.Scene;

/// <summary>Where a host gets the game's scene and the pictures of its sprite sets.</summary>
public static class SceneFactory
{
    /// <summary>The painter of the sprite sets; the desktop turns its pictures into textures.</summary>
    public static SpriteSource Sprites { get; } = SceneArt.PaintFolder;

    /// <summary>
    /// Builds the game's scene into the engine's live root and returns it; <paramref name="developer"/>
    /// opens the developer panel to F12.
    /// </summary>
    public static Node Build(GameEngine engine, bool developer = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Root.AddChild(MainScene.Create(developer));
    }
}
