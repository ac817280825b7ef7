using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Dunkvale.Engine.Physics;

/// <summary>
/// A 2D shape on an object. It belongs to the nearest <see cref="Rigidbody2D"/> on its object or above it (found
/// when it joins the world), else to a static body of its own that follows its transform. Its size follows the
/// object's world scale; a disabled collider, or one on an inactive object, takes part in no contact and no tap.
/// A trigger reports entries but pushes nothing.
/// </summary>
public abstract class Collider2D : Component
{
    private readonly List<Fixture> fixtures = [];
    private bool isTrigger;
    private Vector2 offset;
    private float friction = 0.4f;
    private float restitution;
    private float density = 1f;
    private int revision;
    private int builtRevision = -1;
    private ColliderPose builtPose;
    private bool attached;
    private Body? ownBody;
    private PoseWatch? ownPose;

    public bool IsTrigger
    {
        get => isTrigger;
        set => Change(ref isTrigger, value);
    }

    /// <summary>Shift of the shape in the object's local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set => Change(ref offset, value);
    }

    public float Friction
    {
        get => friction;
        set => Change(ref friction, value);
    }

    public float Restitution
    {
        get => restitution;
        set => Change(ref restitution, value);
    }

    /// <summary>Relative weight of this shape in its body's mass, which the body's <see cref="Rigidbody2D.Mass"/> fixes.</summary>
    public float Density
    {
        get => density;
        set => Change(ref density, value);
    }

    /// <summary>The body this collider moves with, or null for a collider that stands on its own.</summary>
    public Rigidbody2D? AttachedRigidbody { get; private set; }

    internal IReadOnlyList<Fixture> Fixtures => fixtures;

    internal Body? Body => ownBody ?? AttachedRigidbody?.Body;

    internal bool IsLive => Enabled && GameObject.ActiveInHierarchy;

    /// <summary>How many Aether shapes the collider needs now.</summary>
    private protected abstract int ShapeCount { get; }

    internal override void Attach() => World.Physics.Add(this);

    internal override void Detach() => World.Physics.Remove(this);

    /// <summary>Takes a body: its rigidbody's, or a static one of its own. False while that rigidbody has no body yet.</summary>
    internal bool Join(AetherWorld physics)
    {
        AttachedRigidbody = GameObject.GetComponentInParent<Rigidbody2D>();
        if (AttachedRigidbody is not null)
        {
            return AttachedRigidbody.Body is not null;
        }

        var angle = PhysicsConvert.AngleAboutZ(Transform.Rotation);
        ownBody = physics.CreateBody(PhysicsConvert.ToAether(Transform.Position), angle, BodyType.Static);
        ownBody.Tag = this;
        ownPose = new PoseWatch();
        ownPose.Record(Transform);
        return true;
    }

    /// <summary>Lets go of its fixtures and any body of its own; it can join again.</summary>
    internal void Leave()
    {
        if (ownBody is not null)
        {
            ownBody.World?.Remove(ownBody);
            ownBody = null;
        }
        else if (attached && AttachedRigidbody is { Body: { World: not null } body } rigidbody)
        {
            for (var i = 0; i < fixtures.Count; i++)
            {
                body.Remove(fixtures[i]);
            }

            rigidbody.MarkMassDirty();
        }

        fixtures.Clear();
        attached = false;
        builtRevision = -1;
        AttachedRigidbody = null;
    }

    /// <summary>
    /// At a safe point: puts the fixtures on or off the body as the collider is live or not, reshapes them when
    /// scale, placement or settings changed, and moves a body of its own after its transform. True when the
    /// body's mass may have changed.
    /// </summary>
    internal bool Refresh()
    {
        var body = Body!;
        var live = IsLive;
        var reshaped = live && UpdateShapes(body);
        if (live != attached)
        {
            for (var i = 0; i < fixtures.Count; i++)
            {
                if (live)
                {
                    body.Add(fixtures[i]);
                }
                else
                {
                    body.Remove(fixtures[i]);
                }
            }

            attached = live;
            reshaped = true;
        }

        if (ownBody is not null && ownPose!.TakeMove(Transform, out var position, out var angle))
        {
            var at = PhysicsConvert.ToAether(position);
            ownBody.SetTransform(ref at, angle);
        }

        return reshaped;
    }

    /// <summary>Whether a world point lies inside one of the live shapes (edges hold no area).</summary>
    internal bool Contains(Vector2 point)
    {
        if (!attached)
        {
            return false;
        }

        var at = PhysicsConvert.ToAether(point);
        for (var i = 0; i < fixtures.Count; i++)
        {
            if (fixtures[i].TestPoint(ref at))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A fresh Aether shape for slot <paramref name="index"/>; <see cref="Reshape(Shape, int, in ColliderPose)"/> sizes it.</summary>
    private protected abstract Shape CreateShape(int index);

    /// <summary>Sizes and places shape <paramref name="index"/> in body space, in place, so its contacts live on.</summary>
    private protected abstract void Reshape(Shape shape, int index, in ColliderPose pose);

    private protected void Changed() => revision++;

    private void Change<T>(ref T field, T value)
    {
        field = value;
        Changed();
    }

    private bool UpdateShapes(Body body)
    {
        var pose = PoseOnBody();
        var count = ShapeCount;
        if (revision == builtRevision && count == fixtures.Count && pose.Matches(builtPose))
        {
            return false;
        }

        if (count != fixtures.Count)
        {
            Rebuild(body, count);
        }

        for (var i = 0; i < fixtures.Count; i++)
        {
            var fixture = fixtures[i];
            Reshape(fixture.Shape, i, pose);
            if (fixture.Shape.Density != density)
            {
                fixture.Shape.Density = density;
            }

            fixture.IsSensor = isTrigger;
            fixture.Friction = friction;
            fixture.Restitution = restitution;
        }

        builtRevision = revision;
        builtPose = pose;
        if (attached)
        {
            // Reshaped fixtures keep their contacts; their broad-phase boxes follow here.
            var at = body.Position;
            body.SetTransformIgnoreContacts(ref at, body.Rotation);
        }

        return true;
    }

    private void Rebuild(Body body, int count)
    {
        if (attached)
        {
            for (var i = 0; i < fixtures.Count; i++)
            {
                body.Remove(fixtures[i]);
            }

            attached = false;
        }

        fixtures.Clear();
        for (var i = 0; i < count; i++)
        {
            fixtures.Add(new Fixture(CreateShape(i)) { Tag = this });
        }
    }

    private ColliderPose PoseOnBody()
    {
        var scale = PhysicsConvert.Planar(Transform.LossyScale);
        var rigidbody = AttachedRigidbody;
        if (rigidbody is null || rigidbody.GameObject == GameObject)
        {
            return new ColliderPose(scale, Vector2.Zero, 0f, offset);
        }

        var bodyTransform = rigidbody.Transform;
        var bodyAngle = PhysicsConvert.AngleAboutZ(bodyTransform.Rotation);
        var fromBody = PhysicsConvert.Planar(Transform.Position - bodyTransform.Position);
        var local = PhysicsConvert.Rotate(fromBody, PortableMath.Cos(-bodyAngle), PortableMath.Sin(-bodyAngle));
        var turn = PhysicsConvert.AngleDelta(bodyAngle, PhysicsConvert.AngleAboutZ(Transform.Rotation));
        return new ColliderPose(scale, local, turn, offset);
    }
}
