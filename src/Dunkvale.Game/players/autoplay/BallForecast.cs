using System.Numerics;
using Dunkvale.Engine.Timing;

namespace Dunkvale.Game.Players.Autoplay;

/// <summary>
/// Where a ball will be: its velocity under its own gravity, integrated as the physics does it (velocity first,
/// then position, in fixed steps), with a sideways bounce off the side walls it would leave the playfield through.
/// A gravity-less ball falling at the level's speed is simply a ball with no acceleration.
/// </summary>
public readonly struct BallForecast(Vector2 position, Vector2 velocity, float gravity, float radius, SideWalls walls)
{
    private const int MostBounces = 3;
    private const float Step = GameTime.FixedDeltaTime;
    private const float WallDelay = 1.5f * Step;

    public Vector2 Position => position;

    public Vector2 Velocity => velocity;

    public float Radius => radius;

    public Vector2 At(float seconds) => new(XAt(seconds), YAt(seconds));

    public float YAt(float seconds) => position.Y + (velocity.Y * seconds) + (0.5f * gravity * seconds * (seconds + Step));

    public float VerticalSpeedAt(float seconds) => velocity.Y + (gravity * seconds);

    /// <summary>Seconds until the ball comes down through <paramref name="height"/>; 0 if it is below and will stay so, infinity if it never comes down.</summary>
    public float TimeToFallTo(float height)
    {
        var c = position.Y - height;
        if (gravity == 0f)
        {
            if (velocity.Y < 0f)
            {
                return MathF.Max(c / -velocity.Y, 0f);
            }

            return c < 0f ? 0f : float.PositiveInfinity;
        }

        if (gravity > 0f)
        {
            return c < 0f && velocity.Y <= 0f ? 0f : float.PositiveInfinity;
        }

        // a t² + b t + c = 0 with a < 0: the later root is the way down.
        var a = 0.5f * gravity;
        var b = velocity.Y + (0.5f * gravity * Step);
        var discriminant = (b * b) - (4f * a * c);
        if (discriminant < 0f)
        {
            return 0f;
        }

        return MathF.Max((-b - MathF.Sqrt(discriminant)) / (2f * a), 0f);
    }

    private float XAt(float seconds)
    {
        var x = position.X;
        var vx = velocity.X;
        var left = walls.Left + radius;
        var right = walls.Right - radius;
        var remaining = seconds;
        for (var bounce = 0; bounce < MostBounces; bounce++)
        {
            // Only a ball heading out through a wall from the inside is sent back.
            var wall = vx < 0f && x > left ? left : vx > 0f && x < right ? right : float.NaN;
            if (float.IsNaN(wall))
            {
                break;
            }

            // The wall is a sensor: the ball turns a moment after it touches, once the contact has been reported.
            var turn = ((wall - x) / vx) + WallDelay;
            if (turn >= remaining)
            {
                break;
            }

            x += vx * turn;
            remaining -= turn;
            vx = -vx * walls.Bounce;
        }

        return x + (vx * remaining);
    }
}
