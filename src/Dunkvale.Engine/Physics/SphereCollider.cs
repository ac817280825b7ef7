using System.Numerics;
using Dunkvale.Engine.Core;

namespace Dunkvale.Engine.Physics;

/// <summary>A 3D sphere that cloth collides with; radius in local units, scaled by the object's largest world scale.</summary>
public sealed class SphereCollider : Component
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => Vector3.Transform(Center, Transform.LocalToWorld);

    public float WorldRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        }
    }

    /// <summary>True while the sphere is enabled on an active object that is neither destroyed nor removed.</summary>
    public bool IsLive => Enabled && GameObject is { IsDestroyed: false, IsRemoved: false, ActiveInHierarchy: true };
}
