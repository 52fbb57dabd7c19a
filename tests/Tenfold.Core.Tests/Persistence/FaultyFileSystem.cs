using Tenfold.Platform;

namespace Tenfold.Core.Tests.Persistence;

/// <summary>How the k-th change to the disk goes wrong.</summary>
public enum Fault
{
    /// <summary>The change throws, as a full or read-only disk makes it; later changes work again.</summary>
    Fail,

    /// <summary>
    /// The process stops there: a write leaves part of its text, and nothing at all happens after
    /// it (every later call throws), as after kill -9 or a power cut.
    /// </summary>
    Crash,
}

/// <summary>
/// Wraps a file system, counts its changes (every call that writes, renames, removes, makes or
/// flushes) and makes the chosen one go wrong. Reads are passed through until a crash.
/// </summary>
internal sealed class FaultyFileSystem(IFileSystem inner) : IFileSystem
{
    private bool crashed;

    /// <summary>The changes asked for so far, the failed one included.</summary>
    public int Changes { get; private set; }

    /// <summary>The 1-based number of the change that goes wrong; 0 for none.</summary>
    public int FaultAt { get; set; }

    public Fault Fault { get; set; }

    /// <summary>What a failing change throws.</summary>
    public Exception Failure { get; set; } = new IOException("No space left on device");

    /// <summary>Writes whose path this accepts fail with <see cref="Failure"/> (temporary files included).</summary>
    public Func<string, bool>? FailingWrites { get; set; }

    /// <summary>Every change is refused, as in a folder that cannot be written; reads work.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>Every change asked for, in order, as "operation path".</summary>
    public List<string> Log { get; } = [];

    public bool DirectoryExists(string path) => Read(() => inner.DirectoryExists(path));

    public bool FileExists(string path) => Read(() => inner.FileExists(path));

    public string ReadAllText(string path) => Read(() => inner.ReadAllText(path));

    public Stream OpenRead(string path) => Read(() => inner.OpenRead(path));

    public Stream CreateNew(string path)
    {
        Stream? made = null;
        Change("create", path, () => made = inner.CreateNew(path));
        return made!;
    }

    public IReadOnlyList<string> FileNames(string path) => Read(() => inner.FileNames(path));

    public IReadOnlyList<string> DirectoryNames(string path) => Read(() => inner.DirectoryNames(path));

    public void DeleteDirectory(string path) => Change("rmdir", path, () => inner.DeleteDirectory(path));

    public void CreateDirectory(string path) => Change("mkdir", path, () => inner.CreateDirectory(path));

    public void WriteAllTextAtomic(string path, string text) => Write("write-atomic", path, text, torn: false, () => inner.WriteAllTextAtomic(path, text));

    public void WriteAllTextFlushed(string path, string text) => Write("write", path, text, torn: true, () => inner.WriteAllTextFlushed(path, text));

    public void Move(string sourcePath, string destinationPath) => Change("move", sourcePath + " " + destinationPath, () => inner.Move(sourcePath, destinationPath));

    public void CopyFlushed(string sourcePath, string destinationPath) => Change("copy", sourcePath + " " + destinationPath, () => inner.CopyFlushed(sourcePath, destinationPath));

    public bool SameContents(string firstPath, string secondPath) => Read(() => inner.SameContents(firstPath, secondPath));

    public void Replace(string sourcePath, string destinationPath) => Change("replace", sourcePath + " " + destinationPath, () => inner.Replace(sourcePath, destinationPath));

    public void Delete(string path) => Change("delete", path, () => inner.Delete(path));

    public void FlushDirectory(string path) => Change("flush", path, () => inner.FlushDirectory(path));

    private T Read<T>(Func<T> read)
    {
        ThrowIfCrashed();
        return read();
    }

    private void Write(string operation, string path, string text, bool torn, Action write)
    {
        if (FailingWrites?.Invoke(path) == true)
        {
            ThrowIfCrashed();
            Changes++;
            Log.Add(operation + " " + path);
            throw Failure;
        }

        Change(operation, path, write, () =>
        {
            if (torn)
            {
                inner.WriteAllTextFlushed(path, text[..(text.Length / 2)]);
            }
        });
    }

    private void Change(string operation, string path, Action change, Action? partly = null)
    {
        ThrowIfCrashed();
        Changes++;
        Log.Add(operation + " " + path);
        if (ReadOnly)
        {
            throw new UnauthorizedAccessException("Access to the path '" + path + "' is denied.");
        }

        if (Changes != FaultAt)
        {
            change();
            return;
        }

        if (Fault == Fault.Fail)
        {
            throw Failure;
        }

        partly?.Invoke();
        crashed = true;
        throw new CrashedException();
    }

    private void ThrowIfCrashed()
    {
        if (crashed)
        {
            throw new CrashedException();
        }
    }
}

/// <summary>The simulated process has stopped; nothing it does reaches the disk any more.</summary>
public sealed class CrashedException : Exception
{
    public CrashedException()
        : base("The process has stopped.")
    {
    }
}
