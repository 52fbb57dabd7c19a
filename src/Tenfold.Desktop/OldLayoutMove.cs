using System.Globalization;
using Tenfold.Engine.Platform;
using Tenfold.Platform;

namespace Tenfold.Desktop;

/// <summary>
/// Moves a player's files from the old layout, where everything lay in the data folder, to the places this
/// version keeps them (<see cref="DataLayout"/>): the preferences (with the progress of the hints, which
/// are keys of that file), the logs, and the cache. It runs once every folder is locked, so no other copy
/// of the game is in the way, and it never touches the save folder.
/// </summary>
/// <remarks>
/// Each group (the preferences, the logs, the cache) is copied beside its new name, forced to the disk
/// and read back against the original; only when every copy of the group matches are they renamed into
/// place, and only then are the originals removed. Any failure before that removes the copies and leaves
/// the originals where they were, and the game uses that group from its old place for this run; the next
/// start tries again. A move cut off by a crash is finished at the next start: a copy that already lies
/// in its new place with the same bytes as its original only needs the original removed.
/// </remarks>
public sealed class OldLayoutMove
{
    /// <summary>Appended to a file's new name while its copy is written and checked.</summary>
    public const string CopySuffix = ".moving";

    private readonly IFileSystem files;
    private readonly ILog log;

