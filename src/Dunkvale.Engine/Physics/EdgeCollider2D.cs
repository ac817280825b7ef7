using System.Numerics;

namespace Dunkvale.Engine.Physics;

/// <summary>A chain of line segments through the points, in local units.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    public Vector2[] Points { get; set; } = [];
}
