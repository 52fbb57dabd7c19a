/*
 * Passes calls straight to the disk, except that a write fills a temporary file and then renames
 * it over the target.
 */
using System.Text;

namespace Tenfold.Engine.Platform;

/// <summary>The machine's file system. Writes go to a temporary file first, so a crash never leaves half a file.</summary>
public sealed class LocalFileSystem : IFileSystem
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public bool FileExists(string path) => File.Exists(path);

    public string ReadAllText(string path) => File.ReadAllText(path, Utf8);

    public void WriteAllText(string path, string contents)
    {
        // Lies beside the target ("save.txt" goes through "save.txt.tmp"), so the later move is a
        // rename within one folder.
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(Utf8.GetBytes(contents));
            // Forces the bytes onto the disk before the rename, or a power cut could leave the
            // target's name on incomplete data.
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    public void Move(string sourcePath, string destinationPath) => File.Move(sourcePath, destinationPath, overwrite: false);
}
