using System.Numerics;
using Dunkvale.Engine.Core;

namespace Dunkvale.Engine.Physics;

/// <summary>A 2D shape on an object; it belongs to the nearest <see cref="Rigidbody2D"/> above it, or is static.</summary>
public abstract class Collider2D : Component
{
    public bool Enabled { get; set; } = true;

    public bool IsTrigger { get; set; }

    public Vector2 Offset { get; set; }

    public float Friction { get; set; } = 0.4f;

    public float Restitution { get; set; }

    public float Density { get; set; } = 1f;
}
