using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tenfold.Platform;

namespace Tenfold.Core.Persistence;

/// <summary>
/// Replaces a set of files in one folder as a whole: after a crash at any instant the next start
/// finds either all the old files or all the new ones.
/// <para>
/// How: every new text is written to a temporary file of its own (a fresh name each time) and forced
/// to the disk. Then a small commit record, naming each temporary file, the file it replaces and the
/// SHA-256 of its text, is written and forced to the disk with its folder; from that instant the new
/// files count as saved. Then the temporary files are renamed over the old ones, the folder is
/// flushed and the record removed. At start (and before the next commit) a record left by a crash
/// is replayed: once every file it names is found whole (its temporary file holding its text, or
/// its target renamed already), the temporary files are renamed over their targets. A record cut
/// short by a crash fails its own checksum and means the commit never happened, so the old files
/// stand; its temporary files are removed. A replay that cannot finish renames nothing it has
/// not checked, and says where the committed files lie, or that they are lost (see
/// <see cref="Recovery"/>): the caller never reads one new file beside one old one.
/// </para>
/// </summary>
internal sealed class PairCommit
{
    /// <summary>The commit record's name in the folder.</summary>
    public const string RecordName = "data.commit";

    private const string Header = "tenfold-commit 1";

    private readonly IFileSystem files;
    private readonly string folder;
    private readonly Action<string>? log;

    public PairCommit(IFileSystem files, string folder, Action<string>? log)
    {
        this.files = files;
        this.folder = folder;
        this.log = log;
    }

    private string RecordPath => folder + "/" + RecordName;

    /// <summary>
    /// Replaces the named files (names within the folder) by the given texts as a whole. Throws
    /// when the disk fails; a failure before the first rename leaves nothing behind, one after it
    /// leaves the record and temporary files for the replay at the next start.
    /// </summary>
    public void Commit(IReadOnlyList<(string Name, string Text)> targets)
    {
        if (files.FileExists(RecordPath) && Replay().Kind != RecoveryKind.Done)
        {
            throw new IOException("An earlier save could not be completed; the save waits until it can.");
        }

        string id = Guid.NewGuid().ToString("N");
        var entries = new List<(string Target, string Temporary, string Hash)>(targets.Count);
        var written = new List<string>(targets.Count + 1);
        bool committed = false;
        int replaced = 0;
        try
        {
            foreach (var (name, text) in targets)
            {
                string temporary = name + "." + id + TemporaryFile.Suffix;
                files.WriteAllTextFlushed(folder + "/" + temporary, text);
                written.Add(folder + "/" + temporary);
                entries.Add((name, temporary, Hash(text)));
            }

            written.Add(RecordPath);
            files.WriteAllTextFlushed(RecordPath, Record(entries));
            files.FlushDirectory(folder);
            committed = true;

            foreach (var (target, temporary, _) in entries)
            {
                files.Replace(folder + "/" + temporary, folder + "/" + target);
                replaced++;
            }

            files.FlushDirectory(folder);
        }
        catch
        {
            // Before the first rename the old files are all still in place: the commit is taken
            // back (the record first) and nothing is left. After it only the replay can finish.
            if (!committed || replaced == 0)
            {
                if (committed)
                {
                    // The record goes first, and for good, before the files it names.
                    if (TryDelete(RecordPath))
                    {
                        TryFlush();
                    }

                    written.Remove(RecordPath);
                }

                foreach (string path in written)
                {
                    TryDelete(path);
                }
            }

            throw;
        }

        // The files are in place; a record that stays behind replays as nothing at the next start.
        // Its removal is flushed too, so a power cut cannot bring it back beside a later commit's files.
        if (TryDelete(RecordPath))
        {
            TryFlush();
        }
    }

    /// <summary>
    /// Finishes a commit that a crash interrupted, then, when the targets hold a committed set, removes
    /// every temporary file this class makes. A replay that cannot finish keeps the record and the
    /// temporary files and says why (see <see cref="Recovery"/>). Throws only when the disk cannot be
    /// read at all.
    /// </summary>
    public Recovery Recover()
    {
        Recovery recovery = files.FileExists(RecordPath) ? Replay() : Recovery.Done;
        if (recovery.Kind == RecoveryKind.Done)
        {
            RemoveTemporaryFiles();
        }

        return recovery;
    }

