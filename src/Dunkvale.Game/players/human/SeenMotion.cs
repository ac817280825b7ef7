using System.Numerics;

namespace Dunkvale.Game.Players.Human;

/// <summary>
/// A ball's motion on the screen as judged from its last looks: where it was at the newest look, how fast it moved
/// and how it sped up, and from that when and where it comes down through a height.
/// </summary>
public readonly record struct SeenMotion(Vector2 At, Vector2 Velocity, Vector2 Acceleration)
{
    public Vector2 After(float seconds) => At + (Velocity * seconds) + (Acceleration * (0.5f * seconds * seconds));

    /// <summary>
    /// Seconds after the newest look when the ball next passes down through the screen height
    /// <paramref name="lineY"/> (y grows downward), not before <paramref name="from"/>; false when it does not.
    /// </summary>
    public bool TryCrossDown(float lineY, float from, out float seconds)
    {
        seconds = 0f;
        var a = 0.5f * Acceleration.Y;
        var b = Velocity.Y;
        var c = At.Y - lineY;
        if (MathF.Abs(a) < 1e-3f)
        {
            if (b <= 0f)
            {
                return false;
            }

            seconds = -c / b;
            return seconds >= from;
        }

        var discriminant = (b * b) - (4f * a * c);
        if (discriminant < 0f)
        {
            return false;
        }

        var root = MathF.Sqrt(discriminant);
        var first = (-b - root) / (2f * a);
        var second = (-b + root) / (2f * a);
        if (first > second)
        {
            (first, second) = (second, first);
        }

        // Of the two passes through the height, the one going down.
        if (first >= from && b + (2f * a * first) > 0f)
        {
            seconds = first;
            return true;
        }

        seconds = second;
        return second >= from && b + (2f * a * second) > 0f;
    }
}
