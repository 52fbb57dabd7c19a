namespace Tenfold.Engine;

/// <summary>Where the keyboard focus goes: along the reading order (Tab, Shift+Tab) or to a side.</summary>
public enum FocusMove
{
    Next,
    Previous,
    Up,
    Down,
    Left,
    Right,
}
