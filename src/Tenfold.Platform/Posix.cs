using System.Runtime.InteropServices;

namespace Tenfold.Platform;

/// <summary>The three C library calls that flushing a folder needs on Unix.</summary>
internal static partial class Posix
{
    public const int ReadOnly = 0;

    /// <summary>EINVAL: the file system does not sync this kind of file.</summary>
    public const int Invalid = 22;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    public static partial int Close(int fd);
}
