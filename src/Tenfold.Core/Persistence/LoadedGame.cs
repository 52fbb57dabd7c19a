using Tenfold.Core.Model;

namespace Tenfold.Core.Persistence;

/// <summary>The two pieces of persistent state, as the load made them.</summary>
public sealed record LoadedGame(GameState GameState, LevelData LevelData, LoadOutcome Outcome)
{
    /// <summary>
    /// What the player should be told, when the load could not use the current files: what
    /// happened, and from when a restored save is. Null when the save was read as it was.
    /// </summary>
    public string? Notice { get; init; }
}
