using System.Globalization;
using Tenfold.Platform;

namespace Tenfold.Core.Persistence;

/// <summary>
/// Kept copies of earlier save pairs, each in a folder of its own under the save folder's
/// "backup" folder, named by the time it was taken and why: "20250102-120000-periodic" holds a
/// data0.dat and a data1.dat. The game takes one at most every <see cref="PeriodicInterval"/> as
/// it saves and keeps the newest <see cref="PeriodicKept"/> of those; an import keeps one of its
/// own before it replaces the pair. A copy's two files are written beside their names and renamed
/// in place last, so a folder that lacks one of them was cut off and is removed at the next start.
/// </summary>
internal sealed class SaveBackups
{
    /// <summary>Why the game keeps the copies it takes as it saves.</summary>
    public const string Periodic = "periodic";

    public const int PeriodicKept = 3;

    public static readonly TimeSpan PeriodicInterval = TimeSpan.FromMinutes(5);

    private const string StampFormat = "yyyyMMdd-HHmmss";
    private const string TemporarySuffix = ".tmp";

    private readonly IFileSystem files;
    private readonly IClock clock;
    private readonly Action<string>? log;

    public SaveBackups(IFileSystem files, string folder, IClock clock, Action<string>? log)
    {
        this.files = files;
        Folder = folder;
        this.clock = clock;
        this.log = log;
    }

    /// <summary>The folder of all the copies.</summary>
    public string Folder { get; }

    /// <summary>The folders (full paths) that hold both files, newest first.</summary>
    public IReadOnlyList<string> Complete()
    {
        var complete = new List<string>();
        foreach (string name in files.DirectoryNames(Folder).OrderDescending(StringComparer.Ordinal))
        {
            string path = Folder + "/" + name;
            if (files.FileExists(path + "/" + SaveStore.StateFileName) && files.FileExists(path + "/" + SaveStore.LevelFileName))
            {
                complete.Add(path);
            }
        }

        return complete;
    }

    /// <summary>When the copy in <paramref name="folder"/> was taken, from its name; null when the name holds no time.</summary>
    public static DateTime? TakenAt(string folder)
    {
        string name = Path.GetFileName(folder);
        return name.Length >= StampFormat.Length
            && DateTime.TryParseExact(name[..StampFormat.Length], StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime taken)
            ? taken
            : null;
    }

    /// <summary>Whether no periodic copy was taken in the last <see cref="PeriodicInterval"/> before <paramref name="now"/>.</summary>
    public bool PeriodicDue(DateTime now)
    {
        foreach (string folder in Complete())
        {
            if (folder.EndsWith("-" + Periodic, StringComparison.Ordinal) && TakenAt(folder) is DateTime taken
                && taken <= now && now - taken < PeriodicInterval)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Writes a copy of <paramref name="pair"/> and returns its folder. A failure leaves nothing behind.</summary>
    public string Write(SavePair pair, string reason)
    {
        if (!files.DirectoryExists(Folder))
        {
            files.CreateDirectory(Folder);
        }

        // Copies are ordered by name, newest first. Several taken within one second (an import keeps
        // the old game, then the new one) get a running number after the time, so the later one
        // still sorts first whatever its reason, and the name still ends with the reason.
        string stamp = clock.Now.ToString(StampFormat, CultureInfo.InvariantCulture);
        int taken = files.DirectoryNames(Folder).Count(name => name.StartsWith(stamp, StringComparison.Ordinal));
        string folder;
        do
        {
            taken++;
            folder = Folder + "/" + stamp
                + (taken == 1 ? "" : "." + taken.ToString("D3", CultureInfo.InvariantCulture))
                + "-" + reason;
        }
        while (files.DirectoryExists(folder));

        files.CreateDirectory(folder);
        string state = folder + "/" + SaveStore.StateFileName;
        string level = folder + "/" + SaveStore.LevelFileName;
        try
        {
            files.WriteAllTextFlushed(state + TemporarySuffix, pair.GameStateFile);
            files.WriteAllTextFlushed(level + TemporarySuffix, pair.LevelFile);
            files.Replace(state + TemporarySuffix, state);
            files.Replace(level + TemporarySuffix, level);
            files.FlushDirectory(folder);
            files.FlushDirectory(Folder);
        }
        catch
        {
            Remove(folder);
            throw;
        }

        return folder;
    }

    /// <summary>Removes the oldest periodic copies beyond the newest <see cref="PeriodicKept"/>.</summary>
    public void Rotate()
    {
        int kept = 0;
        foreach (string folder in Complete())
        {
            if (folder.EndsWith("-" + Periodic, StringComparison.Ordinal) && ++kept > PeriodicKept)
            {
                Remove(folder);
            }
        }
    }

    /// <summary>Removes what a copy cut off by a crash left: temporary files, and folders without both files.</summary>
    public void Tidy()
    {
        foreach (string name in files.DirectoryNames(Folder))
        {
            string folder = Folder + "/" + name;
            IReadOnlyList<string> inside = files.FileNames(folder);
            if (!inside.Contains(SaveStore.StateFileName) || !inside.Contains(SaveStore.LevelFileName))
            {
                Remove(folder);
                continue;
            }

            foreach (string file in inside)
            {
                if (file.EndsWith(TemporarySuffix, StringComparison.Ordinal))
                {
                    files.Delete(folder + "/" + file);
                }
            }
        }
    }

    private void Remove(string folder)
    {
        try
        {
            foreach (string file in files.FileNames(folder))
            {
                files.Delete(folder + "/" + file);
            }

            files.DeleteDirectory(folder);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"Could not remove the backup {Path.GetFileName(folder)}: {failure.Message}");
        }
    }
}
