using System.Numerics;

namespace Dunkvale.Game.Players.Human;

/// <summary>
/// A finger on the screen: it speeds up and slows down at a bounded rate and never goes faster than its top speed,
/// so it starts and stops smoothly and arrives on its goal without overshooting it.
/// </summary>
public sealed class Hand : IFinger
{
    private Vector2 velocity;

    public Hand(float topSpeed, float acceleration)
    {
        TopSpeed = topSpeed;
        Acceleration = acceleration;
    }

    /// <summary>Pixels per second.</summary>
    public float TopSpeed { get; }

    /// <summary>Pixels per second per second, for starting and for stopping.</summary>
    public float Acceleration { get; }

    public Vector2 Position { get; private set; }

    public Vector2 Velocity => velocity;

    /// <summary>Puts the finger down at a point, at rest.</summary>
    public void PlaceAt(Vector2 position)
    {
        Position = position;
        velocity = Vector2.Zero;
    }

    /// <summary>Moves the finger for <paramref name="dt"/> seconds toward <paramref name="goal"/>.</summary>
    public void MoveToward(Vector2 goal, float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        var offset = goal - Position;
        var distance = offset.Length();

        // The fastest speed from which the finger can still stop on the goal, and no faster than the top speed.
        var wanted = distance > 1e-4f
            ? offset / distance * MathF.Min(TopSpeed, MathF.Sqrt(2f * Acceleration * distance))
            : Vector2.Zero;
        var change = wanted - velocity;
        var most = Acceleration * dt;
        if (change.LengthSquared() > most * most)
        {
            change = Vector2.Normalize(change) * most;
        }

        velocity += change;
        var step = velocity * dt;
        if (step.LengthSquared() >= distance * distance && Vector2.Dot(step, offset) > 0f)
        {
            // Within a frame of the goal: land on it and stand.
            Position = goal;
            velocity = Vector2.Zero;
            return;
        }

        Position += step;
    }
}
