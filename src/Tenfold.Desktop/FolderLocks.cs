namespace Tenfold.Desktop;

/// <summary>
/// The locks on every folder the game writes (see <see cref="DataFolderLock"/>), kept in hand for the whole run: a
/// folder removed while the game runs is made again and locked again before anything is written into it, so a copy
/// started afterwards on that folder is still turned away, and one that took the new folder first is never written
/// over.
/// </summary>
public sealed class FolderLocks : IDisposable
{
    private readonly object gate = new();
    private readonly List<DataFolderLock> held = [];

    public void Add(DataFolderLock folderLock)
    {
        lock (gate)
        {
            held.Add(folderLock);
        }
    }

    /// <summary>
    /// Before a write at <paramref name="path"/>: every held folder it lies in still holds its lock, or is made again
    /// and locked again (and <paramref name="told"/> says so). Throws an <see cref="IOException"/> when another copy
    /// holds a folder now: nothing may be written there.
    /// </summary>
    public void EnsureHeldFor(string path, Action<string>? told = null)
    {
        lock (gate)
        {
            for (int i = 0; i < held.Count; i++)
            {
                string folder = held[i].Folder;
                if (!Within(path, folder) || held[i].StillHolds())
                {
                    continue;
                }

                Directory.CreateDirectory(folder);
                var again = DataFolderLock.TryTake(folder)
                    ?? throw new IOException($"another copy of Tenfold plays on the data folder {folder} now, which was removed and made again while this one ran; this one writes nothing there any more");
                held[i].Dispose();
                held[i] = again;
                told?.Invoke($"The data folder {folder} was removed while the game ran; it is made again and locked before anything is written into it.");
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            foreach (var folderLock in held)
            {
                folderLock.Dispose();
            }

            held.Clear();
        }
    }

    private static bool Within(string path, string folder)
    {
        string full = Path.GetFullPath(path);
        return full == folder || full.StartsWith(folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }
}
