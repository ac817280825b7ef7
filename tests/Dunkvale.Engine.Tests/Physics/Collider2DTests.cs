/*
 * Checks how circle, box, edge and polygon colliders become Aether fixtures: the size and place of
 * the shape, the body that carries it, and whether it stops a ball. A typical test builds objects
 * in a new EngineTestHost, runs host.Frames so that the physics can build or reshape the fixtures,
 * and then reads the Aether shapes or the transforms. A change of scale, position or Enabled made
 * midway likewise needs frames before its result is read. Expected numbers are worked out from the
 * authored size and the transform, or taken from a shape that Aether builds itself.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Tests.Hosting;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Dunkvale.Engine.Tests.Physics;

public sealed class Collider2DTests
{
    /// <summary>
    /// Accepts a collider on the object itself or on a child, and insists on exactly one fixture,
    /// so a second fixture or a shape that is not a circle fails the test here.
    /// </summary>
    private static CircleShape CircleOf(GameObject obj) =>
        (CircleShape)Assert.Single(obj.GetComponentInChildren<CircleCollider2D>()!.Fixtures).Shape;

    [Fact]
    public void A_circle_scales_with_its_object_and_follows_a_scale_tween()
    {
        var host = new EngineTestHost();
        var ball = Bodies.Ball(host.World, Vector2.Zero, radius: 0.5f, gravityScale: 0f);
        ball.Transform.SetUniformScale(0.8f);
        host.Frames(2);
        // Authored radius times uniform scale: 0.5 * 0.8 = 0.4.
        Assert.Equal(0.4f, CircleOf(ball).Radius, 5);

        // Uneven scale: a circle stays round, under the larger axis.
        ball.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        host.Frames(2);
        // 0.5 * max(2, 3) = 1.5.
        Assert.Equal(1.5f, CircleOf(ball).Radius, 5);

        host.World.Tweens.ScaleTo(ball.Transform, 10f, 0.5f);
        host.Frames(60);
        // The tween ends at scale 10, which gives 0.5 * 10 = 5. This also proves that the shape
        // keeps up with a scale that changes from frame to frame.
        Assert.Equal(5f, CircleOf(ball).Radius, 4);
    }

    [Fact]
    public void A_child_collider_joins_the_parent_body_at_its_scaled_offset()
    {
        var host = new EngineTestHost();
        var hoop = host.World.CreateObject("Hoop");
        hoop.Transform.Position = new Vector3(3f, 1f, 0f);
        hoop.Transform.SetUniformScale(2f);
        hoop.AddComponent(new Rigidbody2D { BodyType = BodyType2D.Kinematic });
        var rim = host.World.CreateObject("RimRight", parent: hoop.Transform);
        rim.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // The rim has no Rigidbody2D of its own, so its circle has to land on the hoop's body,
        // with the hoop's scale of 2 applied to radius, offset and local position alike.
        rim.AddComponent(new CircleCollider2D { Radius = 0.1f, Offset = new Vector2(0f, 0.5f) });

        host.Frames(2);

        var collider = rim.GetComponent<CircleCollider2D>()!;
        Assert.Same(hoop.Body().Body, collider.Fixtures[0].Body);
        var circle = CircleOf(rim);
        Assert.Equal(0.2f, circle.Radius, 5);
        // Shape positions are in body space, so the hoop's own place at (3, 1) does not appear: x
        // is the local 1 * 2 = 2, and y is the offset 0.5 * 2 = 1.
        Assert.Equal(2f, circle.Position.X, 5);
        Assert.Equal(1f, circle.Position.Y, 5);
        // A count of 1 shows that the rim did not also get a static body.
        Assert.Equal(1, host.World.Physics.BodyCount);
    }

    [Fact]
    public void A_collider_without_a_rigidbody_stands_on_a_static_body_that_follows_its_transform()
    {
        var host = new EngineTestHost();
        var wall = Bodies.Box(host.World, new Vector2(5f, 0f), new Vector2(1f, 4f), "Wall");
        host.Frames(2);
        // The body is fetched once and read again after the move, so the later checks prove that
        // this same body was moved and not replaced by a new one.
        var body = wall.GetComponent<BoxCollider2D>()!.Fixtures[0].Body;
        Assert.Equal(nkast.Aether.Physics2D.Dynamics.BodyType.Static, body.BodyType);
        // With no rigidbody to own it, the static body carries the collider itself as its Tag.
        Assert.Same(wall.GetComponent<BoxCollider2D>(), body.Tag);

        wall.Transform.Position = new Vector3(-5f, 2f, 0f);
        wall.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        host.Frames(2);

        Assert.Equal(-5f, body.Position.X, 5);
        Assert.Equal(2f, body.Position.Y, 5);
        // The transform takes degrees and Aether reports radians, so 90 becomes pi / 2.
        Assert.Equal(MathF.PI / 2f, body.Rotation, 5);
    }

    /// <summary>
    /// The cases cover a plain box, a mirror on one axis, which reverses the winding of the
    /// corners, and a mirror on both axes, which keeps it; the last two add uneven scale and a
    /// turn.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, -2f, 30f)]
    [InlineData(-0.5f, -3f, 125f)]
    public void A_box_on_a_body_gets_the_outline_aethers_own_hull_gives_its_corners(float scaleX, float scaleY, float turn)
    {
        var host = new EngineTestHost();
        var body = host.World.CreateObject("Body");
        body.AddComponent(new Rigidbody2D { GravityScale = 0f });
        var child = host.World.CreateObject("Box", parent: body.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0.5f, 0f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        child.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        var offset = new Vector2(0.25f, -0.1f);
        var box = child.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 1f), Offset = offset, Density = 2f });
        host.Frames(2);

        // The corners in body space, in the authored order, through Aether's own setter, which copies and hulls them.
        var angle = turn * MathF.PI / 180f;
        var corners = new Vertices(4);
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(-1f, -0.5f), new(1f, -0.5f), new(1f, 0.5f), new(-1f, 0.5f)])
        {
            // The order matters: offset first, then scale, turn and the child's position. For
            // scale (1, -2) and 30 degrees, corner (-1, -0.5) goes to (-0.75, -0.6), then (-0.75,
            // 1.2), then about (-1.25, 0.66), and ends at about (-0.25, 1.16).
            var local = (offset + corner) * new Vector2(scaleX, scaleY);
            var turned = new Vector2((local.X * MathF.Cos(angle)) - (local.Y * MathF.Sin(angle)), (local.X * MathF.Sin(angle)) + (local.Y * MathF.Cos(angle)));
            corners.Add(new AetherVector2(1f + turned.X, 0.5f + turned.Y));
        }

        var expected = new PolygonShape(corners, 2f);
        var shape = (PolygonShape)Assert.Single(box.Fixtures).Shape;
        Assert.Equal(4, shape.Vertices.Count);
        // Comparing index by index demands the same starting corner and winding as Aether's hull,
        // not merely the same set of points.
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(expected.Vertices[i].X, shape.Vertices[i].X, 4);
            Assert.Equal(expected.Vertices[i].Y, shape.Vertices[i].Y, 4);
            Assert.Equal(expected.Normals[i].X, shape.Normals[i].X, 4);
            Assert.Equal(expected.Normals[i].Y, shape.Normals[i].Y, 4);
        }

        // The authored area is 2 * 1, and the absolute value keeps it positive under a mirror:
        // scale (1, -2) gives 4 and (-0.5, -3) gives 3.
        Assert.Equal(2f * MathF.Abs(scaleX * scaleY), shape.MassData.Area, 4);
        Assert.Equal(expected.MassData.Mass, shape.MassData.Mass, 4);
        Assert.Equal(expected.MassData.Inertia, shape.MassData.Inertia, 3);
        Assert.Equal(expected.MassData.Centroid.X, shape.MassData.Centroid.X, 4);
        Assert.Equal(expected.MassData.Centroid.Y, shape.MassData.Centroid.Y, 4);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Only_an_enabled_collider_on_an_active_object_stops_a_ball(bool enabled, bool active, bool stops)
    {
        var host = new EngineTestHost();
        var ball = Bodies.Ball(host.World, new Vector2(0f, 2f));
        var floor = Bodies.Box(host.World, Vector2.Zero, new Vector2(10f, 1f), "Floor");
        floor.GetComponent<BoxCollider2D>()!.Enabled = enabled;
        floor.SetActive(active);
        var probe = ball.Probe();

        host.Frames(60);

        // The floor's top is at y = 0.5. A ball that is held rests with its centre near 1, while
        // one that falls through ends below 0.5.
        Assert.Equal(stops, ball.Transform.Position.Y > 0.5f);
        Assert.Equal(stops ? 1 : 0, probe.Collisions.Count);
    }

    [Fact]
    public void A_collider_enabled_again_collides_again()
    {
        var host = new EngineTestHost();
        var floor = Bodies.Box(host.World, Vector2.Zero, new Vector2(10f, 1f), "Floor");
        var collider = floor.GetComponent<BoxCollider2D>()!;
        collider.Enabled = false;
        var ball = Bodies.Ball(host.World, new Vector2(0f, 3f), gravityScale: 0f);
        var probe = ball.Probe();
        ball.Body().Velocity = new Vector2(0f, -2f);
        host.Frames(10);

        // At speed 2 the ball needs a second to get from y = 3 to contact at y = 1, so the
        // collider has to come back before then.
        collider.Enabled = true;
        host.Frames(60);

        Assert.Single(probe.Collisions);
        Assert.True(ball.Transform.Position.Y > 0.9f);
    }

    [Fact]
    public void Polygon_and_edge_colliders_hold_a_ball()
    {
        var host = new EngineTestHost();
        var ramp = host.World.CreateObject("Ramp");
        ramp.AddComponent(new EdgeCollider2D { Points = [new(-5f, 1f), new(0f, 0f), new(5f, 1f)] });
        var block = host.World.CreateObject("Block");
        block.Transform.Position = new Vector3(8f, 0f, 0f);
        block.AddComponent(new PolygonCollider2D { Points = [new(-1f, 0f), new(1f, 0f), new(0f, 1f)] });
        var ball = Bodies.Ball(host.World, new Vector2(-3f, 3f), radius: 0.25f);
        // The pebble falls 0.2 to the right of the triangle's tip at x = 8, onto the sloping side,
        // so the block must be hit as a real triangle at its moved position.
        var pebble = Bodies.Ball(host.World, new Vector2(8.2f, 3f), radius: 0.1f, name: "Pebble");
        var pebbleProbe = pebble.Probe();

        host.Frames(240);

        // The ball rolls to and fro in the V, riding on its surface (height |x| / 5) at its radius.
        Assert.Equal(2, ramp.GetComponent<EdgeCollider2D>()!.Fixtures.Count);
        var at = ball.Transform.Position;
        Assert.InRange(at.X, -5f, 5f);
        // The gap is measured straight up, not along the slope's normal, so it is slightly more
        // than the radius: 0.25 * sqrt(1 + 0.04) is about 0.255.
        Assert.InRange(at.Y - (MathF.Abs(at.X) / 5f), 0.2f, 0.3f);
        Assert.Equal("Block", pebbleProbe.Collisions[0].GameObject.Name);
    }

    [Fact]
    public void A_polygon_with_two_points_is_refused()
    {
        // The refusal comes from setting Points, before any object or world is involved. A polygon
        // needs more than two points and an edge more than one; Assert.Throws accepts exactly
        // ArgumentException, not a subclass.
        Assert.Throws<ArgumentException>(() => new PolygonCollider2D { Points = [Vector2.Zero, Vector2.One] });
        Assert.Throws<ArgumentException>(() => new EdgeCollider2D { Points = [Vector2.Zero] });
    }
}
