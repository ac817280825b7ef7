using System.Numerics;

namespace Dunkvale.Game.Run.Pointer;

/// <summary>
/// Play with one key or button: held, the hoop slides right; let go, it slides back left, up to the wall. A press
/// while a prompt takes taps taps it. Played through the virtual finger at <see cref="FingerPace.OneSwitch"/>.
/// </summary>
public static class OneSwitch
{
    /// <summary>The virtual finger's input for a frame in which the switch is <paramref name="held"/>; <paramref name="pressed"/> when it went down in it.</summary>
    public static DirectionalInput Read(bool held, bool pressed) => new(new Vector2(held ? 1f : -1f, 0f), pressed);
}
