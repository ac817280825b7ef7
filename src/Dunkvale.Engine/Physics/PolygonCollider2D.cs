using System.Numerics;

namespace Dunkvale.Engine.Physics;

/// <summary>A convex polygon, points in local units, counter-clockwise.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] Points { get; set; } = [];
}
