using Tenfold.Engine;
using Tenfold.Game.Scene;
using Tenfold.Game.UI;

namespace Tenfold.Game;

/// <summary>
/// What a host asks of the game around its frame loop, in one place instead of reaching into the scene's
/// single instances: the scene built, the autosave's pace, an import offered, the developer panel on the
/// first frame, and whether the save at quit went through.
/// </summary>
public sealed class GameLaunch
{
    private readonly bool developer;
    private readonly GameManager? game;

    private GameLaunch(bool developer, GameManager? game)
    {
        this.developer = developer;
        this.game = game;
    }

    /// <summary>
    /// Builds the game's scene into <paramref name="engine"/>; <paramref name="developer"/> opens the developer
    /// panel to F12 (and on the first frame), <paramref name="autosaveSeconds"/> replaces the minute between the
    /// game's own saves.
    /// </summary>
    public static GameLaunch Build(GameEngine engine, bool developer, double? autosaveSeconds)
    {
        SceneFactory.Build(engine, developer);
        var game = GameManager.instance;
        if (autosaveSeconds is { } every && game is not null)
        {
            game.AutosaveInterval = every;
        }

        return new GameLaunch(developer, game);
    }

    /// <summary>Offers an exported save read from a file (or why it could not be read) once the game has loaded.</summary>
    public static void OfferImport(string? text, string? readFailure) => SaveTransferUI.instance?.QueueImport(text, readFailure);

    /// <summary>Called once the first frame is on screen.</summary>
    public void FirstFrameDrawn()
    {
        if (developer)
        {
            // With the developer switch the panel is open from the start, and F12 opens and closes it.
            DebugUI.instance?.Show();
        }
    }

    /// <summary>Whether the save the quit made failed (read after the engine has quit).</summary>
    public bool QuitSaveFailed => game?.QuitSaveFailed == true;
}
