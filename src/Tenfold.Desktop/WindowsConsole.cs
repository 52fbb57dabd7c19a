using System.Runtime.InteropServices;

namespace Tenfold.Desktop;

/// <summary>
/// On Windows the game is a windowed program, which has no console of its own: started from a command
/// prompt, it borrows that prompt's console, so --help, a wrong option's message and the log's lines
/// still show there. Started from Explorer there is no console to borrow and nothing changes.
/// </summary>
public static class WindowsConsole
{
    private const int AttachParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            AttachConsole(AttachParentProcess);
        }
    }

    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
