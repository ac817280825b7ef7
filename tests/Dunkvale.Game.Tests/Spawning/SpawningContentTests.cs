/*
 * Checks what SpawningContent puts into a world and how its walls and the circle group behave once
 * time runs. The first two tests build the scene part on a BareStage, while the last places the
 * CircularBallGroup template directly, without a manager. That group depends on static values in
 * Global, which have to be set before the frames that start it.
 */
using System.Numerics;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.Content;
using Dunkvale.Game.Spawning;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Spawning;

[Collection(SharedGameState.Name)]
public sealed class SpawningContentTests
{
    [Fact]
    public void The_scene_part_holds_the_manager_with_its_templates_and_the_two_named_walls()
    {
        var stage = new BareStage();
        SpawningContent.Build(stage.World);

        var manager = stage.World.Find("SpawningManager")!.GetComponent<SpawningManager>()!;
        // Assert.Same demands the shared template instances themselves, so an equal copy would
        // fail.
        Assert.Same(BallTemplates.NormalBall, manager.NormalBall);
        Assert.Same(BallTemplates.BallFollowPath1, manager.BallFollowPath1);
        Assert.Same(SpawningTemplates.CircularBallGroup, manager.CircularBallGroup);
        Assert.Same(SpawningTemplates.brick, manager.brick);
        Assert.Equal(-6.4f, stage.World.Find(SpawningContent.WallLeft)!.Transform.Position.X);
        Assert.Equal(6.4f, stage.World.Find(SpawningContent.WallRight)!.Transform.Position.X);
    }

    /// <summary>
    /// From -10 at speed 10 the ball crosses the wall at -6.4 and is near 0 after 1 s. From -3 at
    /// speed -10 it hits the same wall from inside after roughly 0.3 s and comes back at 8.
    /// </summary>
    [Theory]
    [InlineData(-10f, 10f, true)]
    [InlineData(-3f, -10f, false)]
    [InlineData(10f, -10f, true)]
    [InlineData(3f, 10f, false)]
    public void A_side_wall_lets_balls_in_from_outside_and_bounces_them_back_from_inside(float startX, float speedX, bool passes)
    {
        var stage = new BareStage();
        SpawningContent.Build(stage.World);
        var ball = stage.World.CreateObject("ball");
        ball.Transform.Position = new Vector3(startX, 0f, -0.76f);
        // Gravity is off so that the ball stays level and its X speed changes through the wall
        // alone.
        var body = ball.AddComponent(new Rigidbody2D { GravityScale = 0f, Velocity = new Vector2(speedX, 0f) });
        ball.AddComponent(new CircleCollider2D { Radius = 0.6f });

        stage.Host.Seconds(1f);

        var x = ball.Transform.Position.X;
        Assert.InRange(x, -6.4f, 6.4f);
        if (passes)
        {
            Assert.Equal(speedX, body.Velocity.X, 1e-3f);
        }
        else
        {
            // The bounce reverses the direction and keeps 0.8 of the speed, so -10 becomes 8.
            Assert.Equal(-speedX * 0.8f, body.Velocity.X, 1e-3f);
        }
    }

    [Fact]
    public void A_circle_group_sets_a_trap_ball_and_its_side_balls_free_in_a_ring_and_its_holder_goes()
    {
        var stage = new BareStage();
        // With this flag set the balls fall at Global.speed instead of under gravity, which the
        // last assertions rely on.
        Global.disablegravityForSomebball = true;
        Global.speed = 4f;
        // The side balls' spheres join the net's ring, which the game state's start step makes.
        Global.colliderss = new ClothSpherePair[12];
        var centre = new Vector3(0.5f, 22f, -0.76f);
        var holder = stage.Place(SpawningTemplates.CircularBallGroup, centre);

        stage.Host.Frames(2);

        Assert.True(holder.IsRemoved);
        var trap = stage.World.Find("TrapBall")!;
        // The balls must have no parent, since the holder they came from is removed.
        Assert.Null(trap.Transform.Parent);
        Assert.Equal(centre.X, trap.Transform.Position.X, 1e-3f);
        var ring = stage.World.Objects.Where(o => o.Name == "NormalBall" && !o.IsRemoved).ToList();
        Assert.Equal(SpawningTemplates.BallsInCircle, ring.Count);
        Assert.All(ring, b =>
        {
            Assert.Null(b.Transform.Parent);
            Assert.Equal(SpawningTemplates.CircleRadius, Vector2.Distance(new Vector2(b.Transform.Position.X, b.Transform.Position.Y), new Vector2(trap.Transform.Position.X, trap.Transform.Position.Y)), 1e-2f);
        });

        // They come down one at a time, one below the trap ball's level and one above it, on opposite sides of it.
        var heights = ring.Select(b => b.Transform.Position.Y - trap.Transform.Position.Y).Order().ToList();
        // The lowest and highest balls must each lie more than 0.7 of the radius from the trap
        // ball's level, which rules out a flat or one-sided ring.
        Assert.True(heights[0] < -SpawningTemplates.CircleRadius * 0.7f && heights[^1] > SpawningTemplates.CircleRadius * 0.7f);
        var low = ring.MinBy(b => b.Transform.Position.Y)!.Transform.Position.X - trap.Transform.Position.X;
        var high = ring.MaxBy(b => b.Transform.Position.Y)!.Transform.Position.X - trap.Transform.Position.X;
        // The X offsets have opposite signs just when the two balls lie on opposite sides, and
        // then their product is negative.
        Assert.True(low * high < 0f);

        var trapHeight = trap.Transform.Position.Y;
        stage.Host.Seconds(1f);
        // One second at speed 4 lowers the ball by 4; the tolerance covers the granularity of the
        // steps.
        Assert.Equal(trapHeight - 4f, trap.Transform.Position.Y, 0.15f);
        Assert.All(ring, b => Assert.Equal(0f, b.GetComponent<Rigidbody2D>()!.GravityScale));
    }
}
