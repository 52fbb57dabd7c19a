namespace Tenfold.Desktop;

/// <summary>What the process returns.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The command line was wrong (System.CommandLine's own code).</summary>
    public const int BadArguments = 1;

    /// <summary>The data folder cannot be created or written.</summary>
    public const int BadDataFolder = 2;

    /// <summary>No window could be opened: no display, one that cannot be reached, or no OpenGL 3.3 on it.</summary>
    public const int NoWindow = 3;

    /// <summary>The game failed unexpectedly; the log has the details.</summary>
    public const int Crashed = 4;

    /// <summary>Another copy of the game is playing on the same data folder.</summary>
    public const int DataFolderInUse = 5;

    /// <summary>The save at quit failed (a full disk, a folder that cannot be written): the log says why.</summary>
    public const int SaveFailed = 6;

    /// <summary>OpenSSL's libssl is missing (on Linux .NET takes the save's AES and SHA-1 from it).</summary>
    public const int NoOpenSsl = 7;

    /// <summary>The display went away while the game was running; the game saved before it ended.</summary>
    public const int DisplayLost = 8;
}
