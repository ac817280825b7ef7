using System.Numerics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Tests.Hosting;

namespace Dunkvale.Engine.Tests.Physics;

public sealed class ContinuousCollisionTests
{
    // 60 m/s covers 1.2 m per fixed step, far more than the 5 cm wall and the ball's 0.2 m; from x = 0 no step
    // ends touching the wall at x = 5 (4.8, then 6.0), so only a swept test sees it.
    private const float Speed = 60f;

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void A_fast_ball_passes_a_thin_wall_only_without_continuous_collision_against_a_moving_wall(
        bool staticWall, bool continuous, bool tunnels)
    {
        var host = new EngineTestHost();
        var wall = host.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(5f, 0f, 0f);
        if (!staticWall)
        {
            // A heavy floating wall: dynamic against dynamic only sweeps for a bullet.
            wall.AddComponent(new Rigidbody2D { GravityScale = 0f, Mass = 1000f, FreezeRotation = true });
        }

        wall.AddComponent(new BoxCollider2D { Size = new Vector2(0.05f, 4f) });
        var ball = Bodies.Ball(host.World, Vector2.Zero, radius: 0.1f, gravityScale: 0f);
        var probe = ball.Probe();
        var body = ball.Body();
        body.ContinuousCollision = continuous;
        body.Velocity = new Vector2(Speed, 0f);

        host.Frames(30);

        Assert.Equal(tunnels, ball.Transform.Position.X > 5f);
        Assert.Equal(tunnels, probe.Collisions.Count == 0);
    }
}
