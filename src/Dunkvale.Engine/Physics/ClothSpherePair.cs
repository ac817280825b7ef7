namespace Dunkvale.Engine.Physics;

/// <summary>Two spheres cloth treats as a capsule between them; with only a first sphere it acts as that sphere.</summary>
public readonly record struct ClothSpherePair(SphereCollider? First, SphereCollider? Second);
