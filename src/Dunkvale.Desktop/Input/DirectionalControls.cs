using System.Numerics;
using Dunkvale.Game.Run.Pointer;
using Raylib_cs;

namespace Dunkvale.Desktop.Input;

/// <summary>
/// Reads the keys and the first gamepad into the direction and tap the virtual finger plays with: arrows, A/D and
/// W/S, the gamepad's d-pad and left stick move; Space, Enter and the gamepad's south button tap. The Start button
/// pauses, like Esc.
/// </summary>
internal static class DirectionalControls
{
    // A stick at rest seldom reads exactly zero; inside this radius it counts as centred.
    private const float DeadZone = 0.2f;
    private const int Gamepads = 4;

    /// <summary>This frame's direction and tap; <paramref name="keys"/> holds the frame's key presses.</summary>
    public static DirectionalInput Read(KeyPresses keys)
    {
        var move = new Vector2(
            Axis(KeyboardKey.Left, KeyboardKey.A, KeyboardKey.Right, KeyboardKey.D),
            Axis(KeyboardKey.Up, KeyboardKey.W, KeyboardKey.Down, KeyboardKey.S));
        var tap = TapKeyPressed(keys);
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

    /// <summary>Whether a key or button that taps went down this frame: Space, Enter or the first gamepad's south button.</summary>
    public static bool TapPressed(KeyPresses keys) =>
        TapKeyPressed(keys) || (FirstGamepad() is { } pad && Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceDown));

    /// <summary>Whether the first gamepad's Start button went down this frame.</summary>
    public static bool PausePressed() => FirstGamepad() is { } pad && Raylib.IsGamepadButtonPressed(pad, GamepadButton.MiddleRight);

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

    private static bool TapKeyPressed(KeyPresses keys) =>
        keys.WasPressed(KeyboardKey.Space) || keys.WasPressed(KeyboardKey.Enter) || keys.WasPressed(KeyboardKey.KpEnter);

    private static float Axis(KeyboardKey less, KeyboardKey lessToo, KeyboardKey more, KeyboardKey moreToo) =>
        (Raylib.IsKeyDown(more) || Raylib.IsKeyDown(moreToo) ? 1f : 0f) - (Raylib.IsKeyDown(less) || Raylib.IsKeyDown(lessToo) ? 1f : 0f);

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
