using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Run.Pointer;

/// <summary>
/// Keys and gamepads play through the pointer, as a finger would: while a direction is held the finger presses on
/// the hoop and slides, speeding up and slowing down smoothly; once it has stopped it lifts. The tap button lifts the
/// finger and taps the prompt that takes taps. The game sees only a pointer, so a recording replays it exactly.
/// </summary>
public sealed class VirtualFinger : IPointerSource
{
    // The human model on the keys does as well as with a finger on the screen at these figures (bench difficulty,
    // the "keys" player, seeds 1–30: 69 runs ended against 71); at 1.2 view widths a second and full speed in
    // 0.15 s it ended 92.

    /// <summary>Top speed, in view widths per second.</summary>
    public const float TopSpeed = 2f;

    /// <summary>Speeding up, in view widths per second squared: full speed in an eighth of a second.</summary>
    public const float Acceleration = 16f;

    /// <summary>Slowing down or turning, in view widths per second squared: twice as quick as speeding up.</summary>
    public const float Braking = 32f;

    // How far the finger may run ahead of the hoop (in view widths), so a hoop held at the side answers a turn at once.
    private const float Lead = 0.01f;

    private GameObject? hoop;
    private DirectionalInput input;
    private float frameTime;
    private Vector2 velocity;
    private Vector2 position;
    private bool held;
    private bool tapWanted;
    private bool onPrompt;

    /// <summary>How it slides: the keys' pace unless one-switch play asks for its own.</summary>
    public FingerPace Pace { get; set; } = FingerPace.Keys;

    /// <summary>Whether the finger has the pointer: it is down on the hoop or in the middle of a tap.</summary>
    public bool Active => held || tapWanted || onPrompt;

    /// <summary>Where the finger is, in view pixels.</summary>
    public Vector2 Position => position;

    /// <summary>How fast it slides, in view widths per second.</summary>
    public Vector2 Velocity => velocity;

    /// <summary>Takes the input for the coming frame and that frame's time; call before <see cref="NextSample"/>.</summary>
    public void Feed(DirectionalInput next, float dt)
    {
        input = next;
        frameTime = dt;
        tapWanted |= next.Tap;
    }

    public PointerSample NextSample(GameWorld world)
    {
        if (onPrompt)
        {
            onPrompt = false;
            return new PointerSample(false, position);
        }

        if (tapWanted)
        {
            if (PromptSpot.TryFind(world, out var spot))
            {
                return Tap(spot);
            }

            // Nothing takes taps now: the button does nothing.
            tapWanted = false;
        }

        var width = world.ViewportSize.X;
        if (!held)
        {
            if (input.Move == Vector2.Zero || !TryFindHoop(world, out var onHoop))
            {
                return new PointerSample(false, position);
            }

            // A press needs no hit on the hoop, but one on it keeps the hoop right under the finger.
            held = true;
            velocity = Vector2.Zero;
            position = onHoop;
            return new PointerSample(true, position);
        }

        velocity = new Vector2(Approach(velocity.X, input.Move.X * Pace.TopSpeed), Approach(velocity.Y, input.Move.Y * Pace.TopSpeed));
        if (input.Move == Vector2.Zero && velocity == Vector2.Zero)
        {
            held = false;
            return new PointerSample(false, position);
        }

        if (TryFindHoop(world, out var hoopAt))
        {
            var lead = Lead * width;
            position = hoopAt + Vector2.Clamp(position - hoopAt, new Vector2(-lead), new Vector2(lead));
        }

        position = Vector2.Clamp(position + (velocity * width * frameTime), Vector2.Zero, world.ViewportSize);
        return new PointerSample(true, position);
    }

    /// <summary>While play is held up the finger lifts and forgets its speed and any tap asked for.</summary>
    public void HeldUp()
    {
        held = false;
        tapWanted = false;
        onPrompt = false;
        velocity = Vector2.Zero;
    }

    private PointerSample Tap(Vector2 spot)
    {
        // A finger still down on the hoop lifts first, so the press on the prompt is a fresh one.
        velocity = Vector2.Zero;
        if (held)
        {
            held = false;
            return new PointerSample(false, position);
        }

        tapWanted = false;
        onPrompt = true;
        position = spot;
        return new PointerSample(true, position);
    }

    private float Approach(float speed, float target)
    {
        var speedingUp = MathF.Abs(target) > MathF.Abs(speed) && (speed == 0 || MathF.Sign(speed) == MathF.Sign(target));
        var step = (speedingUp ? Pace.Acceleration : Pace.Braking) * frameTime;
        return speed + Math.Clamp(target - speed, -step, step);
    }

    private bool TryFindHoop(GameWorld world, out Vector2 screen)
    {
        screen = default;
        if (hoop is null || hoop.IsDestroyed)
        {
            hoop = world.FindWithTag(Tags.FrontHoop);
        }

        if (hoop is null || world.MainCamera is not { } camera)
        {
            return false;
        }

        var point = camera.WorldToScreenPoint(hoop.Transform.Position);
        screen = new Vector2(point.X, point.Y);
        return true;
    }
}
