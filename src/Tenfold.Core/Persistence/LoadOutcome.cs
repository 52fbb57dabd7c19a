namespace Tenfold.Core.Persistence;

/// <summary>How a load went.</summary>
public enum LoadOutcome
{
    /// <summary>There was no game state file: a new game.</summary>
    NewGame,

    /// <summary>The saved game was read.</summary>
    Loaded,

    /// <summary>
    /// A file could not be read and no kept copy could either: its part of the game (or all of
    /// it) starts fresh, the unreadable file kept aside.
    /// </summary>
    Unreadable,

    /// <summary>
    /// A file could not be read (or was missing), and its part came from a kept copy; or the last save
    /// could not be completed, and the game is the one saved before it.
    /// </summary>
    Restored,
}
