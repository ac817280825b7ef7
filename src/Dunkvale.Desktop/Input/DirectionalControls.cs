using System.Numerics;
using Dunkvale.Game.Run.Pointer;
using Raylib_cs;

namespace Dunkvale.Desktop.Input;

/// <summary>
/// Reads the keys and the first gamepad into the direction and tap the virtual finger plays with: the bound keys
/// (arrows, A/D and W/S by default), the gamepad's d-pad and left stick move; the tap keys (Space, Enter) and the
/// gamepad's south button tap. In one-switch play the switch key or the south button is the only input. Esc, the
/// pause key and the Start button pause.
/// </summary>
internal static class DirectionalControls
{
    // A stick at rest seldom reads exactly zero; inside this radius it counts as centred.
    private const float DeadZone = 0.2f;
    private const int Gamepads = 4;

    /// <summary>This frame's direction and tap; <paramref name="keys"/> holds the frame's key presses.</summary>
    public static DirectionalInput Read(KeyPresses keys, KeyBindings bindings)
    {
        var move = new Vector2(
            Down(bindings, KeyAction.Right) - Down(bindings, KeyAction.Left),
            Down(bindings, KeyAction.Down) - Down(bindings, KeyAction.Up));
        var tap = WasPressed(keys, bindings, KeyAction.Tap);
        if (FirstGamepad() is { } pad)
        {
            var dpad = new Vector2(
                Pressed(pad, GamepadButton.LeftFaceRight) - Pressed(pad, GamepadButton.LeftFaceLeft),
                Pressed(pad, GamepadButton.LeftFaceDown) - Pressed(pad, GamepadButton.LeftFaceUp));
            var stick = Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            move += dpad + stick;
            tap |= Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceDown);
        }

        return new DirectionalInput(Vector2.Clamp(move, -Vector2.One, Vector2.One), tap);
    }

    /// <summary>This frame's one-switch input: the switch key or the first gamepad's south button.</summary>
    public static DirectionalInput ReadSwitch(KeyPresses keys, KeyBindings bindings)
    {
        var held = Down(bindings, KeyAction.Switch) > 0f;
        var pressed = WasPressed(keys, bindings, KeyAction.Switch);
        if (FirstGamepad() is { } pad)
        {
            held |= Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
            pressed |= Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceDown);
        }

        return OneSwitch.Read(held, pressed);
    }

    /// <summary>Whether a key or button that taps went down this frame: the tap keys (the switch in one-switch play) or the first gamepad's south button.</summary>
    public static bool TapPressed(KeyPresses keys, KeyBindings bindings, bool oneSwitch) =>
        WasPressed(keys, bindings, oneSwitch ? KeyAction.Switch : KeyAction.Tap) || (FirstGamepad() is { } pad && Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceDown));

    /// <summary>Whether Esc, the pause key or the first gamepad's Start button went down this frame.</summary>
    public static bool PausePressed(KeyPresses keys, KeyBindings bindings) =>
        keys.WasPressed(KeyboardKey.Escape) || WasPressed(keys, bindings, KeyAction.Pause) || (FirstGamepad() is { } pad && Raylib.IsGamepadButtonPressed(pad, GamepadButton.MiddleRight));

    /// <summary>Whether any button of the first gamepad went down this frame.</summary>
    public static bool AnyButtonPressed()
    {
        if (FirstGamepad() is not { } pad)
        {
            return false;
        }

        for (var button = GamepadButton.LeftFaceUp; button <= GamepadButton.RightThumb; button++)
        {
            if (Raylib.IsGamepadButtonPressed(pad, button))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A stick's tilt with the dead zone taken out: zero inside it, then rising smoothly to full at the rim.</summary>
    internal static Vector2 Stick(float x, float y)
    {
        var tilt = new Vector2(x, y);
        var length = tilt.Length();
        if (length <= DeadZone || float.IsNaN(length))
        {
            return Vector2.Zero;
        }

        var scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return tilt / length * scaled;
    }

    private static bool WasPressed(KeyPresses keys, KeyBindings bindings, KeyAction action)
    {
        foreach (var key in bindings.KeysOf(action))
        {
            if (keys.WasPressed(key))
            {
                return true;
            }
        }

        return false;
    }

    private static float Down(KeyBindings bindings, KeyAction action)
    {
        foreach (var key in bindings.KeysOf(action))
        {
            if (Raylib.IsKeyDown(key))
            {
                return 1f;
            }
        }

        return 0f;
    }

    private static float Pressed(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button) ? 1f : 0f;

    private static int? FirstGamepad()
    {
        for (var pad = 0; pad < Gamepads; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad))
            {
                return pad;
            }
        }

        return null;
    }
}
