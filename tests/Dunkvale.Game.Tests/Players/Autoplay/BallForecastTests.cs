/*
 * Compares the player's ball forecast with the physics it predicts. Ball builds a world with one
 * moving body, Forecast takes a snapshot of that body's position and velocity, and the host is
 * then stepped so both can be compared at the same time. The tests for the time to fall need no
 * world and construct the forecast directly.
 */
using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.Players.Autoplay;
using Dunkvale.Game.Spawning;

namespace Dunkvale.Game.Tests.Players.Autoplay;

[Collection(SharedGameState.Name)]
public sealed class BallForecastTests
{
    private const float Step = 0.02f;
    private const float Radius = 0.6f;

    /// <summary>
    /// The rows cover no gravity, a rising ball and strong gravity. In the last one the ball
    /// reaches about 2 + 98.1 × 0.8 = 80 units per second, or 1.6 units in a 0.02 second step,
    /// still below the limit of 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f)]
    [InlineData(1f, 6f, 14f)]
    [InlineData(1.5f, -3f, 0f)]
    [InlineData(2f, 0f, -4f)]
    [InlineData(10f, 1f, -2f)]
    public void The_forecast_follows_the_physics_step_for_step(float gravityScale, float vx, float vy)
    {
        var (host, body) = Ball(gravityScale, new Vector2(vx, vy), walls: false);
        var forecast = Forecast(body, SideWalls.None);

        // Up to 0.8 s ahead, below the physics' own speed limit of 2 units a step.
        for (var steps = 1; steps <= 40; steps++)
        {
            host.Step(Step);
            // The bound stays at 0.01 for all 40 steps, so the forecast's error must not build up
            // with time.
            Assert.InRange(Vector2.Distance(forecast.At(steps * Step), body.Position), 0f, 0.01f);
        }
    }

    [Fact]
    public void A_ball_heading_out_through_a_side_wall_is_forecast_back_inside()
    {
        var (host, body) = Ball(1f, new Vector2(8f, 5f), walls: true);
        // The bounce is read from a new OneWayWall, so the forecast follows that component's
        // default if it changes. Without a wall the ball would be at X 8 after one second, well
        // past the face at 5.
        var forecast = Forecast(body, new SideWalls(-5f, 5f, new OneWayWall().Bounce));

        host.Run(1f, Step);

        Assert.True(body.Velocity.X < 0f, "the wall did not send the ball back");
        Assert.InRange(MathF.Abs(forecast.At(1f).X - body.Position.X), 0f, 0.05f);
    }

    /// <summary>
    /// In the last row the ball starts at 2, rises past 4 and comes back, crossing 4 after about
    /// 0.18 and 2.27 seconds. The vertical speed must be negative at the returned time, so only the
    /// later crossing is right.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -4f, -10f)]
    [InlineData(1.5f, 0f, 0f, -3f)]
    [InlineData(1f, 2f, 12f, 4f)]
    public void The_time_to_fall_to_a_height_lands_on_that_height_on_the_way_down(float gravityScale, float vx, float vy, float height)
    {
        var forecast = new BallForecast(new Vector2(0f, 2f), new Vector2(vx, vy), -9.81f * gravityScale, Radius, SideWalls.None);

        var time = forecast.TimeToFallTo(height);

        Assert.Equal(height, forecast.YAt(time), 3);
        Assert.True(forecast.VerticalSpeedAt(time) < 0f);
    }

    [Fact]
    public void A_ball_below_a_height_never_falls_to_it_and_one_rising_at_constant_speed_never_comes_down()
    {
        // The two cases give different answers: 0 when the ball is already below the height, and
        // infinity when it rises without gravity and so never comes back down.
        Assert.Equal(0f, new BallForecast(Vector2.Zero, new Vector2(0f, -1f), -9.81f, Radius, SideWalls.None).TimeToFallTo(3f));
        Assert.Equal(float.PositiveInfinity, new BallForecast(Vector2.Zero, new Vector2(0f, 2f), 0f, Radius, SideWalls.None).TimeToFallTo(-3f));
    }

    private static BallForecast Forecast(Rigidbody2D body, SideWalls walls) =>
        new(body.Position, body.Velocity, Rigidbody2D.Gravity.Y * body.GravityScale, Radius, walls);

    /// <summary>One ball in an otherwise empty world (with side walls at ±5 if asked), after the step that gives it its body.</summary>
    private static (GameHost Host, Rigidbody2D Body) Ball(float gravityScale, Vector2 velocity, bool walls)
    {
        // Assigned inside Build, which runs when the scene is opened, so it must not be used
        // before that.
        Rigidbody2D body = null!;
        void Build(GameWorld world)
        {
            var ball = world.CreateObject("Ball");
            body = ball.AddComponent(new Rigidbody2D { GravityScale = gravityScale, AngularDamping = 0f });
            ball.AddComponent(new CircleCollider2D { Radius = Radius });
            if (walls)
            {
                Wall(world, -5f);
                Wall(world, 5f);
            }
        }

        var host = new GameTestHost(extraScenes: registry => registry.Add("Ball", Build)).Host;
        host.OpenScene("Ball");
        host.Step(Step);
        // The velocity is set after the first step, which replaces any speed gravity gave the ball
        // in it. Forecasts then start from exactly the requested velocity.
        body.Velocity = velocity;
        return (host, body);
    }

    private static void Wall(GameWorld world, float x)
    {
        var wall = world.CreateObject(x < 0f ? "WallLeft" : "WallRight");
        wall.Transform.Position = new Vector3(x, 0f, 0f);
        var outward = MathF.Sign(x);
        // The box is shifted outward by half its width, which puts its inner face exactly at x:
        // for -5 it reaches from -6.5 to -5. An x of 0 would have no outward side. As a trigger
        // the box does not push the ball, so turning it back is left to OneWayWall.
        wall.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(1.5f, 80f), Offset = new Vector2(outward * 0.75f, 0f) });
        wall.AddComponent(new OneWayWall());
    }
}
