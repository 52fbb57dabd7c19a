using Tenfold.Platform;

namespace Tenfold.Desktop;

/// <summary>
/// The disk as the game writes it while it holds its folders: before each change under a held folder the lock is
/// made sure of (<see cref="FolderLocks.EnsureHeldFor"/>), so a folder removed while the game runs is locked again
/// before the save that makes it again writes into it. Reads go straight through.
/// </summary>
public sealed class LockedFileSystem(IFileSystem inner, FolderLocks locks, ILog log) : IFileSystem
{
    public bool DirectoryExists(string path) => inner.DirectoryExists(path);

    public void CreateDirectory(string path)
    {
        Hold(path);
        inner.CreateDirectory(path);
    }

    public bool FileExists(string path) => inner.FileExists(path);

    public string ReadAllText(string path) => inner.ReadAllText(path);

    public Stream OpenRead(string path) => inner.OpenRead(path);

    public Stream CreateNew(string path)
    {
        Hold(path);
        return inner.CreateNew(path);
    }

    public void WriteAllTextAtomic(string path, string text)
    {
        Hold(path);
        inner.WriteAllTextAtomic(path, text);
    }

    public void Move(string sourcePath, string destinationPath)
    {
        Hold(destinationPath);
        inner.Move(sourcePath, destinationPath);
    }

    public void WriteAllTextFlushed(string path, string text)
    {
        Hold(path);
        inner.WriteAllTextFlushed(path, text);
    }

    public void CopyFlushed(string sourcePath, string destinationPath)
    {
        Hold(destinationPath);
        inner.CopyFlushed(sourcePath, destinationPath);
    }

    public bool SameContents(string firstPath, string secondPath) => inner.SameContents(firstPath, secondPath);

    public void Replace(string sourcePath, string destinationPath)
    {
        Hold(destinationPath);
        inner.Replace(sourcePath, destinationPath);
    }

    public void Delete(string path)
    {
        Hold(path);
        inner.Delete(path);
    }

    public IReadOnlyList<string> FileNames(string path) => inner.FileNames(path);

    public IReadOnlyList<string> DirectoryNames(string path) => inner.DirectoryNames(path);

    public void DeleteDirectory(string path)
    {
        Hold(path);
        inner.DeleteDirectory(path);
    }

    public void FlushDirectory(string path) => inner.FlushDirectory(path);

    private void Hold(string path) => locks.EnsureHeldFor(path, log.Warning);
}
