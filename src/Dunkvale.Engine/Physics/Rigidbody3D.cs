using System.Numerics;
using Dunkvale.Engine.Core;

namespace Dunkvale.Engine.Physics;

/// <summary>A minimal 3D body: velocity, optional built-in gravity and mass-independent acceleration, integrated every fixed step.</summary>
public sealed class Rigidbody3D : Component, IFixedSimulated
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    public bool UseGravity { get; set; } = true;

    public float Mass { get; set; } = 1f;

    public Vector3 Velocity { get; set; }

    /// <summary>Adds an acceleration for the next fixed step, independent of mass.</summary>
    public void AddAcceleration(Vector3 acceleration) => throw new NotImplementedException();

    public void AddForce(Vector3 force) => throw new NotImplementedException();

    void IFixedSimulated.FixedSimulate(float dt) => throw new NotImplementedException();
}
