/*
 * Both callbacks store their argument before they call WhenTouched, so a reaction that destroys
 * objects or reads Events finds the current contact already counted.
 */
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;

namespace Dunkvale.Engine.Tests.Physics;

/// <summary>Records the contact events its object receives and runs the test's reaction to each.</summary>
internal sealed class ContactProbe : Behaviour
{
    public List<Collision2D> Collisions { get; } = [];

    public List<Collider2D> Triggers { get; } = [];

    /// <summary>
    /// Left null, the probe only records.
    /// </summary>
    public Action<ContactProbe>? WhenTouched { get; init; }

    public int Events => Collisions.Count + Triggers.Count;

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Collisions.Add(collision);
        WhenTouched?.Invoke(this);
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Triggers.Add(other);
        WhenTouched?.Invoke(this);
    }
}
