/*
 * Checks a polygon's points when they are assigned and supplies one Aether shape for them, or none
 * for an empty array. Reshape runs the local points through the collider's pose and gives the
 * shape the result.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Dunkvale.Engine.Physics;

/// <summary>A convex polygon of 3 to 8 points in local units (none: no shape). Assign a new array to change it.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>
    /// Refilled on each Reshape; Aether's Vertices setter copies the points, so clearing this list
    /// leaves the shape's outline intact.
    /// </summary>
    private readonly Vertices placed = new(nkast.Aether.Physics2D.Settings.MaxPolygonVertices);
    private Vector2[] points = [];

    public Vector2[] Points
    {
        get => points;
        set
        {
            var limit = nkast.Aether.Physics2D.Settings.MaxPolygonVertices;
            // Length 0 passes and means no shape; 1, 2 or anything over the limit throws before
            // the old points are replaced.
            if (value.Length is > 0 and < 3 || value.Length > limit)
            {
                throw new ArgumentException($"A polygon needs 3 to {limit} points.", nameof(value));
            }

            points = value;
            Changed();
        }
    }

    private protected override int ShapeCount => points.Length > 0 ? 1 : 0;

    private protected override Shape CreateShape(int index) => new PolygonShape(Density);

    private protected override void Reshape(Shape shape, int index, in ColliderPose pose)
    {
        placed.Clear();
        for (var i = 0; i < points.Length; i++)
        {
            placed.Add(PhysicsConvert.ToAether(pose.Place(points[i])));
        }

        ((PolygonShape)shape).Vertices = placed;
    }
}
