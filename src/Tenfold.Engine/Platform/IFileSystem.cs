namespace Tenfold.Engine.Platform;

/// <summary>The few file operations the game needs.</summary>
public interface IFileSystem
{
    bool DirectoryExists(string path);
    void CreateDirectory(string path);
    bool FileExists(string path);
    string ReadAllText(string path);
    /// <summary>Replaces the whole file in one step: a crash mid-write leaves the old text, never half a file.</summary>
    void WriteAllText(string path, string contents);

    /// <summary>Renames a file; fails if the destination exists.</summary>
    void Move(string sourcePath, string destinationPath);
}
