using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Dunkvale.Engine.Physics;

/// <summary>
/// A chain of line segments through the points, in local units; assign a new array to change it. Each segment
/// knows its neighbours, so a ball rolls over the joints smoothly. Edges have no area and cannot be tapped.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] points = [];

    public Vector2[] Points
    {
        get => points;
        set
        {
            if (value.Length == 1)
            {
                throw new ArgumentException("An edge needs at least 2 points.", nameof(value));
            }

            points = value;
            Changed();
        }
    }

    // One Aether edge per segment rather than a chain shape: Aether evaluates chains through a shared static edge.
    private protected override int ShapeCount => Math.Max(0, points.Length - 1);

    private protected override Shape CreateShape(int index) =>
        new EdgeShape(nkast.Aether.Physics2D.Common.Vector2.Zero, new nkast.Aether.Physics2D.Common.Vector2(1f, 0f));

    private protected override void Reshape(Shape shape, int index, in ColliderPose pose)
    {
        var edge = (EdgeShape)shape;
        edge.Set(PhysicsConvert.ToAether(pose.Place(points[index])), PhysicsConvert.ToAether(pose.Place(points[index + 1])));
        if (index > 0)
        {
            edge.Vertex0 = PhysicsConvert.ToAether(pose.Place(points[index - 1]));
            edge.HasVertex0 = true;
        }

        if (index + 2 < points.Length)
        {
            edge.Vertex3 = PhysicsConvert.ToAether(pose.Place(points[index + 2]));
            edge.HasVertex3 = true;
        }
    }
}
