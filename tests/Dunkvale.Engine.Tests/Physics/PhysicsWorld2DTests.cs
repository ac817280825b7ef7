/*
 * Checks that the physics world keeps its bodies in step with the objects: across a scene load, a
 * late rigidbody, a change of parent and a change of body type. Each test alters the object side,
 * runs a few frames so the physics can catch up, and then compares BodyCount, the body behind a
 * fixture, or the resulting transform.
 */
using System.Numerics;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Tests.Hosting;
using Dunkvale.Engine.Tests.Mathematics;

namespace Dunkvale.Engine.Tests.Physics;

public sealed class PhysicsWorld2DTests
{
    [Fact]
    public void Loading_a_scene_drops_every_body_and_builds_the_new_ones()
    {
        // The scene is given as a callback and not built directly, so that LoadScene can build it
        // again.
        var host = new EngineTestHost(static w =>
        {
            Bodies.Ball(w, new Vector2(0f, 5f));
            Bodies.Box(w, Vector2.Zero, new Vector2(10f, 1f), "Floor");
        });
        host.Frames(30);
        Assert.Equal(2, host.World.Physics.BodyCount);

        host.World.LoadScene(EngineTestHost.SceneName);
        host.Frames(2);

        Assert.Equal(2, host.World.Physics.BodyCount);
        var ball = host.World.Find("Ball")!;
        // After 30 frames the first ball had fallen well away; a height just under 5 shows a new
        // ball that has fallen for only two frames.
        Assert.InRange(ball.Transform.Position.Y, 4.9f, 5f);
    }

    [Fact]
    public void A_collider_added_before_its_rigidbody_still_joins_it()
    {
        var host = new EngineTestHost();
        var ball = host.World.CreateObject("Ball");
        ball.AddComponent(new CircleCollider2D());
        ball.AddComponent(new Rigidbody2D { GravityScale = 0f });

        host.Frames(2);

        var collider = ball.GetComponent<CircleCollider2D>()!;
        Assert.Same(ball.Body(), collider.AttachedRigidbody);
        // Both colliders and rigidbody must end up on one Aether body, whichever component was
        // added first.
        Assert.Same(ball.Body().Body, collider.Fixtures[0].Body);
        Assert.Equal(1, host.World.Physics.BodyCount);
    }

    [Fact]
    public void A_collider_moved_out_from_under_a_removed_body_stands_on_its_own()
    {
        var host = new EngineTestHost();
        var ball = Bodies.Ball(host.World, Vector2.Zero, gravityScale: 0f);
        var shield = host.World.CreateObject("Shield", parent: ball.Transform);
        shield.AddComponent(new CircleCollider2D { Radius = 1f });
        host.Frames(2);

        // No frame runs between the detaching and the destruction, so the physics meets both
        // changes at once and must move the shield's fixture off a body that is going away.
        shield.Transform.SetParent(null);
        host.World.Destroy(ball);
        host.Frames(2);

        var collider = shield.GetComponent<CircleCollider2D>()!;
        Assert.Null(collider.AttachedRigidbody);
        Assert.Equal(nkast.Aether.Physics2D.Dynamics.BodyType.Static, collider.Fixtures[0].Body.BodyType);
        Assert.Equal(1, host.World.Physics.BodyCount);
    }

    [Fact]
    public void A_kinematic_body_made_dynamic_keeps_its_objects_rotation()
    {
        var host = new EngineTestHost();
        var lid = host.World.CreateObject("Lid");
        var body = lid.AddComponent(new Rigidbody2D { BodyType = BodyType2D.Kinematic, GravityScale = 0f });
        lid.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 0.2f) });
        host.Frames(2);
        lid.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        host.Frames(3);

        // The 30 degrees came through the transform while the body was kinematic. With the spin
        // set to zero and gravity off, nothing else should turn the lid, so a different angle at
        // the end would come from the switch itself.
        body.BodyType = BodyType2D.Dynamic;
        body.AngularVelocity = 0f;
        host.Frames(3);

        Approx.Equal(Euler.ToQuaternion(0f, 0f, 30f), lid.Transform.Rotation);
    }
}
