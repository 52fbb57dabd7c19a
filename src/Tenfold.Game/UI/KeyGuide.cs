namespace Tenfold.Game.UI;

/// <summary>
/// The keyboard as the player reads it: the same lines in the settings and in the keys list that F1 or
/// ? shows over the game. The desktop window adds fullscreen on F11 and Alt+Enter; the focus keys and the
/// gamepad's buttons are the engine's focus and the main screen's gamepad wiring.
/// </summary>
public static class KeyGuide
{
    /// <summary>Opens and closes the keys list, with <see cref="Engine.Key.Slash"/> (the ? key).</summary>
    public const Engine.Key OpenKey = Engine.Key.F1;

    /// <summary>Each line: the keys, and what they do.</summary>
    public static IReadOnlyList<(string Keys, string Does)> Lines { get; } =
    [
        ("Esc", "Close the panel on top"),
        ("1 - 9, 0", "Run businesses 1 to 10"),
        ("B", "Change the buy amount"),
        ("F1 or ?", "Show these keys"),
        ("F11, Alt+Enter", "Full screen on and off"),
        ("Tab, arrows", "Next control; Shift+Tab back"),
        ("Enter, Space", "Press the control"),
        ("Pad: stick, A, B", "Move, press, close"),
        ("Pad: LB, RB, Start", "Switch panels; settings"),
    ];
}
