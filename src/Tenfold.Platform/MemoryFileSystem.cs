using System.Text;

namespace Tenfold.Platform;

/// <summary>
/// Files kept in memory, for tests and headless runs. Paths are compared exactly; '\' counts
/// as '/' and a run of slashes as one. Tests can make reads or writes of a path fail.
/// </summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);
    private readonly HashSet<string> directories = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Files => files;

    public IEnumerable<string> FilePaths => files.Keys;

    /// <summary>
    /// Paths whose writes fail as on a full disk, and with them the files written to take their
    /// place (the path followed by a dot and more, as a temporary file is named).
    /// </summary>
    public HashSet<string> FailingWrites { get; } = new(StringComparer.Ordinal);

    /// <summary>Paths whose reads fail.</summary>
    public HashSet<string> FailingReads { get; } = new(StringComparer.Ordinal);

    /// <summary>Every path written, in order.</summary>
    public List<string> Written { get; } = [];

    public bool DirectoryExists(string path) => directories.Contains(Normalise(path));

    public void CreateDirectory(string path)
    {
        var p = Normalise(path);
        while (p.Length > 0)
        {
            directories.Add(p);
            int slash = p.LastIndexOf('/');
            p = slash <= 0 ? string.Empty : p[..slash];
        }
    }

    public bool FileExists(string path) => files.ContainsKey(Normalise(path));

    public string ReadAllText(string path)
    {
        var p = Normalise(path);
        if (FailingReads.Contains(p))
        {
            throw new IOException("Read failed: " + p);
        }

        return files.TryGetValue(p, out var text) ? text : throw new FileNotFoundException("No such file.", path);
    }

    /// <summary>A file of bytes is kept as text of one character a byte (Latin-1), so any byte comes back as it was.</summary>
    public Stream OpenRead(string path) => new MemoryStream(Encoding.Latin1.GetBytes(ReadAllText(path)), writable: false);

    /// <summary>The bytes written land in the file when the stream is closed, as one write.</summary>
    public Stream CreateNew(string path)
    {
        var p = Normalise(path);
        if (files.ContainsKey(p))
        {
            throw new IOException("The file exists already: " + p);
        }

        if (IsFailingWrite(p))
        {
            throw new IOException("Disk full: " + p);
        }

        return new ClosingStream(bytes =>
        {
            files[p] = Encoding.Latin1.GetString(bytes);
            Written.Add(p);
        });
    }

    public void WriteAllTextAtomic(string path, string text)
    {
        var p = Normalise(path);
        if (IsFailingWrite(p))
        {
            throw new IOException("Disk full: " + p);
        }

        int slash = p.LastIndexOf('/');
        if (slash > 0 && !directories.Contains(p[..slash]))
        {
            throw new DirectoryNotFoundException($"No folder for \"{path}\".");
        }

        files[p] = text;
        Written.Add(p);
    }

    public void Move(string sourcePath, string destinationPath)
    {
        var from = Normalise(sourcePath);
        var to = Normalise(destinationPath);
        if (files.ContainsKey(to) || directories.Contains(to))
        {
            throw new IOException($"\"{destinationPath}\" exists already.");
        }

        if (directories.Contains(from))
        {
            MoveFolder(from, to);
            return;
        }

        if (!files.TryGetValue(from, out var text))
        {
            throw new FileNotFoundException("No such file.", sourcePath);
        }

        files.Remove(from);
        files[to] = text;
    }

    private void MoveFolder(string from, string to)
    {
        foreach (var directory in directories.Where(d => d == from || d.StartsWith(from + "/", StringComparison.Ordinal)).ToList())
        {
            directories.Remove(directory);
            directories.Add(to + directory[from.Length..]);
        }

        foreach (var (path, text) in files.Where(f => f.Key.StartsWith(from + "/", StringComparison.Ordinal)).ToList())
        {
            files.Remove(path);
            files[to + path[from.Length..]] = text;
        }
    }

    public void WriteAllTextFlushed(string path, string text) => WriteAllTextAtomic(path, text);

    public void CopyFlushed(string sourcePath, string destinationPath)
    {
        var from = Normalise(sourcePath);
        var to = Normalise(destinationPath);
        if (FailingReads.Contains(from))
        {
            throw new IOException("Read failed: " + from);
        }

        if (!files.TryGetValue(from, out var text))
        {
            throw new FileNotFoundException("No such file.", sourcePath);
        }

        if (files.ContainsKey(to))
        {
            throw new IOException($"\"{destinationPath}\" exists already.");
        }

        WriteAllTextAtomic(to, text);
    }

    public bool SameContents(string firstPath, string secondPath) =>
        string.Equals(ReadAllText(firstPath), ReadAllText(secondPath), StringComparison.Ordinal);

    public void Replace(string sourcePath, string destinationPath)
    {
        var from = Normalise(sourcePath);
        var to = Normalise(destinationPath);
        if (!files.TryGetValue(from, out var text))
        {
            throw new FileNotFoundException("No such file.", sourcePath);
        }

        if (directories.Contains(to))
        {
            throw new IOException($"\"{destinationPath}\" is a folder.");
        }

        files.Remove(from);
        files[to] = text;
    }

    public void Delete(string path) => files.Remove(Normalise(path));

    public IReadOnlyList<string> FileNames(string path)
    {
        var folder = Normalise(path) + "/";
        var names = new List<string>();
        foreach (var file in files.Keys)
        {
            if (file.StartsWith(folder, StringComparison.Ordinal) && file.IndexOf('/', folder.Length) < 0)
            {
                names.Add(file[folder.Length..]);
            }
        }

        return names;
    }

    public IReadOnlyList<string> DirectoryNames(string path)
    {
        var folder = Normalise(path) + "/";
        var names = new List<string>();
        foreach (var directory in directories)
        {
            if (directory.StartsWith(folder, StringComparison.Ordinal) && directory.IndexOf('/', folder.Length) < 0)
            {
                names.Add(directory[folder.Length..]);
            }
        }

        return names;
    }

    public void DeleteDirectory(string path)
    {
        var p = Normalise(path) + "/";
        foreach (var entry in files.Keys.Concat(directories))
        {
            if (entry.StartsWith(p, StringComparison.Ordinal))
            {
                throw new IOException($"The folder \"{path}\" is not empty.");
            }
        }

        directories.Remove(Normalise(path));
    }

    /// <summary>Nothing to do: a change in memory is in place as soon as it is made.</summary>
    public void FlushDirectory(string path)
    {
    }

    private bool IsFailingWrite(string path)
    {
        foreach (var failing in FailingWrites)
        {
            var f = Normalise(failing);
            if (path == f || (path.Length > f.Length && path.StartsWith(f, StringComparison.Ordinal) && path[f.Length] == '.'))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Puts a file in place, making its folder, without counting as a write.</summary>
    public void Put(string path, string text)
    {
        var p = Normalise(path);
        int slash = p.LastIndexOf('/');
        if (slash > 0)
        {
            CreateDirectory(p[..slash]);
        }

        files[p] = text;
    }

    public string Get(string path) => files[Normalise(path)];

    // Hands its bytes on when closed.
    private sealed class ClosingStream(Action<byte[]> closed) : MemoryStream
    {
        private bool done;

        protected override void Dispose(bool disposing)
        {
            if (disposing && !done)
            {
                done = true;
                closed(ToArray());
            }

            base.Dispose(disposing);
        }
    }

    // As on a real disk, a run of slashes counts as one ("/data/userData//data0.dat").
    private static string Normalise(string path)
    {
        var p = path.Replace('\\', '/');
        while (p.Contains("//", StringComparison.Ordinal))
        {
            p = p.Replace("//", "/", StringComparison.Ordinal);
        }

        return p.TrimEnd('/');
    }
}
