using System.ComponentModel;
using System.Runtime.InteropServices;
using System.Text;

namespace Tenfold.Platform;

/// <summary>
/// The real disk. On Windows, which cannot flush a folder, every rename goes through
/// <c>MoveFileEx</c> with write-through, so it is on the disk before the call returns; on Unix a
/// rename is made lasting by flushing its folder (<see cref="FlushDirectory"/>).
/// </summary>
public sealed class PhysicalFileSystem : IFileSystem
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    // Windows' rename, on Windows only; elsewhere the runtime's.
    private readonly IWindowsRenames? windows;

    public PhysicalFileSystem()
        : this(OperatingSystem.IsWindows() ? WindowsRenames.Instance : null)
    {
    }

    /// <summary>The disk as on Windows when <paramref name="windows"/> is given (its renames and no folder flushes).</summary>
    internal PhysicalFileSystem(IWindowsRenames? windows) => this.windows = windows;

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public bool FileExists(string path) => File.Exists(path);

    /// <summary>
    /// The file's text. A pipe or a device standing in a file's place has no length of its own and reads as
    /// empty, without being opened: opening a pipe waits for a writer that may never come, and a device can
    /// give bytes without end, so neither can hold up the game's start.
    /// </summary>
    public string ReadAllText(string path) => new FileInfo(path).Length == 0 ? string.Empty : File.ReadAllText(path, Utf8NoBom);

    public Stream OpenRead(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);

    public Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16);

    /// <summary>
    /// Writes the text to a temporary file in the same folder, forces it to the disk, then
    /// renames it over the old file. A rename within one folder replaces the file in one
    /// step, so a crash or a full disk leaves the old save in place, never an empty or
    /// half-written one.
    /// </summary>
    public void WriteAllTextAtomic(string path, string text)
    {
        string temporary = TemporaryFile.Beside(path);
        try
        {
            byte[] bytes = Utf8NoBom.GetBytes(text);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            Replace(temporary, path);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    public void Move(string sourcePath, string destinationPath)
    {
        if (windows is null)
        {
            if (Directory.Exists(sourcePath))
            {
                Directory.Move(sourcePath, destinationPath);
                return;
            }

            File.Move(sourcePath, destinationPath, overwrite: false);
            return;
        }

        MoveOnWindows(sourcePath, destinationPath, WindowsRenames.WriteThrough);
    }

    public void WriteAllTextFlushed(string path, string text)
    {
        try
        {
            byte[] bytes = Utf8NoBom.GetBytes(text);
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(path);
            throw;
        }
    }

    public void CopyFlushed(string sourcePath, string destinationPath)
    {
        using var source = new FileStream(sourcePath, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        FileStream? copy = null;
        try
        {
            copy = new FileStream(destinationPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16);
            source.CopyTo(copy);
            copy.Flush(flushToDisk: true);
            copy.Dispose();
        }
        catch
        {
            if (copy is not null)
            {
                copy.Dispose();
                TryDelete(destinationPath); // only a file this call made, never one that was there
            }

            throw;
        }
    }

    public bool SameContents(string firstPath, string secondPath)
    {
        using var first = new FileStream(firstPath, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        using var second = new FileStream(secondPath, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        if (first.Length != second.Length)
        {
            return false;
        }

        var a = new byte[1 << 16];
        var b = new byte[1 << 16];
        while (true)
        {
            int read = first.ReadAtLeast(a, a.Length, throwOnEndOfStream: false);
            if (read == 0)
            {
                return second.ReadByte() < 0;
            }

            if (second.ReadAtLeast(b, read, throwOnEndOfStream: false) != read || !a.AsSpan(0, read).SequenceEqual(b.AsSpan(0, read)))
            {
                return false;
            }
        }
    }


    public void Replace(string sourcePath, string destinationPath)
    {
        if (windows is null)
        {
            File.Move(sourcePath, destinationPath, overwrite: true);
            return;
        }

        MoveOnWindows(sourcePath, destinationPath, WindowsRenames.ReplaceExisting | WindowsRenames.WriteThrough);
    }

    // The failures as the runtime's own file calls would throw them, so the game tells them apart
    // the same way on every system (a full disk, a folder that cannot be written).
    private void MoveOnWindows(string sourcePath, string destinationPath, uint flags)
    {
        string from = Path.GetFullPath(sourcePath);
        string to = Path.GetFullPath(destinationPath);
        int error = windows!.MoveFileEx(from, to, flags);
        if (error == 0)
        {
            return;
        }

        const int FileNotFound = 2, PathNotFound = 3, AccessDenied = 5;
        throw error switch
        {
            FileNotFound or PathNotFound => new FileNotFoundException($"Could not find \"{from}\" to rename it.", from),
            AccessDenied => new UnauthorizedAccessException($"Access to the path \"{to}\" is denied."),
            _ => new IOException($"Could not rename \"{from}\" to \"{to}\": {new Win32Exception(error).Message}", unchecked((int)0x80070000) | error),
        };
    }

    public void Delete(string path) => File.Delete(path);

    public IReadOnlyList<string> FileNames(string path)
    {
        if (!Directory.Exists(path))
        {
            return [];
        }

        string[] paths = Directory.GetFiles(path);
        var names = new string[paths.Length];
        for (int i = 0; i < paths.Length; i++)
        {
            names[i] = Path.GetFileName(paths[i]);
        }

        return names;
    }

    public IReadOnlyList<string> DirectoryNames(string path)
    {
        if (!Directory.Exists(path))
        {
            return [];
        }

        string[] paths = Directory.GetDirectories(path);
        var names = new string[paths.Length];
        for (int i = 0; i < paths.Length; i++)
        {
            names[i] = Path.GetFileName(paths[i]);
        }

        return names;
    }

    public void DeleteDirectory(string path)
    {
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: false);
        }
    }

    /// <summary>
    /// On Unix the folder is opened and synced like a file (a rename is durable only once its
    /// folder is). Windows offers no such call: there each rename is written through instead.
    /// </summary>
    public void FlushDirectory(string path)
    {
        if (windows is not null)
        {
            return;
        }

        int fd = Posix.Open(path, Posix.ReadOnly);
        if (fd < 0)
        {
            throw new IOException($"Could not open the folder \"{path}\" to flush it (error {Marshal.GetLastPInvokeError()}).");
        }

        try
        {
            // Some file systems cannot sync a folder (EINVAL); their renames need no flush.
            if (Posix.Fsync(fd) != 0 && Marshal.GetLastPInvokeError() is int error && error != Posix.Invalid)
            {
                throw new IOException($"Could not flush the folder \"{path}\" (error {error}).");
            }
        }
        finally
        {
            _ = Posix.Close(fd);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (IOException)
        {
            // The original failure is the one worth reporting.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
