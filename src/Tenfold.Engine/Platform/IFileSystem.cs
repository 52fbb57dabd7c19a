namespace Tenfold.Engine.Platform;

/// <summary>The few file operations the game needs.</summary>
public interface IFileSystem
{
    bool DirectoryExists(string path);
    void CreateDirectory(string path);
    bool FileExists(string path);
    string ReadAllText(string path);
    void WriteAllText(string path, string contents);
}
