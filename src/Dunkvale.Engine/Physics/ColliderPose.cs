using System.Numerics;
using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Engine.Physics;

/// <summary>Where a collider's local points land on its body: scaled by the object's world scale, offset, then turned and moved.</summary>
internal readonly struct ColliderPose
{
    // A shape tweened down to nothing keeps a sliver of area; Aether's mass data turns to NaN at zero.
    private const float MinimumScale = 1e-3f;

    private readonly float cos;
    private readonly float sin;
    private readonly Vector2 offset;

    public ColliderPose(Vector2 scale, Vector2 position, float angle, Vector2 offset)
    {
        Scale = new Vector2(AtLeast(scale.X), AtLeast(scale.Y));
        Position = position;
        Angle = angle;
        cos = PortableMath.Cos(angle);
        sin = PortableMath.Sin(angle);
        this.offset = offset;
    }

    public Vector2 Scale { get; }

    /// <summary>The collider object's origin in body space.</summary>
    public Vector2 Position { get; }

    /// <summary>The collider object's turn relative to the body, in radians.</summary>
    public float Angle { get; }

    public Vector2 Place(Vector2 local) => Position + PhysicsConvert.Rotate((offset + local) * Scale, cos, sin);

    /// <summary>A radius under the larger of the two scales, as circles stay round.</summary>
    public float Size(float radius) => radius * MathF.Max(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));

    /// <summary>Same placement as <paramref name="other"/>, up to the rounding of recomputing a child's pose each step.</summary>
    public bool Matches(in ColliderPose other) =>
        Scale == other.Scale &&
        Vector2.DistanceSquared(Position, other.Position) < 1e-10f && MathF.Abs(Angle - other.Angle) < 1e-5f;

    private static float AtLeast(float scale) => MathF.Abs(scale) >= MinimumScale ? scale : MathF.CopySign(MinimumScale, scale);
}
