using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.Content;

namespace Dunkvale.Bench;

/// <summary>
/// The stress case's balls: the game's own side ball, dropped in columns between the walls from above the view,
/// each put back at its start, still, once it falls below the view, so the same number stays live.
/// </summary>
internal static class BallRain
{
    private const int Columns = 8;
    private const float Spacing = 1.6f;
    private const float Top = 16f;
    private const float Floor = -16f;
    private const float Depth = -0.76f;

    public static List<Rigidbody2D> Drop(GameWorld world, int balls)
    {
        var dropped = new List<Rigidbody2D>(balls);
        for (var i = 0; i < balls; i++)
        {
            var start = Start(i);
            var ball = world.Instantiate(BallTemplates.NormalBall, new Vector3(start, Depth), Vector3.Zero);
            dropped.Add(ball.GetComponent<Rigidbody2D>()!);
        }

        return dropped;
    }

    public static void Recycle(List<Rigidbody2D> balls)
    {
        for (var i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            if (ball.Position.Y < Floor)
            {
                ball.Transform.Position = new Vector3(Start(i), Depth);
                ball.Velocity = Vector2.Zero;
            }
        }
    }

    private static Vector2 Start(int index)
    {
        var row = index / Columns;
        var shift = row % 2 == 0 ? 0f : Spacing * 0.5f;
        return new Vector2(((index % Columns) - ((Columns - 1) * 0.5f)) * Spacing + shift - (Spacing * 0.25f), Top + (row * Spacing));
    }
}
