namespace Tenfold.Platform;

/// <summary>The few file operations the game needs, so saving and loading can run over a test folder or a fake.</summary>
public interface IFileSystem
{
    bool DirectoryExists(string path);

    void CreateDirectory(string path);

    bool FileExists(string path);

    string ReadAllText(string path);

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="text"/> so that, if
    /// the write fails or the machine stops half-way, the file holds either the old text or
    /// the new one, never a part of either.
    /// </summary>
    void WriteAllTextAtomic(string path, string text);

    /// <summary>Renames a file; fails if <paramref name="destinationPath"/> exists.</summary>
    void Move(string sourcePath, string destinationPath);
}
