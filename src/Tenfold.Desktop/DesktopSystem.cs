namespace Tenfold.Desktop;

/// <summary>The systems the game is built for, each with its own places for files (<see cref="DataLayout"/>).</summary>
public enum DesktopSystem
{
    Linux,
    MacOS,
    Windows,
}
