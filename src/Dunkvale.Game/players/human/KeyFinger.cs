using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Game.Players.Human;

/// <summary>
/// The human model on the keys: it holds left, right or nothing, and lets go where the virtual finger, slowing down
/// as it does, comes to rest on the goal, as a practised player does. Between moves the finger lifts.
/// </summary>
public sealed class KeyFinger : ISteeredFinger
{
    // Closer than this to the goal, in view widths, counts as there.
    private const float Near = 0.005f;

    private readonly VirtualFinger finger = new();
    private Vector2 hoopAt;
    private float width = 1f;

    public float TopSpeed => VirtualFinger.TopSpeed * width;

    public float Acceleration => VirtualFinger.Braking * width;

    public Vector2 Position => finger.Active ? finger.Position : hoopAt;

    public Vector2 Velocity => finger.Velocity * width;

    public void See(Vector2 hoop, float viewWidth)
    {
        hoopAt = hoop;
        width = viewWidth;
    }

    public void Lift() => finger.HeldUp();

    public PointerSample Steer(GameWorld world, float goalX, float dt)
    {
        var x = Position.X;
        var speed = Velocity.X;
        var restsAt = x + (speed * MathF.Abs(speed) / (2f * Acceleration));
        var near = Near * width;
        var key = goalX - restsAt > near ? 1f : goalX - restsAt < -near ? -1f : 0f;
        finger.Feed(new DirectionalInput(new Vector2(key, 0f), false), dt);
        return finger.NextSample(world);
    }
}
