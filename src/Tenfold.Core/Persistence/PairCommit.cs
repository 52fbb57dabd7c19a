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
/// is replayed: each temporary file that is still there and holds its text is renamed over its
/// target. A record cut short by a crash fails its own checksum and means the commit never
/// happened, so the old files stand; its temporary files are removed.
/// </para>
/// </summary>
internal sealed class PairCommit
{
    /// <summary>The commit record's name in the folder.</summary>
    public const string RecordName = "data.commit";

    /// <summary>Ends the name of every temporary file this writes.</summary>
    public const string TemporarySuffix = ".tmp";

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
        if (files.FileExists(RecordPath) && !Replay())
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
                string temporary = name + "." + id + TemporarySuffix;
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
                    TryDelete(RecordPath);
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
        TryDelete(RecordPath);
    }

    /// <summary>
    /// Finishes a commit that a crash interrupted, then removes every temporary file this class
    /// makes. Returns false when a committed file could not be put in place (the record is kept
    /// for the next try). Throws only when the disk cannot be read at all.
    /// </summary>
    public bool Recover()
    {
        bool complete = !files.FileExists(RecordPath) || Replay();
        if (complete)
        {
            foreach (string name in files.FileNames(folder))
            {
                if (name.EndsWith(TemporarySuffix, StringComparison.Ordinal))
                {
                    TryDelete(folder + "/" + name);
                }
            }
        }

        return complete;
    }

    private bool Replay()
    {
        var entries = Parse(files.ReadAllText(RecordPath));
        if (entries is null)
        {
            // Cut short by a crash: the commit point was never reached.
            files.Delete(RecordPath);
            return true;
        }

        bool complete = true;
        foreach (var (target, temporary, hash) in entries)
        {
            string temporaryPath = folder + "/" + temporary;
            string targetPath = folder + "/" + target;
            try
            {
                if (files.FileExists(temporaryPath) && Hash(files.ReadAllText(temporaryPath)) == hash)
                {
                    files.Replace(temporaryPath, targetPath);
                }
                else if (!files.FileExists(targetPath) || Hash(files.ReadAllText(targetPath)) != hash)
                {
                    log?.Invoke($"The save interrupted earlier left {target} incomplete: its new text is missing.");
                }
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                log?.Invoke($"Could not complete the save interrupted earlier ({target}: {failure.Message}).");
                complete = false;
            }
        }

        if (complete)
        {
            files.FlushDirectory(folder);
            files.Delete(RecordPath);
        }

        return complete;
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

    private void TryDelete(string path)
    {
        try
        {
            files.Delete(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"Could not remove {Path.GetFileName(path)}: {failure.Message}");
        }
    }
}
