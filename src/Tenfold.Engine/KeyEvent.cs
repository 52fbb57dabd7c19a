namespace Tenfold.Engine;

/// <summary>A key pressed during a frame, with the modifiers held at that moment.</summary>
public readonly record struct KeyEvent(Key Key, KeyModifiers Modifiers);
