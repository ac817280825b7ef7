/*
 * Gives the base collider a single four-cornered polygon; setting the size only bumps the
 * revision, and the next Refresh of a live collider rewrites the corners in place through Reshape.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Dunkvale.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> local units centred on the object (plus the offset).</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            Changed();
        }
    }

    private protected override int ShapeCount => 1;

    /// <summary>
    /// Made without corners: UpdateShapes calls Reshape on it before Refresh adds the fixture to
    /// the body.
    /// </summary>
    private protected override Shape CreateShape(int index) => new PolygonShape(Density);

    private protected override void Reshape(Shape shape, int index, in ColliderPose pose)
    {
        // Corners run counter-clockwise before the pose is applied: size (2, 1) gives (-1, -0.5),
        // (1, -0.5), (1, 0.5), (-1, 0.5).
        var half = size * 0.5f;
        ReadOnlySpan<nkast.Aether.Physics2D.Common.Vector2> corners =
        [
            PhysicsConvert.ToAether(pose.Place(new Vector2(-half.X, -half.Y))),
            PhysicsConvert.ToAether(pose.Place(new Vector2(half.X, -half.Y))),
            PhysicsConvert.ToAether(pose.Place(new Vector2(half.X, half.Y))),
            PhysicsConvert.ToAether(pose.Place(new Vector2(-half.X, half.Y))),
        ];
        PolygonOutline.Write((PolygonShape)shape, corners);
    }
}
