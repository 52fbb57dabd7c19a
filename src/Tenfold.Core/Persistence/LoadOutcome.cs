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
    /// The files were read, but keys the game always writes were missing from them and no kept copy held
    /// them: those fields took the value of a new game, and the player is told which.
    /// </summary>
    Incomplete,

    /// <summary>
    /// A file could not be read (or was missing), and its part came from a kept copy; or the last save
    /// could not be completed, and the game is the one saved before it; or a field the files lacked or held
    /// with a value no play can give was taken from a kept copy.
    /// </summary>
    Restored,
}
