namespace Tenfold.Core.Persistence;

/// <summary>How a load went.</summary>
public enum LoadOutcome
{
    /// <summary>There was no game state file: a new game.</summary>
    NewGame,

    /// <summary>The saved game was read.</summary>
    Loaded,

    /// <summary>The files could not be read: a new game, the old files kept aside.</summary>
    Unreadable,
}
