namespace Tenfold.Core.Persistence;

/// <summary>The texts of the two save files as they lie on disk: file 0 (the player) and file 1 (the level).</summary>
public sealed record SavePair(string GameStateFile, string LevelFile);
