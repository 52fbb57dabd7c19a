namespace Tenfold.Engine;

/// <summary>
/// The buttons of a gamepad the game reacts to, named by their place on an Xbox-style pad (A at the
/// bottom of the right face, B at its right). The desktop maps its gamepads onto these.
/// </summary>
public enum GamepadButton
{
    None,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Start,
    Back,
}
