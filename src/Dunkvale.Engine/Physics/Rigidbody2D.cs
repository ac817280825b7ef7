using System.Numerics;
using Dunkvale.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Dunkvale.Engine.Physics;

/// <summary>
/// A 2D rigid body. Gravity is <see cref="Gravity"/> times <see cref="GravityScale"/>: the physics world itself
/// has none, and every fixed step the bridge pushes each dynamic body with that acceleration times its mass.
/// Dynamic bodies write their object's x, y and z-rotation after each step (a transform written by game code
/// teleports them); kinematic bodies follow their transform with the velocity that reaches it in one step, so
/// they push what they meet; static bodies are placed at it. Values set before the body exists are kept for it.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public static readonly Vector2 Gravity = new(0f, -9.81f);

    // Aether clamps a step's travel to this; a kinematic body asked to go further jumps instead.
    private static readonly float MaximumStepTravel = nkast.Aether.Physics2D.Settings.MaxTranslation;

    private readonly PoseWatch pose = new();
    private BodyType2D bodyType = BodyType2D.Dynamic;
    private float mass = 1f;
    private float linearDamping;
    private float angularDamping = 0.05f;
    private bool continuousCollision;
    private bool freezeRotation;
    private Vector2 velocity;
    private float angularVelocity;
    private Vector2 pendingForce;
    private float pendingTorque;
    private float pendingAngularImpulse;
    private bool massDirty;
    private float writtenAngle;

    public BodyType2D BodyType
    {
        get => bodyType;
        set
        {
            bodyType = value;
            if (Body is not null)
            {
                Body.BodyType = ToAether(value);
                ApplyMass();
            }
        }
    }

    public float GravityScale { get; set; } = 1f;

    /// <summary>The body's mass in kilograms; its colliders' densities only spread it.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            mass = value;
            ApplyMass();
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = value;
            Body?.LinearDamping = value;
        }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = value;
            Body?.AngularDamping = value;
        }
    }

    /// <summary>
    /// Swept collision against other dynamic bodies too (Aether's bullet). Every dynamic body is already swept against
    /// static and kinematic shapes, and a fast circle through triggers; this adds a costly sweep per moving pair.
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            Body?.IsBullet = value;
        }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Body is not null)
            {
                Body.FixedRotation = value;
                ApplyMass();
            }
        }
    }

    public Vector2 Velocity
    {
        get => Body is null ? velocity : PhysicsConvert.ToNumerics(Body.LinearVelocity);
        set
        {
            velocity = value;
            Body?.LinearVelocity = PhysicsConvert.ToAether(value);
        }
    }

    /// <summary>Spin in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body is null ? angularVelocity : PhysicsConvert.ToDegrees(Body.AngularVelocity);
        set
        {
            angularVelocity = value;
            Body?.AngularVelocity = PhysicsConvert.ToRadians(value);
        }
    }

    /// <summary>The body's world x, y (its object's until the body exists).</summary>
    public Vector2 Position => Body is null ? PhysicsConvert.Planar(Transform.Position) : PhysicsConvert.ToNumerics(Body.Position);

    internal Body? Body { get; private set; }

    /// <summary>Set while something else steers the body (a path animation), so gravity leaves it alone.</summary>
    internal bool GravitySuspended { get; set; }

    /// <summary>A force acts through the next fixed step; an impulse changes the velocity by impulse / mass at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Impulse)
        {
            if (Body is not null)
            {
                Body.ApplyLinearImpulse(PhysicsConvert.ToAether(force));
            }
            else if (bodyType == BodyType2D.Dynamic)
            {
                velocity += force / mass;
            }

            return;
        }

        if (Body is null)
        {
            pendingForce += force;
            return;
        }

        PushCentre(force);
    }

    /// <summary>A torque in force mode acts through the next fixed step; in impulse mode it changes the spin at once.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null)
        {
            if (mode == ForceMode2D.Impulse)
            {
                pendingAngularImpulse += torque;
            }
            else
            {
                pendingTorque += torque;
            }

            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            Body.ApplyAngularImpulse(torque);
        }
        else
        {
            Body.ApplyTorque(torque);
        }
    }

    internal override void Attach() => World.Physics.Add(this);

    internal override void Detach() => World.Physics.Remove(this);

    internal void CreateBody(nkast.Aether.Physics2D.Dynamics.World physics)
    {
        var angle = PhysicsConvert.AngleAboutZ(Transform.Rotation);
        var body = physics.CreateBody(PhysicsConvert.ToAether(Transform.Position), angle, ToAether(bodyType));
        body.Tag = this;

        // A resting body must still notice a trigger or a body that is moved onto it by its transform.
        body.SleepingAllowed = false;
        body.LinearDamping = linearDamping;
        body.AngularDamping = angularDamping;
        body.IsBullet = continuousCollision;
        body.FixedRotation = freezeRotation;
        body.LinearVelocity = PhysicsConvert.ToAether(velocity);
        body.AngularVelocity = PhysicsConvert.ToRadians(angularVelocity);
        Body = body;
        writtenAngle = angle;
        pose.Record(Transform);
        massDirty = true;
    }

    internal void DestroyBody()
    {
        if (Body is null)
        {
            return;
        }

        velocity = Velocity;
        angularVelocity = AngularVelocity;
        Body.World?.Remove(Body);
        Body = null;
    }

    internal void MarkMassDirty() => massDirty = true;

    /// <summary>Where the body began the current fixed step.</summary>
    internal nkast.Aether.Physics2D.Common.Vector2 StepStart { get; private set; }

    /// <summary>At a safe point before a step: follow the object's active state, settle mass and buffered pushes, take teleports.</summary>
    internal void Refresh()
    {
        var body = Body!;
        var active = GameObject.ActiveInHierarchy;
        if (body.Enabled != active)
        {
            body.Enabled = active;
        }

        if (massDirty)
        {
            massDirty = false;
            ApplyMass();
        }

        ApplyBuffered();

        if (bodyType != BodyType2D.Kinematic && pose.TakeMove(Transform, out var position, out var angle))
        {
            var at = PhysicsConvert.ToAether(position);
            body.SetTransform(ref at, angle);
            writtenAngle = angle;
        }
    }

    internal void BeforeStep(float dt)
    {
        var body = Body!;
        if (!body.Enabled)
        {
            return;
        }

        StepStart = body.Position;
        if (bodyType == BodyType2D.Kinematic)
        {
            FollowTransform(body, dt);
        }
        else if (bodyType == BodyType2D.Dynamic && !GravitySuspended && GravityScale != 0f)
        {
            PushCentre(Gravity * (GravityScale * body.Mass));
        }
    }

    /// <summary>Writes a dynamic body's x, y and turn about z to its object, leaving z and the rest of the rotation alone.</summary>
    internal void AfterStep()
    {
        var body = Body!;
        if (bodyType != BodyType2D.Dynamic || !body.Enabled)
        {
            return;
        }

        var transform = Transform;
        var at = body.Position;
        transform.Position = new Vector3(at.X, at.Y, transform.Position.Z);
        var turn = body.Rotation - writtenAngle;
        if (turn != 0f)
        {
            transform.Rotation = PhysicsConvert.TurnAboutZ(transform.Rotation, turn);
            writtenAngle = body.Rotation;
        }

        pose.Record(transform);
    }

    private static AetherBodyType ToAether(BodyType2D type) => type switch
    {
        BodyType2D.Kinematic => AetherBodyType.Kinematic,
        BodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };

    private void FollowTransform(Body body, float dt)
    {
        var target = PhysicsConvert.Planar(Transform.Position);
        var targetAngle = PhysicsConvert.AngleAboutZ(Transform.Rotation);
        var travel = target - PhysicsConvert.ToNumerics(body.Position);
        if (travel.Length() > MaximumStepTravel)
        {
            var at = PhysicsConvert.ToAether(target);
            body.SetTransform(ref at, targetAngle);
            body.LinearVelocity = nkast.Aether.Physics2D.Common.Vector2.Zero;
            body.AngularVelocity = 0f;
            return;
        }

        body.LinearVelocity = PhysicsConvert.ToAether(travel / dt);
        body.AngularVelocity = freezeRotation ? 0f : PhysicsConvert.AngleDelta(body.Rotation, targetAngle) / dt;
    }

    private void PushCentre(Vector2 force)
    {
        var push = PhysicsConvert.ToAether(force);
        var centre = Body!.WorldCenter;
        Body.ApplyForce(ref push, ref centre);
    }

    /// <summary>Aether derives mass from the fixtures' densities; scale it so the body weighs <see cref="Mass"/>, inertia alike.</summary>
    private void ApplyMass()
    {
        var body = Body;
        if (body is null)
        {
            return;
        }

        body.ResetMassData();
        if (bodyType != BodyType2D.Dynamic)
        {
            return;
        }

        var shapeMass = body.Mass;
        var shapeInertia = body.Inertia;
        body.Mass = mass;
        if (shapeInertia > 0f && !freezeRotation)
        {
            body.Inertia = shapeInertia * (mass / shapeMass);
        }
    }

    /// <summary>Pushes asked for before the body existed, given once its mass is known.</summary>
    private void ApplyBuffered()
    {
        var body = Body!;
        if (pendingForce != Vector2.Zero)
        {
            PushCentre(pendingForce);
        }

        if (pendingTorque != 0f)
        {
            body.ApplyTorque(pendingTorque);
        }

        if (pendingAngularImpulse != 0f)
        {
            body.ApplyAngularImpulse(pendingAngularImpulse);
        }

        pendingForce = Vector2.Zero;
        pendingTorque = 0f;
        pendingAngularImpulse = 0f;
    }
}
