using System.Numerics;
using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Game.Tests.Balls;

/// <summary>Launch rotations of balls whose bodies already spin them about world z.</summary>
internal static class RotationAssert
{
    // The body's spin turns the ball about world z from the first physics step on; the rest must be the launch rotation.
    public static void IsEulerTurnedAboutZ(Vector3 euler, Quaternion actual)
    {
        var spin = actual * Quaternion.Inverse(Euler.ToQuaternion(euler));
        Assert.True(MathF.Abs(spin.X) < 1e-4f && MathF.Abs(spin.Y) < 1e-4f, $"rotation {actual} is not Euler {euler} turned about z");
    }
}
