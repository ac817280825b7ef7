/*
 * Tests the component that moves an object along a curve, with and without a physics body.
 * PathBall builds the host, the ball and the path; each test then runs frames and compares the
 * ball's position or velocity with the curve. Points are offsets from where the object stands when
 * the path starts. While the path plays it holds gravity off a body, and when it ends or is
 * disabled, physics carries on from the velocity the body has then.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Tests.Hosting;
using Dunkvale.Engine.Tests.Mathematics;
using Dunkvale.Engine.Tests.Physics;
using Dunkvale.Engine.Timing;
using Dunkvale.Engine.Tweens;

namespace Dunkvale.Engine.Tests.Tweens;

public sealed class PathAnimationTests
{
    private static readonly Vector2 Start = new(-4f, 6f);
    /// <summary>
    /// The last offset puts the ball at (-4 + 7, 6 - 4) = (3, 2).
    /// </summary>
    private static readonly Vector2[] Arc = [new(2f, 3f), new(5f, 0f), new(7f, -4f)];

    private static (EngineTestHost Host, GameObject Ball, PathAnimation Path) PathBall(bool withBody = true, float duration = 1f)
    {
        var host = new EngineTestHost();
        GameObject ball;
        if (withBody)
        {
            ball = Bodies.Ball(host.World, Start, radius: 0.3f, gravityScale: 1f);
        }
        else
        {
            ball = host.World.CreateObject("Ball");
            // The depth of 2 is there to be checked: the path moves only X and Y, so it must still
            // be 2 at the end.
            ball.Transform.Position = new Vector3(Start, 2f);
        }

        var path = ball.AddComponent(new PathAnimation { Points = Arc, Duration = duration, Ease = Ease.InOutSine });
        return (host, ball, path);
    }

    private static Vector2 Planar(GameObject obj) => new(obj.Transform.Position.X, obj.Transform.Position.Y);

    [Fact]
    public void A_straight_path_is_paced_evenly_and_a_curve_nearly_so()
    {
        var (host, _, path) = PathBall();
        path.Points = [new(4f, 0f)];
        host.Frames(2);
        // A quarter of the way along 4 units is 1. OffsetAt leaves easing out, since InOutSine
        // would give about 0.59 here.
        Approx.Equal(new Vector3(1f, 0f, 0f), new Vector3(path.OffsetAt(0.25f), 0f), 1e-2f);

        // Turning the component off and on around the change makes it start again and measure the
        // new points.
        path.Enabled = false;
        path.Points = Arc;
        path.Enabled = true;
        host.Frames(2);
        var steps = new float[10];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = Vector2.Distance(path.OffsetAt(i / 10f), path.OffsetAt((i + 1) / 10f));
        }

        // Equal tenths of the path should cover nearly equal distances: the longest may exceed the
        // shortest by 5 percent.
        Assert.InRange(steps.Max() / steps.Min(), 1f, 1.05f);
        Approx.Equal(new Vector3(Arc[^1], 0f), new Vector3(path.OffsetAt(1f), 0f), 1e-4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_object_follows_the_path_from_where_it_starts_to_its_last_point(bool withBody)
    {
        var (host, ball, path) = PathBall(withBody);
        var midway = Vector2.Zero;
        var sawMidway = false;
        for (var frame = 0; frame < 120; frame++)
        {
            host.Frames(1);
            if (!sawMidway && path.Elapsed >= 0.5f)
            {
                sawMidway = true;
                midway = Planar(ball);
                // InOutSine passes through one half at half time, so the uneased midpoint is the
                // right place to expect here.
                Approx.Equal(new Vector3(Start + path.OffsetAt(0.5f), 0f), new Vector3(midway, 0f), 1e-2f);
            }
        }

        Assert.True(sawMidway);
        Assert.False(path.IsPlaying);
        // Only the object without a body rests at the end point; with a body, gravity has already
        // pulled the ball on by frame 120.
        if (!withBody)
        {
            Approx.Equal(new Vector3(Start + Arc[^1], 2f), ball.Transform.Position, 1e-3f);
        }
    }

    [Fact]
    public void Gravity_is_held_off_on_the_path_and_takes_over_once_it_ends()
    {
        var (host, ball, path) = PathBall();
        var reachedEnd = false;
        for (var frame = 0; frame < 90 && !reachedEnd; frame++)
        {
            host.Frames(1);
            // Stops at the first frame that reaches the end, before gravity has moved the ball
            // away from the last point.
            reachedEnd = path.Elapsed >= path.Duration;
        }

        Approx.Equal(new Vector3(Start + Arc[^1], 0f), ball.Transform.Position, 1e-3f);
        var handedOver = ball.Body().Velocity;
        host.Frames(30);

        Assert.False(path.IsPlaying);
        Assert.True(ball.Body().Velocity.Y < handedOver.Y - 3f);
        // An unchanged X speed shows that only gravity acted after the path let go.
        Assert.Equal(handedOver.X, ball.Body().Velocity.X, 3);
    }

    [Fact]
    public void Disabling_it_hands_the_body_to_physics_at_the_path_velocity()
    {
        var (host, ball, path) = PathBall();
        host.Frames(30);
        var onPath = ball.Body().Velocity;
        Assert.True(onPath.Length() > 1f);

        path.Enabled = false;
        // Frames and fixed steps don't match one to one: three frames may hold two or three steps.
        // The expected fall is therefore worked out from the steps counted.
        var before = host.FixedSteps();
        host.Frames(3);

        var fixedSteps = host.FixedSteps() - before;
        var expected = onPath + (Rigidbody2D.Gravity * (GameTime.FixedDeltaTime * fixedSteps));
        Assert.InRange(fixedSteps, 2, 3);
        Approx.Equal(new Vector3(expected, 0f), new Vector3(ball.Body().Velocity, 0f), 1e-3f);
        Assert.False(path.IsPlaying);
    }

    [Fact]
    public void A_ball_on_its_path_still_enters_triggers_and_enabling_again_starts_afresh()
    {
        var (host, ball, path) = PathBall();
        // The trigger sits on the second path point, at (1, 6), so the ball has to pass through
        // it.
        Bodies.Box(host.World, Start + Arc[1], new Vector2(1f, 1f), "GoalDetector", trigger: true);
        var probe = ball.Probe();

        host.Frames(90);
        Assert.Equal("GoalDetector", Assert.Single(probe.Triggers).GameObject.Name);

        // Enabling again must start from where the ball is now, not from its first position; two
        // frames later it should still be close by.
        var restart = Planar(ball);
        path.Enabled = false;
        path.Enabled = true;
        host.Frames(2);

        Assert.True(path.IsPlaying);
        Assert.True(path.Elapsed < 0.1f);
        Assert.True(Vector2.Distance(restart, Planar(ball)) < 0.5f);
    }

    [Fact]
    public void Objects_on_a_long_path_made_and_removed_over_and_over_allocate_no_length_table_after_warm_up()
    {
        const int points = 400;
        const int rounds = 20;
        var wiggle = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            // A zigzag of 400 points makes the length table big enough for a fresh one to stand
            // out in the measurement.
            wiggle[i] = new Vector2(i * 0.1f, (i % 2) * 0.5f);
        }

        var template = new Template("Wanderer", w =>
        {
            var wanderer = w.CreateObject("Wanderer");
            wanderer.AddComponent(new PathAnimation { Points = wiggle, Duration = 10f });
            return wanderer;
        });
        var host = new EngineTestHost();
        var moved = 0;

        var allocated = RepeatedInstantiation.Of(host, template, rounds, wanderer =>
        {
            host.Frames(3);
            // Counts the rounds in which the path really moved the object; otherwise a path that
            // never ran would pass the allocation check.
            moved += wanderer.Transform.Position.X > 0f ? 1 : 0;
        });

        // Each round measured the whole curve into a table of sixteen samples a segment; all rounds allocated less than one.
        Assert.Equal(rounds + RepeatedInstantiation.WarmUpRounds, moved);
        // The limit is 400 * 16 * 4 = 25,600 bytes for all twenty rounds together, so the table
        // must be reused between objects.
        Assert.InRange(allocated, 0, points * 16 * Unsafe.SizeOf<float>());
    }
}
