using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its forward axis. Screen points are pixels of the world's
/// viewport with y down; the depth of a screen point is its distance along the forward axis.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Width over height of the viewport the host gives.</summary>
    public float Aspect => World.ViewportSize.X / World.ViewportSize.Y;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = World.ViewportSize;
        var ndcX = (2f * screen.X / size.X) - 1f;
        var ndcY = 1f - (2f * screen.Y / size.Y);
        var halfHeight = screen.Z * PortableMath.Tan(FieldOfView * 0.5f * Euler.DegToRad);
        var rotation = Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return Transform.Position + (right * (ndcX * halfHeight * Aspect)) + (up * (ndcY * halfHeight)) + (forward * screen.Z);
    }

    /// <summary>The screen point of a world point; its z is the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = World.ViewportSize;
        var inverse = Quaternion.Inverse(Transform.Rotation);
        var local = Vector3.Transform(world - Transform.Position, inverse);
        if (MathF.Abs(local.Z) < 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, 0f);
        }

        var halfHeight = local.Z * PortableMath.Tan(FieldOfView * 0.5f * Euler.DegToRad);
        var ndcX = local.X / (halfHeight * Aspect);
        var ndcY = local.Y / halfHeight;
        return new Vector3((ndcX + 1f) * 0.5f * size.X, (1f - ndcY) * 0.5f * size.Y, local.Z);
    }
}
