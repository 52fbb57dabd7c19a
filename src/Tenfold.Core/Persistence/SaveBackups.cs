using System.Globalization;
using Tenfold.Platform;

namespace Tenfold.Core.Persistence;

/// <summary>
/// Kept copies of earlier save pairs, each in a folder of its own under the save folder's
/// "backup" folder, named by a number, the time it was taken and why: "000012-20250102-120000-periodic"
/// holds a data0.dat and a data1.dat. The number is one more than the highest number in the folder,
/// so it only grows and orders the copies whatever the clock said when each was taken (a clock set
/// back would otherwise make the newest copy look the oldest); the time is there for the player.
/// Copies named by the time alone ("20250102-120000-periodic", as earlier builds named them) count as
/// older than every numbered copy, in the order of their names. The game takes one at most every
/// <see cref="PeriodicInterval"/> as it saves and keeps the newest <see cref="PeriodicKept"/> of those;
/// an import keeps one of its own before it replaces the pair. A copy's two files are written beside
/// their names and renamed in place last, so a folder that lacks one of them was cut off and is
/// removed at the next start.
/// </summary>
internal sealed class SaveBackups
{
    /// <summary>Why the game keeps the copies it takes as it saves.</summary>
    public const string Periodic = "periodic";

    public const int PeriodicKept = 3;

    public static readonly TimeSpan PeriodicInterval = TimeSpan.FromMinutes(5);

    private const string StampFormat = "yyyyMMdd-HHmmss";
    private const string NumberFormat = "D6";
    private readonly IFileSystem files;
    private readonly string stateFileName;
    private readonly string levelFileName;
    private readonly IClock clock;
    private readonly Action<string>? log;

    // The copies that stay through this run whatever the rotation says (see KeepThroughThisRun).
    private readonly HashSet<string> keptThroughRun = new(StringComparer.Ordinal);

    // The clock's reading when the newest periodic copy was taken, as far as this run knows it: read
    // from that copy's name at the first save, then kept as the copies are taken.
    private DateTime? lastPeriodic;
    private bool lastPeriodicKnown;

    /// <param name="stateFileName">The name of the player's file of a pair, in the save folder and in each copy.</param>
    /// <param name="levelFileName">The name of the level's file of a pair.</param>
    public SaveBackups(IFileSystem files, string folder, string stateFileName, string levelFileName, IClock clock, Action<string>? log)
    {
        this.files = files;
        Folder = folder;
        this.stateFileName = stateFileName;
        this.levelFileName = levelFileName;
        this.clock = clock;
        this.log = log;
    }

    /// <summary>The folder of all the copies.</summary>
    public string Folder { get; }

    /// <summary>The folders (full paths) that hold both files, newest first.</summary>
    public IReadOnlyList<string> Complete()
    {
        var complete = new List<string>();
        foreach (string name in NewestFirst(files.DirectoryNames(Folder)))
        {
            string path = Folder + "/" + name;
            if (files.FileExists(path + "/" + stateFileName) && files.FileExists(path + "/" + levelFileName))
            {
                complete.Add(path);
            }
        }

        return complete;
    }

    /// <summary>
    /// The names of copy folders, newest first: numbered ones by their number, highest first, then the
    /// ones named by the time alone, by name.
    /// </summary>
    public static IEnumerable<string> NewestFirst(IEnumerable<string> names) =>
        names.OrderByDescending(name => Number(name) ?? -1)
            .ThenByDescending(name => name, StringComparer.Ordinal);

