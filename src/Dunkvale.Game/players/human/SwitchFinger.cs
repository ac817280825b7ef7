using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Game.Players.Human;

/// <summary>
/// The human model on one switch: it holds the switch while the hoop, coming to rest from where it slides, would
/// stop short of the goal on the left, and lets go once it would pass it; a person's hand changes the switch no
/// quicker than <see cref="ChangeSeconds"/>. Prompts are tapped with the same switch.
/// </summary>
public sealed class SwitchFinger : ISteeredFinger
{
    /// <summary>The shortest press or let-go a practised switch user makes: about five changes a second.</summary>
    public const float ChangeSeconds = 0.1f;

    // Closer than this to the goal, in view widths, the hand keeps the switch as it is.
    private const float Near = 0.01f;

    private readonly VirtualFinger finger = new() { Pace = FingerPace.OneSwitch };
    private Vector2 hoopAt;
    private float width = 1f;
    private bool held;
    private float sinceChange = ChangeSeconds;

    public float TopSpeed => FingerPace.OneSwitch.TopSpeed * width;

    public float Acceleration => FingerPace.OneSwitch.Braking * width;

    public Vector2 Position => finger.Active ? finger.Position : hoopAt;

    public Vector2 Velocity => finger.Velocity * width;

    /// <summary>Whether the switch is down.</summary>
    public bool Held => held;

    public void See(Vector2 hoop, float viewWidth)
    {
        hoopAt = hoop;
        width = viewWidth;
    }

    public void Lift()
    {
        finger.HeldUp();
        held = false;
    }

    public PointerSample Steer(GameWorld world, float goalX, float dt)
    {
        var speed = Velocity.X;
        var restsAt = Position.X + (speed * MathF.Abs(speed) / (2f * Acceleration));
        var near = Near * width;
        var wanted = goalX > restsAt + near || (goalX >= restsAt - near && held);
        return Switch(world, wanted, dt);
    }

    /// <summary>Presses the switch (to tap the prompt on show) or lets it go (while there is no hoop to steer).</summary>
    public PointerSample Press(GameWorld world, bool down, float dt) => Switch(world, down, dt);

    private PointerSample Switch(GameWorld world, bool wanted, float dt)
    {
        sinceChange += dt;
        var pressed = false;
        if (wanted != held && sinceChange >= ChangeSeconds - 1e-4f)
        {
            held = wanted;
            pressed = wanted;
            sinceChange = 0f;
        }

        finger.Feed(OneSwitch.Read(held, pressed), dt);
        return finger.NextSample(world);
    }
}