    /// <param name="files">The disk.</param>
    /// <param name="log">Told what was moved and what could not be; the log is not open yet while this runs.</param>
    public OldLayoutMove(IFileSystem files, ILog log)
    {
        this.files = files ?? throw new ArgumentNullException(nameof(files));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Moves what the old layout left in <paramref name="layout"/>'s data folder; returns the places to use this run.</summary>
    public DataLayout Run(DataLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var old = DataLayout.Under(layout.Data);
        var used = layout;
        if (layout.Config != old.Config && !MoveGroup("preferences", [(old.PreferencesFile, layout.PreferencesFile)], disposable: false, merge: MergePreferences))
        {
            used = used with { Config = old.Config };
        }

        if (layout.Logs != old.Logs)
        {
            var logs = Enumerable.Range(0, FileLog.KeptFiles)
                .Select(age => (Path.Combine(old.Logs, FileLog.NameOf(age)), Path.Combine(layout.Logs, FileLog.NameOf(age))))
                .ToArray();
            if (!MoveGroup("logs", logs, disposable: false))
            {
                used = used with { Logs = old.Logs };
            }
        }

        if (layout.Cache != old.Cache && !MoveCache(old.Cache, layout.Cache))
        {
            used = used with { Cache = old.Cache };
        }

        return used;
    }

    private bool MoveCache(string from, string to)
    {
        List<(string, string)> cached;
        try
        {
            if (!files.DirectoryExists(from))
            {
                return true;
            }

            // Half-written files of a cut-off write are of no use to anyone.
            foreach (var name in files.FileNames(from).Where(TemporaryFile.Is))
            {
                files.Delete(Path.Combine(from, name));
            }

            cached = files.FileNames(from)
                .Where(n => n.EndsWith(".bin", StringComparison.Ordinal))
                .Order(StringComparer.Ordinal)
                .Select(n => (Path.Combine(from, n), Path.Combine(to, n)))
                .ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not look into the old cache folder {from} ({ex.Message}); the cache is used from there this time.");
            return false;
        }

        if (!MoveGroup("cache", cached, disposable: true))
        {
            return false;
        }

        try
        {
            if (files.FileNames(from).Count == 0 && files.DirectoryNames(from).Count == 0)
            {
                files.DeleteDirectory(from);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The old cache folder {from} is empty but could not be removed ({ex.Message}).");
        }

        return true;
    }

    /// <summary>
    /// Moves the files of one group that exist; false when the group stays where it was.
    /// <paramref name="disposable"/>: a file that its new place already holds (in any version) is simply
    /// dropped, as the cache's files may be; otherwise only an identical one is, or one that
    /// <paramref name="merge"/> has taken into the file in the new place.
    /// </summary>
    private bool MoveGroup(string what, IReadOnlyList<(string From, string To)> group, bool disposable, Func<string, string, bool>? merge = null)
    {
        var pending = new List<(string From, string To)>();
        var leftOver = new List<string>();
        try
        {
            foreach (var (from, to) in group)
            {
                if (!files.FileExists(from))
                {
                    continue;
                }

                if (files.FileExists(to + CopySuffix))
                {
                    files.Delete(to + CopySuffix); // the copy of a move that was cut off
                }

                if (!files.FileExists(to))
                {
                    pending.Add((from, to));
                }
                else if (disposable || files.SameContents(from, to))
                {
                    leftOver.Add(from); // moved before, but the original was not removed then
                }
                else if (merge is not null)
                {
                    if (!merge(from, to))
                    {
                        return false;
                    }

                    leftOver.Add(from);
                }
                else
                {
                    log.Info($"The old {what} file {from} stays where it is: {to} exists already and holds something else.");
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not look at the old {what} in {FolderOf(group)} ({ex.Message}); they stay where they are and are used from there this time.");
            return false;
        }

        if (pending.Count > 0 && !CopyAndPlace(what, pending))
        {
            return false;
        }

        RemoveOriginals(what, pending.Select(p => p.From).Concat(leftOver).ToList());
        if (pending.Count > 0)
        {
            log.Info($"Moved the {what} ({Files(pending.Count)}) from {FolderOf(pending)} to {Path.GetDirectoryName(pending[0].To)}, where this system keeps them.");
        }

        return true;
    }

    /// <summary>
    /// Takes into the preferences in their new place every key of the old file that the new one lacks (the hints'
    /// progress, the notation, keys of a newer version), the new file's own values kept; the merged file replaces the
    /// new one in one step and is read back before the old one may go. False when it could not be done (the new file
    /// is then as it was).
    /// </summary>
    private bool MergePreferences(string from, string to)
    {
        var newer = Preferences.Load(files, to);
        var older = Preferences.Load(files, from);
        var taken = older.Entries.Where(entry => newer.Get(entry.Key) is null).ToList();
        if (taken.Count == 0)
        {
            return true;
        }

        foreach (var (key, value) in taken)
        {
            newer.Set(key, value);
        }

        try
        {
            files.WriteAllTextAtomic(to, newer.ToText());
            var merged = Preferences.Load(files, to);
            if (taken.Any(entry => merged.Get(entry.Key) != entry.Value))
            {
                throw new IOException($"the merged file {to} does not read back with the old keys");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not take the old preferences of {from} into {to} ({ex.Message}); the old file is used for this run.");
            return false;
        }

        log.Info($"Took {Keys(taken.Count)} the preferences in {to} lacked ({string.Join(", ", taken.Select(entry => entry.Key))}) from the old file {from}; the new file's own values stay.");
        return true;
    }

    private static string Keys(int count) => count == 1 ? "1 key" : string.Create(CultureInfo.InvariantCulture, $"{count} keys");

    private bool CopyAndPlace(string what, List<(string From, string To)> pending)
    {
        var placed = new List<string>();
        try
        {
            foreach (var (from, to) in pending)
            {
                files.CreateDirectory(Path.GetDirectoryName(to)!);
                files.CopyFlushed(from, to + CopySuffix);
                if (!files.SameContents(from, to + CopySuffix))
                {
                    throw new IOException($"the copy of {from} does not read back as the original");
                }
            }

            foreach (var (_, to) in pending)
            {
                files.Move(to + CopySuffix, to);
                placed.Add(to);
            }

            foreach (var folder in pending.Select(p => Path.GetDirectoryName(p.To)!).Distinct(StringComparer.Ordinal))
            {
                files.FlushDirectory(folder);
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only copies are removed: every original is still where it was.
            foreach (var (_, to) in pending)
            {
                TryDelete(to + CopySuffix);
            }

            foreach (var to in placed)
            {
                TryDelete(to);
            }

            log.Warning($"Could not move the {what} from {FolderOf(pending)} to {Path.GetDirectoryName(pending[0].To)} ({ex.Message}); they stay where they were and are used from there this time.");
            return false;
        }
    }

    private void RemoveOriginals(string what, List<string> originals)
    {
        if (originals.Count == 0)
        {
            return;
        }

        try
        {
            foreach (var original in originals)
            {
                files.Delete(original);
            }

            files.FlushDirectory(Path.GetDirectoryName(originals[0])!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The {what} are in their new place, but the old copies in {Path.GetDirectoryName(originals[0])} could not all be removed ({ex.Message}); the next start tries again.");
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            if (files.FileExists(path))
            {
                files.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not remove {path} ({ex.Message}).");
        }
    }

    private static string FolderOf(IReadOnlyList<(string From, string To)> group) =>
        group.Count == 0 ? string.Empty : Path.GetDirectoryName(group[0].From)!;

    private static string Files(int count) => count == 1 ? "1 file" : string.Create(CultureInfo.InvariantCulture, $"{count} files");
}