    /// <summary>The number at the start of a copy folder's name; null for a name without one.</summary>
    public static long? Number(string name)
    {
        // "000012-20250102-120000-reason": a number, then the date and time. A name of the time alone
        // starts with its date, followed by the time (six digits), never by a date.
        string[] parts = name.Split('-', 4);
        return parts.Length >= 3 && parts[0].Length is > 0 and <= 18 && IsDigits(parts[0])
            && parts[1].Length == 8 && IsDigits(parts[1])
            && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long number)
            ? number
            : null;
    }

    /// <summary>When the copy in <paramref name="folder"/> was taken (by the clock then), from its name; null when the name holds no time.</summary>
    public static DateTime? TakenAt(string folder)
    {
        string name = Path.GetFileName(folder);
        if (Number(name) is not null)
        {
            name = name[(name.IndexOf('-', StringComparison.Ordinal) + 1)..];
        }

        return name.Length >= StampFormat.Length
            && DateTime.TryParseExact(name[..StampFormat.Length], StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime taken)
            ? taken
            : null;
    }

    /// <summary>
    /// Whether a periodic copy is due at <paramref name="now"/>: the clock has moved on by
    /// <see cref="PeriodicInterval"/> since the newest one was taken. A clock that reads earlier than
    /// that copy was set back: one copy is due at once (the older ones say nothing about the play
    /// since), and the interval counts from it.
    /// </summary>
    public bool PeriodicDue(DateTime now)
    {
        if (!lastPeriodicKnown)
        {
            lastPeriodic = Complete().Where(IsPeriodic).Select(TakenAt).FirstOrDefault();
            lastPeriodicKnown = true;
        }

        return lastPeriodic is not DateTime last || now < last || now - last >= PeriodicInterval;
    }

    /// <summary>Writes a copy of <paramref name="pair"/> and returns its folder. A failure leaves nothing behind.</summary>
    public string Write(SavePair pair, string reason)
    {
        if (!files.DirectoryExists(Folder))
        {
            files.CreateDirectory(Folder);
        }

        // The next number after every folder there, whole or not, so no name is ever used twice.
        DateTime now = clock.Now;
        long number = 1 + files.DirectoryNames(Folder).Select(name => Number(name) ?? 0).DefaultIfEmpty(0).Max();
        string folder;
        do
        {
            folder = Folder + "/" + number.ToString(NumberFormat, CultureInfo.InvariantCulture) + "-"
                + now.ToString(StampFormat, CultureInfo.InvariantCulture) + "-" + reason;
            number++;
        }
        while (files.DirectoryExists(folder));

        files.CreateDirectory(folder);
        string state = folder + "/" + stateFileName;
        string level = folder + "/" + levelFileName;
        try
        {
            files.WriteAllTextFlushed(TemporaryFile.Beside(state), pair.GameStateFile);
            files.WriteAllTextFlushed(TemporaryFile.Beside(level), pair.LevelFile);
            files.Replace(TemporaryFile.Beside(state), state);
            files.Replace(TemporaryFile.Beside(level), level);
            files.FlushDirectory(folder);
            files.FlushDirectory(Folder);
        }
        catch
        {
            Remove(folder);
            throw;
        }

        if (reason == Periodic)
        {
            (lastPeriodic, lastPeriodicKnown) = (now, true);
        }

        return folder;
    }

    /// <summary>
    /// Removes the oldest periodic copies beyond the newest <see cref="PeriodicKept"/>, by their numbers:
    /// the copy just taken is the newest, whatever the clock. Copies kept through this run stay.
    /// </summary>
    public void Rotate()
    {
        int kept = 0;
        foreach (string folder in Complete())
        {
            if (IsPeriodic(folder) && ++kept > PeriodicKept && !keptThroughRun.Contains(Path.GetFileName(folder)))
            {
                Remove(folder);
            }
        }
    }

    /// <summary>
    /// Keeps every copy there is now out of the rotation for the rest of this run: the load restored a game, or
    /// started one anew, in place of the pair it could not use, and the copies may hold more of the player's game
    /// than what was loaded. The copies this run takes rotate among themselves. A later start that loads its game
    /// as it was saved rotates as usual again.
    /// </summary>
    public void KeepThroughThisRun()
    {
        foreach (string name in files.DirectoryNames(Folder))
        {
            keptThroughRun.Add(name);
        }
    }

    /// <summary>Removes what a copy cut off by a crash left: temporary files, and folders without both files.</summary>
    public void Tidy()
    {
        foreach (string name in files.DirectoryNames(Folder))
        {
            string folder = Folder + "/" + name;
            IReadOnlyList<string> inside = files.FileNames(folder);
            if (!inside.Contains(stateFileName) || !inside.Contains(levelFileName))
            {
                Remove(folder);
                continue;
            }

            foreach (string file in inside)
            {
                if (TemporaryFile.Is(file))
                {
                    files.Delete(folder + "/" + file);
                }
            }
        }
    }

    private static bool IsPeriodic(string folder) => folder.EndsWith("-" + Periodic, StringComparison.Ordinal);

    private static bool IsDigits(string text) => text.All(char.IsAsciiDigit);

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
