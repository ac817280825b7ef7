using System.Diagnostics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Timing;
using Dunkvale.Game.Run;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Dunkvale.Bench;

/// <summary>
/// A bare Aether world that keeps the same bodies as a game world: <see cref="Sync"/> (never timed) adds a body for
/// every new live circle or box collider, with its rigid body's kind, mass, damping and continuous collision, drops
/// the bodies whose objects left, and puts every body where ours is, moving as ours moves, each dynamic body falling
/// by its own gravity scale. So each frame the bare world steps the very state our world stepped from.
/// <see cref="Step"/> pushes each dynamic body by its own weight, as the bridge does, then steps the world; nothing
/// sleeps, as nothing does in ours.
/// </summary>
internal sealed class AetherMirror
{
    private readonly AetherWorld world = new(AetherVector.Zero);
    private readonly Dictionary<Rigidbody2D, Body> bodies = [];
    private readonly Dictionary<Collider2D, Body> loose = [];
    private readonly HashSet<Collider2D> mirrored = [];
    private readonly HashSet<object> seen = [];
    private readonly List<object> gone = [];
    private Body[] falling = [];
    private AetherVector[] weights = [];
    private int fallingCount;

    /// <summary>Bodies in the world.</summary>
    public int Bodies => bodies.Count + loose.Count;

    /// <summary>Takes <paramref name="count"/> fixed steps: the wall time they took, in ms, and the bytes they allocated.</summary>
    public (float Ms, long Allocated) TimedSteps(int count)
    {
        var start = Stopwatch.GetTimestamp();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var s = 0; s < count; s++)
        {
            Step(GameTime.FixedDeltaTime);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (Milliseconds.Between(start, Stopwatch.GetTimestamp()), allocated);
    }

    private void Step(float dt)
    {
        for (var i = 0; i < fallingCount; i++)
        {
            var body = falling[i];
            var centre = body.WorldCenter;
            body.ApplyForce(ref weights[i], ref centre);
        }

        world.Step(dt);
    }

    public void Sync(GameWorld game)
    {
        seen.Clear();
        foreach (var obj in game.Objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var component in obj.Components)
            {
                if (component is Collider2D { Enabled: true } collider and (CircleCollider2D or BoxCollider2D))
                {
                    Mirror(collider);
                }
            }
        }

        DropGone();
        Follow();
    }

    private void Mirror(Collider2D collider)
    {
        var rigidbody = collider.AttachedRigidbody;
        seen.Add(rigidbody is null ? collider : rigidbody);
        if (!mirrored.Add(collider))
        {
            return;
        }

        var body = rigidbody is null ? Loose(collider) : BodyOf(rigidbody);
        var scale = collider.Transform.LossyScale;
        var at = collider.Transform.Position;
        var offset = new AetherVector(at.X + (collider.Offset.X * scale.X) - body.Position.X, at.Y + (collider.Offset.Y * scale.Y) - body.Position.Y);
        var fixture = collider is CircleCollider2D circle
            ? body.CreateCircle(circle.Radius * MathF.Abs(scale.X), collider.Density, offset)
            : body.CreateRectangle(((BoxCollider2D)collider).Size.X * MathF.Abs(scale.X), ((BoxCollider2D)collider).Size.Y * MathF.Abs(scale.Y), collider.Density, offset);
        fixture.IsSensor = collider.IsTrigger;
        fixture.Friction = collider.Friction;
        fixture.Restitution = collider.Restitution;
        if (rigidbody is { BodyType: BodyType2D.Dynamic })
        {
            body.Mass = rigidbody.Mass;
        }
    }

    private Body Loose(Collider2D collider)
    {
        var at = collider.Transform.Position;
        var body = world.CreateBody(new AetherVector(at.X, at.Y), 0f, BodyType.Static);
        body.SleepingAllowed = false;
        loose[collider] = body;
        return body;
    }

    private Body BodyOf(Rigidbody2D rigidbody)
    {
        if (bodies.TryGetValue(rigidbody, out var existing))
        {
            return existing;
        }

        var position = rigidbody.Position;
        var type = rigidbody.BodyType switch
        {
            BodyType2D.Dynamic => BodyType.Dynamic,
            BodyType2D.Kinematic => BodyType.Kinematic,
            _ => BodyType.Static,
        };
        var body = world.CreateBody(new AetherVector(position.X, position.Y), 0f, type);
        body.SleepingAllowed = false;
        body.IsBullet = rigidbody.ContinuousCollision;
        body.FixedRotation = rigidbody.FreezeRotation;
        body.LinearDamping = rigidbody.LinearDamping;
        body.AngularDamping = rigidbody.AngularDamping;
        bodies[rigidbody] = body;
        return body;
    }

    private void DropGone()
    {
        gone.Clear();
        foreach (var rigidbody in bodies.Keys)
        {
            if (!seen.Contains(rigidbody))
            {
                gone.Add(rigidbody);
            }
        }

        foreach (var collider in loose.Keys)
        {
            if (!seen.Contains(collider))
            {
                gone.Add(collider);
            }
        }

        foreach (var key in gone)
        {
            if (key is Rigidbody2D rigidbody)
            {
                world.Remove(bodies[rigidbody]);
                bodies.Remove(rigidbody);
            }
            else
            {
                var collider = (Collider2D)key;
                world.Remove(loose[collider]);
                loose.Remove(collider);
            }
        }

        if (gone.Count > 0)
        {
            mirrored.RemoveWhere(c => c.AttachedRigidbody is { } r ? !bodies.ContainsKey(r) : !loose.ContainsKey(c));
        }
    }

    private void Follow()
    {
        if (falling.Length < bodies.Count)
        {
            falling = new Body[bodies.Count * 2];
            weights = new AetherVector[bodies.Count * 2];
        }

        fallingCount = 0;
        foreach (var (rigidbody, body) in bodies)
        {
            // Circles turn alike at any angle, so the angle is left to the bare body.
            var at = new AetherVector(rigidbody.Position.X, rigidbody.Position.Y);
            body.SetTransform(ref at, body.Rotation);
            body.LinearVelocity = new AetherVector(rigidbody.Velocity.X, rigidbody.Velocity.Y);
            body.AngularVelocity = rigidbody.AngularVelocity * MathF.PI / 180f;
            if (rigidbody.BodyType == BodyType2D.Dynamic && rigidbody.GravityScale != 0f)
            {
                falling[fallingCount] = body;
                weights[fallingCount++] = new AetherVector(0f, Rigidbody2D.Gravity.Y * rigidbody.GravityScale * body.Mass);
            }
        }
    }
}
