using System.Numerics;

namespace Dunkvale.Engine.Mathematics;

/// <summary>
/// Euler angles in degrees, applied z first, then x, then y. Each axis turns by the usual
/// right-hand matrix, so Rx(a) takes forward (0,0,1) to (0, -sin a, cos a).
/// </summary>
public static class Euler
{
    public const float DegToRad = MathF.PI / 180f;

    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        var qz = PortableMath.AxisAngle(Vector3.UnitZ, degrees.Z * DegToRad);
        var qx = PortableMath.AxisAngle(Vector3.UnitX, degrees.X * DegToRad);
        var qy = PortableMath.AxisAngle(Vector3.UnitY, degrees.Y * DegToRad);
        return Quaternion.Concatenate(Quaternion.Concatenate(qz, qx), qy);
    }

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    /// <summary>The forward axis (0, 0, 1) turned by the rotation.</summary>
    public static Vector3 Forward(Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation);
}