    /// <summary>Removes every temporary file this class makes; for a folder without a record.</summary>
    public void RemoveTemporaryFiles()
    {
        foreach (string name in files.FileNames(folder))
        {
            if (TemporaryFile.Is(name))
            {
                TryDelete(folder + "/" + name);
            }
        }
    }

    private Recovery Replay()
    {
        var entries = Parse(files.ReadAllText(RecordPath));
        if (entries is null)
        {
            // Cut short by a crash: the commit point was never reached.
            files.Delete(RecordPath);
            files.FlushDirectory(folder);
            return Recovery.Done;
        }

        // First where each committed text lies; nothing is renamed before every one is found whole.
        var lying = new Dictionary<string, string>(StringComparer.Ordinal);
        var lost = new List<string>();
        bool anyInPlace = false;
        foreach (var (target, temporary, hash) in entries)
        {
            if (Holds(target, hash))
            {
                lying[target] = folder + "/" + target;
                anyInPlace = true;
            }
            else if (Holds(temporary, hash))
            {
                lying[target] = folder + "/" + temporary;
            }
            else
            {
                lost.Add(target);
            }
        }

        if (lost.Count > 0)
        {
            log?.Invoke($"The save interrupted earlier cannot be completed: the new text of {string.Join(" and ", lost)} is missing.");
            return new Recovery(
                anyInPlace ? RecoveryKind.Mixed : RecoveryKind.Previous,
                lying,
                RecordPath);
        }

        foreach (var (target, temporary, _) in entries)
        {
            string targetPath = folder + "/" + target;
            if (lying[target] == targetPath)
            {
                continue;
            }

            try
            {
                files.Replace(lying[target], targetPath);
                lying[target] = targetPath;
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                log?.Invoke($"Could not complete the save interrupted earlier ({target}: {failure.Message}).");
                return new Recovery(RecoveryKind.NotInPlace, lying, RecordPath);
            }
        }

        files.FlushDirectory(folder);
        files.Delete(RecordPath);
        files.FlushDirectory(folder);
        return Recovery.Done;
    }

    // Whether the file holds the text with that hash; a file that cannot be read does not.
    private bool Holds(string name, string hash)
    {
        string path = folder + "/" + name;
        try
        {
            return files.FileExists(path) && Hash(files.ReadAllText(path)) == hash;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"Could not read {name}: {failure.Message}");
            return false;
        }
    }

    private static string Record(List<(string Target, string Temporary, string Hash)> entries)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var (target, temporary, hash) in entries)
        {
            text.Append(target).Append(' ').Append(temporary).Append(' ').Append(hash).Append('\n');
        }

        string body = text.ToString();
        return body + "end " + Hash(body) + "\n";
    }

    private static List<(string Target, string Temporary, string Hash)>? Parse(string record)
    {
        int end = record.LastIndexOf("end ", StringComparison.Ordinal);
        if (end < 0 || !record.StartsWith(Header + "\n", StringComparison.Ordinal)
            || record[(end + 4)..].TrimEnd('\n') != Hash(record[..end]))
        {
            return null;
        }

        var entries = new List<(string, string, string)>();
        foreach (string line in record[(Header.Length + 1)..end].Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = line.Split(' ');
            if (parts.Length != 3 || parts[0].Contains('/', StringComparison.Ordinal) || parts[1].Contains('/', StringComparison.Ordinal))
            {
                return null;
            }

            entries.Add((parts[0], parts[1], parts[2]));
        }

        return entries;
    }

    internal static string Hash(string text) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text))).ToLower(CultureInfo.InvariantCulture);

    private bool TryDelete(string path)
    {
        try
        {
            files.Delete(path);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"Could not remove {Path.GetFileName(path)}: {failure.Message}");
            return false;
        }
    }

    private void TryFlush()
    {
        try
        {
            files.FlushDirectory(folder);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"Could not flush the save folder: {failure.Message}");
        }
    }
}
