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

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder; null when another process holds it. Other failures to open the lock file
    /// (<see cref="IOException"/>, <see cref="UnauthorizedAccessException"/>) are thrown.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (HeldByAnother(ex))
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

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
