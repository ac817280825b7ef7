namespace Dunkvale.Game.Run.Pointer;

/// <summary>How the virtual finger slides: its top speed in view widths a second, and how quickly it speeds up and slows down or turns (view widths a second squared).</summary>
public readonly record struct FingerPace(float TopSpeed, float Acceleration, float Braking)
{
    /// <summary>The keys' and the gamepad's pace.</summary>
    public static readonly FingerPace Keys = new(VirtualFinger.TopSpeed, VirtualFinger.Acceleration, VirtualFinger.Braking);

    /// <summary>
    /// One switch's: slower and softer to speed up, so a short press or let-go nudges the hoop a little way (a tenth of
    /// a second moves it about a fiftieth of the view) while a held one still crosses the view in a second; it turns
    /// as quickly as the keys, so the hoop answers a change of the switch within a tenth of a second, at the wall too.
    /// </summary>
    public static readonly FingerPace OneSwitch = new(1f, 4f, VirtualFinger.Braking);
}
