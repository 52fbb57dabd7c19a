using Tenfold.Engine.Platform;

namespace Tenfold.Game;

/// <summary>The save store's view of the platform's files and clock.</summary>
internal sealed class PlatformSaveFiles : Core.Persistence.IFileSystem, Core.Persistence.IClock
{
    private readonly IFileSystem files;
    private readonly IClock clock;

    public PlatformSaveFiles(IFileSystem files, IClock clock)
    {
        this.files = files;
        this.clock = clock;
    }

    public DateTime Now => clock.Now;

    public bool DirectoryExists(string path) => files.DirectoryExists(path);

    public void CreateDirectory(string path) => files.CreateDirectory(path);

    public bool FileExists(string path) => files.FileExists(path);

    public string ReadAllText(string path) => files.ReadAllText(path);

    // The platform's whole-file write already replaces the old file in one step.
    public void WriteAllTextAtomic(string path, string text) => files.WriteAllText(path, text);

    public void Move(string sourcePath, string destinationPath) => files.Move(sourcePath, destinationPath);
}
