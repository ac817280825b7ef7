using System.Numerics;
using Dunkvale.Engine.Mathematics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Dunkvale.Engine.Physics;

/// <summary>
/// Every conversion between our System.Numerics world and Aether: vectors, degrees and radians, and the
/// angle about world z that a 2D body shares with its object's 3D rotation.
/// </summary>
internal static class PhysicsConvert
{
    public const float RadToDeg = 180f / MathF.PI;

    public static AVector2 ToAether(Vector2 value) => new(value.X, value.Y);

    public static AVector2 ToAether(Vector3 value) => new(value.X, value.Y);

    public static Vector2 ToNumerics(AVector2 value) => new(value.X, value.Y);

    public static float ToRadians(float degrees) => degrees * Euler.DegToRad;

    public static float ToDegrees(float radians) => radians * RadToDeg;

    /// <summary>
    /// The turn about world z inside a 3D rotation, in radians (the twist of a swing-twist split). It is the
    /// plain z angle for a flat rotation, and turning the rotation about world z by a adds exactly a to it.
    /// </summary>
    public static float AngleAboutZ(Quaternion rotation) => 2f * PortableMath.Atan2(rotation.Z, rotation.W);

    /// <summary>The rotation turned further by <paramref name="radians"/> about world z.</summary>
    public static Quaternion TurnAboutZ(Quaternion rotation, float radians) =>
        Quaternion.Concatenate(rotation, PortableMath.AxisAngle(Vector3.UnitZ, radians));

    /// <summary>The shortest signed turn from one angle to another, in (-π, π].</summary>
    public static float AngleDelta(float from, float to)
    {
        var delta = (to - from) % (2f * MathF.PI);
        if (delta > MathF.PI)
        {
            delta -= 2f * MathF.PI;
        }
        else if (delta <= -MathF.PI)
        {
            delta += 2f * MathF.PI;
        }

        return delta;
    }

    public static Vector2 Rotate(Vector2 value, float cos, float sin) =>
        new((value.X * cos) - (value.Y * sin), (value.X * sin) + (value.Y * cos));

    public static Vector2 Planar(Vector3 value) => new(value.X, value.Y);
}
