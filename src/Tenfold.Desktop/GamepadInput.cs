using System.Numerics;
using Raylib_cs;
using Tenfold.Engine;
using Tenfold.Platform;
using Pad = Raylib_cs.GamepadButton;

namespace Tenfold.Desktop;

/// <summary>
/// raylib's gamepads to the engine's seam: the first gamepad connected is the one played with; each
/// frame its buttons pressed since the last frame and its left stick go to the engine. One connected
/// or disconnected while the game runs is said in the log; when it goes, the stick is let go.
/// </summary>
public sealed class GamepadInput
{
    /// <summary>raylib's names (by place on the pad) to the engine's (Xbox-style), the whole mapping.</summary>
    public static readonly (Pad Raylib, Engine.GamepadButton Engine)[] Buttons =
    [
        (Pad.LeftFaceUp, Engine.GamepadButton.DPadUp),
        (Pad.LeftFaceDown, Engine.GamepadButton.DPadDown),
        (Pad.LeftFaceLeft, Engine.GamepadButton.DPadLeft),
        (Pad.LeftFaceRight, Engine.GamepadButton.DPadRight),
        (Pad.RightFaceDown, Engine.GamepadButton.A),
        (Pad.RightFaceRight, Engine.GamepadButton.B),
        (Pad.RightFaceLeft, Engine.GamepadButton.X),
        (Pad.RightFaceUp, Engine.GamepadButton.Y),
        (Pad.LeftTrigger1, Engine.GamepadButton.LeftShoulder),
        (Pad.RightTrigger1, Engine.GamepadButton.RightShoulder),
        (Pad.MiddleRight, Engine.GamepadButton.Start),
        (Pad.MiddleLeft, Engine.GamepadButton.Back),
    ];

    /// <summary>raylib numbers up to four gamepads.</summary>
    private const int MaxPads = 4;

    private readonly ILog log;
    private int pad = -1;

    public GamepadInput(ILog log) => this.log = log;

    /// <summary>Hands this frame's gamepad input to the engine.</summary>
    public void Read(GameEngine engine)
    {
        int now = FirstConnected();
        if (now != pad)
        {
            if (pad >= 0)
            {
                log.Info($"Gamepad {pad} disconnected.");
                engine.GamepadStick(Vector2.Zero);
            }

            if (now >= 0)
            {
                log.Info($"Gamepad {now} connected: {Raylib.GetGamepadName_(now)}.");
            }

            pad = now;
        }

        if (pad < 0)
        {
            return;
        }

        foreach (var (raylib, button) in Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(pad, raylib))
            {
                engine.GamepadButtonDown(button);
            }
        }

        engine.GamepadStick(new Vector2(
            Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
            Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
    }

    private int FirstConnected()
    {
        // The one played with stays while it is connected, whatever else comes and goes.
        if (pad >= 0 && Raylib.IsGamepadAvailable(pad))
        {
            return pad;
        }

        for (int i = 0; i < MaxPads; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }
}
