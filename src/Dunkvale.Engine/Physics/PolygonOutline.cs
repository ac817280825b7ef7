using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Dunkvale.Engine.Physics;

/// <summary>
/// Writes a convex outline into a polygon shape's own vertex and normal lists. Aether's Vertices setter copies and
/// hulls the points into fresh lists on every call, so a box whose object scales every step would allocate each step.
/// The outline comes out as the setter's hull does: counter-clockwise, from the rightmost (then lowest) point.
/// </summary>
internal static class PolygonOutline
{
    /// <summary>Puts <paramref name="corners"/> (convex, no three in a line, either winding) on <paramref name="shape"/> and updates its mass data.</summary>
    public static void Write(PolygonShape shape, ReadOnlySpan<Vector2> corners)
    {
        var count = corners.Length;
        var turn = SignedArea(corners) < 0f ? count - 1 : 1;
        var vertices = shape.Vertices;
        vertices.Clear();
        for (int i = 0, at = Rightmost(corners); i < count; i++, at = (at + turn) % count)
        {
            vertices.Add(corners[at]);
        }

        var normals = shape.Normals;
        normals.Clear();
        for (var i = 0; i < count; i++)
        {
            var edge = vertices[i + 1 < count ? i + 1 : 0] - vertices[i];
            var normal = new Vector2(edge.Y, -edge.X);
            normal.Normalize();
            normals.Add(normal);
        }

        // Setting the density recomputes the shape's mass data from its outline.
        shape.Density = shape.Density;
    }

    private static float SignedArea(ReadOnlySpan<Vector2> corners)
    {
        var twice = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var next = corners[i + 1 < corners.Length ? i + 1 : 0];
            twice += (corners[i].X * next.Y) - (next.X * corners[i].Y);
        }

        return twice * 0.5f;
    }

    private static int Rightmost(ReadOnlySpan<Vector2> corners)
    {
        var best = 0;
        for (var i = 1; i < corners.Length; i++)
        {
            if (corners[i].X > corners[best].X || (corners[i].X == corners[best].X && corners[i].Y < corners[best].Y))
            {
                best = i;
            }
        }

        return best;
    }
}
