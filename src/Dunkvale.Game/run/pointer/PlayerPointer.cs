using Dunkvale.Engine.Hosting;

namespace Dunkvale.Game.Run.Pointer;

/// <summary>
/// The person at the window: the platform's pointer (mouse, touchpad, touch screen) or the virtual finger of the keys
/// and gamepad, whichever is in use. A held button keeps the pointer until it lets go, and a finger that is down keeps
/// it until it lifts, so one never snatches the hoop from the other mid-drag.
/// </summary>
public sealed class PlayerPointer(IPointerSource platform, VirtualFinger finger) : IPointerSource
{
    public VirtualFinger Finger => finger;

    public PointerSample NextSample(GameWorld world)
    {
        // The platform's pointer is read every frame, so its queued presses and releases stay in step with the person.
        var pointer = platform.NextSample(world);
        if (pointer.Held && !finger.Active)
        {
            return pointer;
        }

        // A finger that lifts this frame lifts where it is.
        var wasActive = finger.Active;
        var touch = finger.NextSample(world);
        return wasActive || finger.Active ? touch : pointer;
    }

    public void HeldUp()
    {
        platform.HeldUp();
        finger.HeldUp();
    }
}
