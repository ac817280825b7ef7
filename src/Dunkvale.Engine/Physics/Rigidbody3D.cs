using System.Numerics;
using Dunkvale.Engine.Core;

namespace Dunkvale.Engine.Physics;

/// <summary>
/// A minimal 3D body: velocity, optional built-in gravity and mass-independent acceleration, integrated every
/// fixed step (velocity first, then position) and written to the object's world position. It collides with nothing.
/// </summary>
public sealed class Rigidbody3D : Component, IFixedSimulated
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Vector3 pendingAcceleration;

    public bool UseGravity { get; set; } = true;

    public float Mass { get; set; } = 1f;

    public Vector3 Velocity { get; set; }

    /// <summary>Adds an acceleration for the next fixed step, independent of mass.</summary>
    public void AddAcceleration(Vector3 acceleration) => pendingAcceleration += acceleration;

    /// <summary>Adds a force for the next fixed step; it accelerates the body by force / mass.</summary>
    public void AddForce(Vector3 force) => pendingAcceleration += force / Mass;

    void IFixedSimulated.FixedSimulate(float dt)
    {
        if (GameObject.IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        var acceleration = pendingAcceleration + (UseGravity ? Gravity : Vector3.Zero);
        pendingAcceleration = Vector3.Zero;
        Velocity += acceleration * dt;
        Transform.Position += Velocity * dt;
    }
}
