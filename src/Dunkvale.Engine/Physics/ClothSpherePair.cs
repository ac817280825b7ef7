using System.Numerics;

namespace Dunkvale.Engine.Physics;

/// <summary>Two spheres cloth treats as a capsule between them; with only a first sphere it acts as that sphere.</summary>
public readonly record struct ClothSpherePair(SphereCollider? First, SphereCollider? Second)
{
    /// <summary>
    /// The pair in world space as a capsule whose radius runs from <paramref name="startRadius"/> to
    /// <paramref name="endRadius"/>; a lone sphere has both ends at its centre. False when the first sphere is missing or gone.
    /// </summary>
    public bool TryGetCapsule(out Vector3 start, out float startRadius, out Vector3 end, out float endRadius)
    {
        if (First is not { IsLive: true } first)
        {
            start = end = default;
            startRadius = endRadius = 0f;
            return false;
        }

        start = first.WorldCenter;
        startRadius = first.WorldRadius;
        var second = Second is { IsLive: true } other ? other : first;
        end = second.WorldCenter;
        endRadius = second.WorldRadius;
        return true;
    }
}
