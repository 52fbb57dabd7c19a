namespace Tenfold.Platform;

/// <summary>
/// The one Windows call the real disk renames files through, so that the flags it passes can be
/// checked on any machine: <c>MoveFileExW</c>.
/// </summary>
internal interface IWindowsRenames
{
    /// <summary>Renames <paramref name="from"/> to <paramref name="to"/>; returns 0, or the Windows error code.</summary>
    int MoveFileEx(string from, string to, uint flags);
}
