using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Tweens;
using Dunkvale.Game.Balls;
using Dunkvale.Game.Spawning;

namespace Dunkvale.Game.Players.Autoplay;

/// <summary>
/// The balls that matter this frame, read from their components: judged balls not yet scored or missed, and
/// trap balls. A ball on its path animation is steered, not falling, so it is forecast without gravity.
/// </summary>
public sealed class BallCensus
{
    public const int BallRoom = 64;

    // Room for a busy screen up front, so a frame with more balls than before still allocates nothing.
    private readonly List<SeenBall> balls = new(BallRoom);

    public IReadOnlyList<SeenBall> Balls => balls;

    public void Take(GameWorld world, SideWalls walls)
    {
        balls.Clear();
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                continue;
            }

            BallRole role;
            if (obj.GetComponent<JudgedBall>() is { } judged)
            {
                if (judged.ScoreDetectedForthisBall || judged.errorcreated)
                {
                    continue;
                }

                role = BallRole.Open;
            }
            else if (obj.GetComponent<TrapBallBehaviour>() is not null)
            {
                role = BallRole.Trap;
            }
            else
            {
                continue;
            }

            if (obj.GetComponent<Rigidbody2D>() is not { } body || obj.GetComponent<CircleCollider2D>() is not { } circle)
            {
                continue;
            }

            var steered = obj.GetComponent<PathAnimation>() is { IsPlaying: true };
            var gravity = steered ? 0f : Rigidbody2D.Gravity.Y * body.GravityScale;
            var radius = circle.Radius * obj.Transform.LossyScale.X;
            balls.Add(new SeenBall(new BallForecast(body.Position, body.Velocity, gravity, radius, walls), role));
        }
    }
}
