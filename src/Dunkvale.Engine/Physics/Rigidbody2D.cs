using System.Numerics;
using Dunkvale.Engine.Core;

namespace Dunkvale.Engine.Physics;

/// <summary>A 2D rigid body. Gravity is the world's (0, -9.81) times <see cref="GravityScale"/>.</summary>
public sealed class Rigidbody2D : Component
{
    public BodyType2D BodyType { get; set; } = BodyType2D.Dynamic;

    public float GravityScale { get; set; } = 1f;

    public float Mass { get; set; } = 1f;

    public float LinearDamping { get; set; }

    public float AngularDamping { get; set; } = 0.05f;

    /// <summary>Swept collision for fast bodies, so they cannot tunnel through thin colliders.</summary>
    public bool ContinuousCollision { get; set; }

    public bool FreezeRotation { get; set; }

    public Vector2 Velocity { get; set; }

    public float AngularVelocity { get; set; }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force) => throw new NotImplementedException();

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force) => throw new NotImplementedException();
}
