using System.Numerics;
using Dunkvale.Engine.Tests.Hosting;

namespace Dunkvale.Engine.Tests.Physics;

public sealed class SweptTriggerTests
{
    private const float Radius = 0.1f;
    private const float SensorX = 5f;

    // A 2 cm trigger: at 30 m/s and more a 0.2 m ball travels past it between two fixed steps (0.6 m a step and
    // more); the start points shift where the steps fall, so some runs end a step on the trigger and most do not.
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(30f, 0.13f)]
    [InlineData(60f, 0f)]
    [InlineData(60f, 0.37f)]
    [InlineData(95f, 0.05f)]
    [InlineData(95f, 0.71f)]
    public void A_ball_crossing_a_thin_trigger_enters_it_once_at_any_speed(float speed, float startX)
    {
        var host = new EngineTestHost();
        var sensor = Bodies.Box(host.World, new Vector2(SensorX, 0f), new Vector2(0.02f, 4f), "Sensor", trigger: true);
        var ball = Bodies.Ball(host.World, new Vector2(startX, 0f), Radius, gravityScale: 0f);
        var probe = ball.Probe();
        ball.Body().Velocity = new Vector2(speed, 0f);

        host.Frames((int)(60f * 7f / speed) + 3);

        Assert.True(ball.Transform.Position.X > SensorX + 1f);
        Assert.Equal(sensor, Assert.Single(probe.Triggers).GameObject);
    }

    [Fact]
    public void A_fast_ball_passing_beside_a_trigger_does_not_enter_it()
    {
        var host = new EngineTestHost();
        Bodies.Box(host.World, new Vector2(SensorX, 0f), new Vector2(0.02f, 4f), "Sensor", trigger: true);

        // The ball's edge passes 3 cm below the trigger's lower end, clear of the 1 cm skin Aether gives boxes.
        var ball = Bodies.Ball(host.World, new Vector2(0f, -2f - Radius - 0.03f), Radius, gravityScale: 0f);
        var probe = ball.Probe();
        ball.Body().Velocity = new Vector2(60f, 0f);

        host.Frames(20);

        Assert.Empty(probe.Triggers);
    }
}
