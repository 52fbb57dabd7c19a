namespace Tenfold.Engine.Platform;

/// <summary>Files kept in memory, for tests. Paths are compared exactly; '\' counts as '/' and "//" as one.</summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);
    private readonly HashSet<string> directories = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Files => files;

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

    public string ReadAllText(string path) =>
        files.TryGetValue(Normalise(path), out var text) ? text : throw new FileNotFoundException("No such file.", path);

    public void WriteAllText(string path, string contents)
    {
        var p = Normalise(path);
        int slash = p.LastIndexOf('/');
        if (slash > 0 && !directories.Contains(p[..slash]))
        {
            throw new DirectoryNotFoundException($"No folder for \"{path}\".");
        }

        files[p] = contents;
    }

    public void Move(string sourcePath, string destinationPath)
    {
        var from = Normalise(sourcePath);
        var to = Normalise(destinationPath);
        if (!files.TryGetValue(from, out var text))
        {
            throw new FileNotFoundException("No such file.", sourcePath);
        }

        if (files.ContainsKey(to))
        {
            throw new IOException($"\"{destinationPath}\" exists already.");
        }

        files.Remove(from);
        files[to] = text;
    }

    // Two slashes in a row read as one, as on a disk: the game's save paths join a folder and a name
    // that begins with its own slash.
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
