using System.Runtime.InteropServices;

namespace Tenfold.Platform;

/// <summary>Windows' own rename, <c>MoveFileExW</c> in kernel32.</summary>
internal sealed partial class WindowsRenames : IWindowsRenames
{
    /// <summary>The rename replaces a file already at the new name.</summary>
    public const uint ReplaceExisting = 0x1;

    /// <summary>The call returns only once the rename is on the disk.</summary>
    public const uint WriteThrough = 0x8;

    public static readonly WindowsRenames Instance = new();

    public int MoveFileEx(string from, string to, uint flags) =>
        MoveFileExW(from, to, flags) ? 0 : Marshal.GetLastPInvokeError();

    [LibraryImport("kernel32.dll", EntryPoint = "MoveFileExW", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool MoveFileExW(string existingFileName, string newFileName, uint flags);
}
