using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Dunkvale.Engine.Physics;

/// <summary>
/// Collects the contacts Aether begins inside a step and, after it, delivers them as enter events to both sides:
/// to the behaviours on each collider's object and on its rigidbody's object.
/// </summary>
internal sealed class ContactEvents
{
    private readonly List<ContactPair> begun = [];

    // One world-wide callback, made once: Aether calls per-fixture OnCollision handlers through GetInvocationList,
    // which allocates an array on every contact that begins.
    public ContactEvents() => OnBegin = Collect;

    public BeginContactDelegate OnBegin { get; }

    public void Dispatch()
    {
        for (var i = 0; i < begun.Count; i++)
        {
            var pair = begun[i];
            Deliver(pair.First, pair.Second, pair.IsTrigger);
            Deliver(pair.Second, pair.First, pair.IsTrigger);
        }

        begun.Clear();
    }

    public void Clear() => begun.Clear();

    /// <summary>A pair that began between two steps, where Aether did not see it.</summary>
    public void Add(ContactPair pair) => begun.Add(pair);

    // Any earlier handler may have removed either side, so each delivery looks again.
    private static bool Alive(Collider2D collider) => !collider.GameObject.IsDestroyed && collider.IsLive;

    private static void Deliver(Collider2D own, Collider2D other, bool trigger)
    {
        Send(own.GameObject, own, other, trigger);
        var bodyObject = own.AttachedRigidbody?.GameObject;
        if (bodyObject is not null && bodyObject != own.GameObject)
        {
            Send(bodyObject, own, other, trigger);
        }
    }

    private static void Send(Core.GameObject target, Collider2D own, Collider2D other, bool trigger)
    {
        if (!Alive(own) || !Alive(other))
        {
            return;
        }

        if (trigger)
        {
            PhysicsMessages.Trigger(target, other);
        }
        else
        {
            PhysicsMessages.Collision(target, new Collision2D(other, own));
        }
    }

    private bool Collect(Contact contact)
    {
        var first = contact.FixtureA;
        var second = contact.FixtureB;
        begun.Add(new ContactPair((Collider2D)first.Tag, (Collider2D)second.Tag, first.IsSensor || second.IsSensor));
        return true;
    }
}
