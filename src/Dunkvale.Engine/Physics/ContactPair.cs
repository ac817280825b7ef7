namespace Dunkvale.Engine.Physics;

/// <summary>Two colliders that began touching in a step; a trigger pair when either is a trigger.</summary>
internal readonly record struct ContactPair(Collider2D First, Collider2D Second, bool IsTrigger);
