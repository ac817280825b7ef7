/*
 * Checks which objects hear about a contact, how often, and what the event tells them, along with
 * the motion that contacts cause. Scenes are built from balls, boxes and kinematic bodies, and
 * ContactProbe components record the enter events while host.Frames runs the simulation. Probes
 * are attached before the frames in which the contact happens, since they only hold what reached
 * them while attached. Solid contacts land in Collisions and trigger overlaps in Triggers, so a
 * test can also show that the other kind did not occur.
 */
using System.Numerics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Tests.Hosting;

namespace Dunkvale.Engine.Tests.Physics;

public sealed class ContactEventTests
{
    [Fact]
    public void Both_objects_get_a_collision_each_seeing_the_other_collider()
    {
        var host = new EngineTestHost();
        var ball = Bodies.Ball(host.World, new Vector2(0f, 2f));
        var floor = Bodies.Box(host.World, Vector2.Zero, new Vector2(10f, 1f), "Floor");
        var ballProbe = ball.Probe();
        var floorProbe = floor.Probe();

        host.Frames(60);

        var seenByBall = Assert.Single(ballProbe.Collisions);
        var seenByFloor = Assert.Single(floorProbe.Collisions);
        Assert.Equal("Floor", seenByBall.GameObject.Name);
        // The two members point opposite ways: GameObject is the object that was hit, while
        // OtherCollider is the receiver's own collider.
        Assert.Same(ball.GetComponent<CircleCollider2D>(), seenByBall.OtherCollider);
        Assert.Equal("Ball", seenByFloor.GameObject.Name);
        Assert.Same(floor.GetComponent<BoxCollider2D>(), seenByFloor.OtherCollider);
        Assert.Empty(ballProbe.Triggers);
        // Floor top 0.5 plus ball radius 0.5 puts the resting centre near 1.
        Assert.InRange(ball.Transform.Position.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void A_trigger_enter_fires_once_per_entry()
    {
        var host = new EngineTestHost();
        var zone = Bodies.Box(host.World, Vector2.Zero, new Vector2(4f, 1f), "GoalDetector", trigger: true);
        var ball = Bodies.Ball(host.World, new Vector2(0f, 3f), radius: 0.25f, gravityScale: 0f);
        var ballProbe = ball.Probe();
        var zoneProbe = zone.Probe();
        // The zone reaches up to 0.5 and the radius is 0.25, so entry comes at y = 0.75 and exit
        // at -0.75. The ball must leave before a second entry can count.
        ball.Body().Velocity = new Vector2(0f, -3f);

        host.Frames(120);
        Assert.Equal("GoalDetector", Assert.Single(ballProbe.Triggers).GameObject.Name);
        Assert.Equal("Ball", Assert.Single(zoneProbe.Triggers).GameObject.Name);

        // Through the zone again from above: a second entry.
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        // Moving the transform leaves the velocity alone, so the ball falls at 3 again without
        // another push.
        host.Frames(120);

        Assert.Equal(2, ballProbe.Triggers.Count);
        Assert.Equal(2, zoneProbe.Triggers.Count);
        Assert.Empty(ballProbe.Collisions);
        // A trigger must not slow the ball, and gravity is off, so the speed is still the 3 it was
        // given.
        Assert.InRange(ball.Body().Velocity.Y, -3.01f, -2.99f);
    }

    [Fact]
    public void A_trigger_growing_around_a_ball_inside_it_does_not_fire_again()
    {
        var host = new EngineTestHost();
        var zone = Bodies.Box(host.World, Vector2.Zero, new Vector2(2f, 2f), "GoalDetector", trigger: true);
        var ball = Bodies.Ball(host.World, Vector2.Zero, radius: 0.25f, gravityScale: 0f);
        var probe = ball.Probe();
        host.Frames(5);
        // Starting inside the zone counts as an entry, so one event is already recorded before the
        // zone grows.
        Assert.Single(probe.Triggers);

        host.World.Tweens.ScaleTo(zone.Transform, 10f, 1f);
        host.Frames(90);

        Assert.Single(probe.Triggers);
        var shape = (nkast.Aether.Physics2D.Collision.Shapes.PolygonShape)Assert.Single(zone.GetComponent<BoxCollider2D>()!.Fixtures).Shape;
        // Proves that the zone really grew, without which the single event would mean little: half
        // the width of 2, times scale 10, is 10.
        Assert.Equal(10f, MathF.Abs(shape.Vertices[0].X), 3);
    }

    [Fact]
    public void Events_reach_the_collider_object_and_its_rigidbody_object()
    {
        var host = new EngineTestHost();
        var ball = host.World.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        ball.AddComponent(new Rigidbody2D());
        var child = host.World.CreateObject("BallShape", parent: ball.Transform);
        child.AddComponent(new CircleCollider2D { Radius = 0.5f });
        Bodies.Box(host.World, Vector2.Zero, new Vector2(10f, 1f), "Floor");
        // The collider sits on the child and the rigidbody on the parent, so one contact with the
        // floor has to reach two probes.
        var onBody = ball.Probe();
        var onShape = child.Probe();

        host.Frames(60);

        Assert.Equal("Floor", Assert.Single(onBody.Collisions).GameObject.Name);
        Assert.Equal("Floor", Assert.Single(onShape.Collisions).GameObject.Name);
        Assert.Same(ball.Body(), child.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
    }

    [Fact]
    public void An_object_destroyed_before_its_contact_gets_no_event()
    {
        var host = new EngineTestHost();
        var ball = Bodies.Ball(host.World, new Vector2(0f, 1.2f));
        var floor = Bodies.Box(host.World, Vector2.Zero, new Vector2(10f, 1f), "Floor");
        var ballProbe = ball.Probe();
        var floorProbe = floor.Probe();
        // Lets the simulation start with the ball still above the floor: it begins 0.2 over its
        // contact height of 1.
        host.Frames(1);

        host.World.Destroy(ball);
        host.Frames(60);

        // The probes stay readable after the ball is destroyed, because the test still holds them.
        Assert.Equal(0, ballProbe.Events + floorProbe.Events);
        Assert.Equal(1, host.World.Physics.BodyCount);
    }

    [Fact]
    public void An_object_destroyed_by_an_earlier_event_of_the_same_step_hears_nothing_more()
    {
        var host = new EngineTestHost();
        var ball = Bodies.Ball(host.World, new Vector2(0f, 2f));
        var floor = Bodies.Box(host.World, Vector2.Zero, new Vector2(10f, 1f), "Floor");

        // Whichever side hears first destroys the other; the other must not hear it.
        ball.AddComponent(new ContactProbe { WhenTouched = p => p.World.Destroy(floor) });
        floor.AddComponent(new ContactProbe { WhenTouched = p => p.World.Destroy(ball) });

        host.Frames(60);

        // Probe() finds the component added above, as a fresh one would have no events. The sum
        // must be 1 because the test does not care which side hears first.
        Assert.Equal(1, ball.Probe().Events + floor.Probe().Events);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_a_ball()
    {
        var host = new EngineTestHost();
        var ball = Bodies.Ball(host.World, Vector2.Zero, gravityScale: 0f);
        var pusher = host.World.CreateObject("Hoop");
        pusher.Transform.Position = new Vector3(-2f, 0f, 0f);
        pusher.AddComponent(new Rigidbody2D { BodyType = BodyType2D.Kinematic });
        pusher.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 3f) });
        var ballProbe = ball.Probe();

        for (var frame = 0; frame < 60; frame++)
        {
            // The pusher is driven only through its transform, yet the ball must gain speed as if
            // struck by a moving body. The faces meet after about ten frames, when the pusher
            // reaches x = -1.
            pusher.Transform.Position += new Vector3(0.1f, 0f, 0f);
            host.Frames(1);
        }

        Assert.Equal("Hoop", ballProbe.Collisions[0].GameObject.Name);
        Assert.True(ball.Body().Velocity.X > 3f, $"ball velocity {ball.Body().Velocity}");
        // The half widths add up to 1, and 0.9 leaves room for the small overlap the solver
        // allows.
        Assert.True(ball.Transform.Position.X > pusher.Transform.Position.X + 0.9f);
        Assert.Equal(pusher.Transform.Position.X, pusher.Body().Position.X, 3);
    }

    [Fact]
    public void A_kinematic_rim_deflects_a_falling_ball_sideways()
    {
        var host = new EngineTestHost();
        var ball = Bodies.Ball(host.World, new Vector2(0.3f, 3f), radius: 0.3f);
        var rim = host.World.CreateObject("Hoop");
        rim.AddComponent(new Rigidbody2D { BodyType = BodyType2D.Kinematic });
        rim.AddComponent(new CircleCollider2D { Radius = 0.2f });

        host.Frames(60);

        // The radii add up to 0.5 and the centres are 0.3 apart sideways, so they touch at a
        // height of 0.4 and the push points along (0.6, 0.8), partly to the right.
        Assert.True(ball.Body().Velocity.X > 0.5f, $"ball velocity {ball.Body().Velocity}");
        // Neither gravity nor the hit may move a kinematic body, hence the exact comparison.
        Assert.Equal(Vector2.Zero, rim.Body().Position);
    }
}
