/*
 * Gives the base collider a single circle, whose radius and centre Reshape rewrites in place when
 * a live collider is refreshed after a change.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Dunkvale.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> local units; under uneven scale it takes the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Changed();
        }
    }

    private protected override int ShapeCount => 1;

    /// <summary>
    /// The unscaled radius is only a start: Reshape replaces it before the fixture joins the body.
    /// </summary>
    private protected override Shape CreateShape(int index) => new CircleShape(radius, Density);

    private protected override void Reshape(Shape shape, int index, in ColliderPose pose)
    {
        var circle = (CircleShape)shape;
        circle.Radius = pose.Size(radius);
        circle.Position = PhysicsConvert.ToAether(pose.Place(Vector2.Zero));
    }
}
