using Tenfold.Core.Model;

namespace Tenfold.Core.Persistence;

/// <summary>The two pieces of persistent state, as the load made them.</summary>
public sealed record LoadedGame(GameState GameState, LevelData LevelData, LoadOutcome Outcome);
