using Dunkvale.Engine.Core;

namespace Dunkvale.Engine.Physics;

/// <summary>A contact that began this fixed step, as seen by one side: <see cref="Collider"/> is the other side's collider.</summary>
public readonly record struct Collision2D(Collider2D Collider, Collider2D OtherCollider)
{
    public GameObject GameObject => Collider.GameObject;
}
