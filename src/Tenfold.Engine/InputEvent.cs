using System.Numerics;

namespace Tenfold.Engine;

internal enum InputKind { Move, Down, Up, Wheel, Key, Gamepad }

/// <summary>An input queued for the input phase of the next frame; positions in design units.</summary>
internal readonly record struct InputEvent(InputKind Kind, Vector2 Position, float Amount, Key Key, KeyModifiers Modifiers,
    GamepadButton Button = GamepadButton.None);
