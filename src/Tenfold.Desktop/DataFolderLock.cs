namespace Tenfold.Desktop;

/// <summary>
/// Keeps a second copy of the game off a data folder another copy is playing on, since the two would
/// overwrite each other's saves. The lock is the operating system's exclusive lock on <c>tenfold.lock</c>
/// (a FileShare.None open: flock on Unix, a share mode on Windows), held for the life of the process. The
/// system drops it however the process ends, a crash or kill -9 included, so a leftover file never locks a
/// player out: the file's presence means nothing, and it is never deleted, because a copy that deleted it
/// while another waited to open it would leave the two holding locks on two different files.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tenfold.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string folder)
    {
        this.stream = stream;
        Folder = folder;
    }

    /// <summary>The folder held.</summary>
    public string Folder { get; }

    /// <summary>
    /// Takes the folder; null when another process holds it. Other failures to open the lock file
    /// (<see cref="IOException"/>, <see cref="UnauthorizedAccessException"/>) are thrown.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), folder);
        }
        catch (IOException ex) when (HeldByAnother(ex))
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    /// <summary>
    /// Whether the lock still holds the folder: its file is still the one at the folder's <see cref="FileName"/>. A
    /// folder removed while the game runs takes the lock's file with it (the lock then holds a file no other copy
    /// can see), and a folder made again in its place is free. On Linux the system says whether the file held
    /// was removed; elsewhere only a lock file missing from the folder shows it (a Windows folder cannot be removed
    /// while a file in it is open).
    /// </summary>
    public bool StillHolds()
    {
        if (!File.Exists(Path.Combine(Folder, FileName)))
        {
            return false;
        }

        if (OperatingSystem.IsLinux())
        {
            try
            {
                // The system names an open file whose name was removed "<its old path> (deleted)".
                string fd = stream.SafeFileHandle.DangerousGetHandle().ToInt64().ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (new FileInfo("/proc/self/fd/" + fd).LinkTarget is { } target && target.EndsWith(" (deleted)", StringComparison.Ordinal))
                {
                    return false;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Without /proc the lock file in the folder is all there is to go by.
            }
        }

        return true;
    }

    private static bool HeldByAnother(IOException ex)
    {
        if (OperatingSystem.IsWindows())
        {
            // ERROR_SHARING_VIOLATION, ERROR_LOCK_VIOLATION
            return ex.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021);
        }

        // Unix reports the errno of the refused flock: EWOULDBLOCK is 11 on Linux, 35 on macOS and the BSDs.
        return ex.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }
}
