/*
 * Runs the same kind of checks on three `TrailFollower` types: when a follower is made, where it
 * first appears, how it tracks the ball and when it goes. `Ball` creates a ball with a disabled
 * trail of the requested kind, and a test enables it and steps frames. The follower is built from
 * the `Probe` template, so tests find and count it by the name "probe".
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Game.Tests.Effects;
using Dunkvale.Game.Trails;

namespace Dunkvale.Game.Tests.Trails;

[Collection(SharedGameState.Name)]
public sealed class TrailFollowerTests
{
    /// <summary>
    /// `PlacedAt` records the position on waking, which keeps the place of creation readable after
    /// the follower has moved.
    /// </summary>
    private static readonly Template Probe = new("probe", static world =>
    {
        var probe = world.CreateObject("probe");
        probe.AddComponent(new PlacedAt());
        return probe;
    });

    private readonly GameTestHost game = EmptyStage.Host();

    private (GameObject Ball, TrailFollower Trail) Ball(string kind)
    {
        var ball = game.World.CreateObject("ball");
        ball.Transform.Position = new Vector3(2f, 3f, -0.76f);
        // The trail is disabled before it is added, so no follower can appear until a test enables
        // it.
        TrailFollower trail = kind switch
        {
            "orange" => new TrailParticle { trail = Probe, Enabled = false },
            "blue" => new TrailParticleBlue { trailB = Probe, Enabled = false },
            _ => new SmokeTrail { trailsmoke = Probe, Enabled = false },
        };
        ball.AddComponent(trail);
        return (ball, trail);
    }

    private int Followers() => game.World.Objects.Count(o => o.Name == "probe" && !o.IsDestroyed);

    [Theory]
    [InlineData("orange")]
    [InlineData("blue")]
    [InlineData("smoke")]
    public void A_disabled_trail_makes_nothing_and_enabling_it_makes_one_follower_on_the_ball(string kind)
    {
        var (ball, trail) = Ball(kind);
        game.Frames(3);
        Assert.Equal(0, Followers());

        trail.Enabled = true;
        game.Frames(1);

        var follower = game.World.Find("probe")!;
        Assert.Equal(ball.Transform.Position, follower.Transform.Position);

        // Switching off and on again must reuse the existing follower; a second one would make the
        // count 2.
        trail.Enabled = false;
        trail.Enabled = true;
        game.Frames(2);
        Assert.Equal(1, Followers());
    }

    [Fact]
    public void The_follower_takes_the_ball_s_position_and_x_scale_on_the_same_frame()
    {
        var (ball, trail) = Ball("orange");
        trail.Enabled = true;
        game.Frames(1);
        var follower = game.World.Find("probe")!;

        // The target scale differs on each axis, so the check in the loop shows that the follower
        // takes X for all three axes and ignores Y and Z.
        game.World.Tweens.ScaleTo(ball.Transform, new Vector3(0.5f, 2f, 3f), 1f);
        for (var i = 0; i < 10; i++)
        {
            ball.Transform.Position += new Vector3(0.3f, -0.2f, 0f);
            game.Frames(1);
            Assert.Equal(ball.Transform.Position, follower.Transform.Position);
            Assert.Equal(new Vector3(ball.Transform.LocalScale.X), follower.Transform.LocalScale);
        }

        // Proves that the tween really changed the scale, without which the comparisons above
        // would say little.
        Assert.True(ball.Transform.LocalScale.X < 1f);
    }

    [Fact]
    public void The_follower_is_made_at_depth_20_and_moves_to_the_ball_on_its_first_frame()
    {
        var (ball, trail) = Ball("smoke");
        trail.Enabled = true;
        game.Frames(1);
        var follower = game.World.Find("probe")!;

        // Creation uses the ball's X and Y but depth 20; by the end of that same frame the
        // follower is already at the ball's depth of -0.76.
        Assert.Equal(new Vector3(2f, 3f, 20f), follower.GetComponent<PlacedAt>()!.At);
        Assert.Equal(ball.Transform.Position.Z, follower.Transform.Position.Z);
    }

    [Fact]
    public void Removing_the_ball_removes_its_follower()
    {
        var (ball, trail) = Ball("blue");
        trail.Enabled = true;
        game.Frames(1);
        var follower = game.World.Find("probe")!;

        // Only the ball is destroyed here, so the follower has to be taken down with it within one
        // frame.
        game.World.Destroy(ball);
        game.Frames(1);

        Assert.True(follower.IsRemoved);
    }
}
