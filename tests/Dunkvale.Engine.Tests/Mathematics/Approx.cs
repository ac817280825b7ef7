using System.Numerics;

namespace Dunkvale.Engine.Tests.Mathematics;

/// <summary>Float comparisons with a tolerance, reporting both values on failure.</summary>
internal static class Approx
{
    public const float Tolerance = 1e-4f;

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    public static void Equal(float expected, float actual, float tolerance = Tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, was {actual}");

    /// <summary>Same rotation: q and -q turn every vector alike.</summary>
    public static void Equal(Quaternion expected, Quaternion actual, float tolerance = Tolerance) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) >= 1f - tolerance, $"expected {expected}, was {actual}");
}
