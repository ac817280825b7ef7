/*
 * Pins the engine's Euler convention: the turning direction of each axis, the order in which the
 * three angles combine, and the forward direction that results. The tests turn basis vectors by
 * the quaternions from Euler.ToQuaternion and compare them with hand-worked vectors through
 * Approx.
 */
using System.Numerics;
using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Engine.Tests.Mathematics;

public sealed class EulerTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(-45f)]
    [InlineData(200f)]
    public void Each_axis_turns_as_the_world_convention_says(float degrees)
    {
        var sin = MathF.Sin(degrees * Euler.DegToRad);
        var cos = MathF.Cos(degrees * Euler.DegToRad);

        // A positive x angle tips forward down: at 90 degrees, z goes to -y. In the next two
        // lines, 90 degrees of y takes z to x and 90 degrees of z takes x to y.
        Approx.Equal(new Vector3(0f, -sin, cos), Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(degrees, 0f, 0f)));
        Approx.Equal(new Vector3(sin, 0f, cos), Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0f, degrees, 0f)));
        Approx.Equal(new Vector3(cos, sin, 0f), Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(0f, 0f, degrees)));
    }

    /// <summary>
    /// Each row fails under a different order. In the first, x before z would leave the x axis
    /// alone and then turn it to y, giving (0, 1, 0).
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)] // z takes x to y, then x takes y to z
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)] // z takes x to y, which y leaves alone
    [InlineData(90f, 90f, 0f, 0f, 1f, 0f, 1f, 0f, 0f)] // x takes y to z, then y takes z to x
    public void Angles_apply_z_first_then_x_then_y(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez) =>
        Approx.Equal(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), Euler.ToQuaternion(x, y, z)));

    /// <summary>
    /// The z angle applies first and spins about forward, so it drops out. The x angle then gives
    /// (0, -sin a, cos a), and 90 degrees of y turns the z part to x. For a = 20 that is about
    /// (0.94, -0.34, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(60f, 33f)]
    [InlineData(-75f, -90f)]
    [InlineData(150f, 270f)]
    public void Forward_of_a_90_z_is_cos_a_minus_sin_a_0(float a, float z) =>
        Approx.Equal(
            new Vector3(MathF.Cos(a * Euler.DegToRad), -MathF.Sin(a * Euler.DegToRad), 0f),
            Euler.Forward(Euler.ToQuaternion(new Vector3(a, 90f, z))));
}
