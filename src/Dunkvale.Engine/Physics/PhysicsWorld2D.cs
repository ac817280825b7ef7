using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Dunkvale.Engine.Physics;

/// <summary>
/// The bridge between the world's 2D bodies and colliders and an Aether world. Components join and leave at safe
/// points, never inside Aether's step. Before each fixed step it takes the transforms game code moved and applies
/// gravity; after it, dynamic bodies write their objects; the contacts the step began become enter events.
/// </summary>
public sealed class PhysicsWorld2D
{
    private readonly AetherWorld physics = new(nkast.Aether.Physics2D.Common.Vector2.Zero);
    private readonly ContactEvents contacts = new();
    private readonly SweptTriggers sweptTriggers = new();
    private readonly List<Rigidbody2D> bodies = [];
    private readonly List<Collider2D> colliders = [];
    private readonly List<Rigidbody2D> joiningBodies = [];
    private readonly List<Collider2D> joiningColliders = [];

    internal PhysicsWorld2D()
    {
        physics.ContactManager.BeginContact = contacts.OnBegin;
    }

    /// <summary>Bodies in the physics world, counting the static bodies of colliders without a rigidbody.</summary>
    public int BodyCount => physics.BodyList.Count;

    internal void Add(Rigidbody2D body) => joiningBodies.Add(body);

    internal void Add(Collider2D collider) => joiningColliders.Add(collider);

    internal void Remove(Rigidbody2D body)
    {
        if (joiningBodies.Remove(body))
        {
            return;
        }

        body.DestroyBody();
        bodies.Remove(body);

        // A collider that outlives its body (moved out from under it first) looks for another.
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            var collider = colliders[i];
            if (collider.AttachedRigidbody == body && !collider.GameObject.IsDestroyed)
            {
                collider.Leave();
                colliders.RemoveAt(i);
                joiningColliders.Add(collider);
            }
        }
    }

    internal void Remove(Collider2D collider)
    {
        if (joiningColliders.Remove(collider))
        {
            return;
        }

        collider.Leave();
        colliders.Remove(collider);
    }

    internal void Step(float dt)
    {
        Prepare();
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].BeforeStep(dt);
        }

        physics.Step(dt);
        sweptTriggers.Check(physics, bodies, contacts);
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].AfterStep();
        }
    }

    internal void DispatchEvents() => contacts.Dispatch();

    /// <summary>The live colliders, each caught up with its object, for a query between steps.</summary>
    internal IReadOnlyList<Collider2D> PreparedColliders()
    {
        Prepare();
        return colliders;
    }

    internal void Clear()
    {
        contacts.Clear();
        joiningBodies.Clear();
        joiningColliders.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].DestroyBody();
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].Leave();
        }

        bodies.Clear();
        colliders.Clear();
        physics.Clear();
    }

    /// <summary>The safe point before a step or a tap: new components join, colliders and bodies catch up with their objects.</summary>
    private void Prepare()
    {
        Join();
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].Refresh())
            {
                colliders[i].AttachedRigidbody?.MarkMassDirty();
            }
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].Refresh();
        }
    }

    private void Join()
    {
        for (var i = 0; i < joiningBodies.Count; i++)
        {
            joiningBodies[i].CreateBody(physics);
            bodies.Add(joiningBodies[i]);
        }

        joiningBodies.Clear();

        // A collider whose rigidbody has not joined yet waits for it.
        var waiting = 0;
        for (var i = 0; i < joiningColliders.Count; i++)
        {
            var collider = joiningColliders[i];
            if (collider.Join(physics))
            {
                colliders.Add(collider);
            }
            else
            {
                joiningColliders[waiting++] = collider;
            }
        }

        joiningColliders.RemoveRange(waiting, joiningColliders.Count - waiting);
    }
}
