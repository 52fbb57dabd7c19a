/*
 * Keeps file texts by path, and folders as a separate set of paths, so that persistence code can
 * run without a disk. Methods put their paths through Normal before using them, so the entries of
 * FailingReads and FailingWrites must already be in that form to match. Put and Get let a test
 * plant and inspect files past those switches, while Written lists the successful atomic writes in
 * order.
 */
using Tenfold.Core.Persistence;

namespace Tenfold.Core.Tests.Persistence;

/// <summary>A file system in a dictionary, with switches to make reads or writes of a path fail.</summary>
internal sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, string> files = new();
    private readonly HashSet<string> directories = new();

    public HashSet<string> FailingWrites { get; } = new();

    public HashSet<string> FailingReads { get; } = new();

    public List<string> Written { get; } = new();

    public IEnumerable<string> FilePaths => files.Keys;

    public bool DirectoryExists(string path) => directories.Contains(Normal(path));

    /// <summary>
    /// Records this path only, not its parents.
    /// </summary>
    public void CreateDirectory(string path) => directories.Add(Normal(path));

    public bool FileExists(string path) => files.ContainsKey(Normal(path));

    public string ReadAllText(string path)
    {
        string key = Normal(path);
        if (FailingReads.Contains(key))
        {
            throw new IOException("Read failed: " + key);
        }
        return files.TryGetValue(key, out string? text) ? text : throw new FileNotFoundException(key);
    }

    public void WriteAllTextAtomic(string path, string text)
    {
        string key = Normal(path);
        if (FailingWrites.Contains(key))
        {
            throw new IOException("Disk full: " + key);
        }
        string? folder = Path.GetDirectoryName(key);
        // All checks come before the text is stored, so a failed write leaves the old text and
        // adds nothing to Written.
        if (folder is null || !directories.Contains(folder))
        {
            throw new DirectoryNotFoundException(key);
        }
        files[key] = text;
        Written.Add(key);
    }

    public void Move(string sourcePath, string destinationPath)
    {
        string from = Normal(sourcePath);
        string to = Normal(destinationPath);
        if (files.ContainsKey(to))
        {
            throw new IOException("Exists: " + to);
        }
        files[to] = files[from];
        files.Remove(from);
    }

    public void Put(string path, string text)
    {
        string key = Normal(path);
        // Adds the folder too, so that a later atomic write beside the planted file finds it.
        directories.Add(Path.GetDirectoryName(key)!);
        files[key] = text;
    }

    public string Get(string path) => files[Normal(path)];

    // Two slashes in a row read as one, as on a real disk.
    private static string Normal(string path)
    {
        // One pass only halves a longer run, hence the loop: "a////b" becomes "a//b", then "a/b".
        while (path.Contains("//", StringComparison.Ordinal))
        {
            path = path.Replace("//", "/", StringComparison.Ordinal);
        }
        return path;
    }
}
