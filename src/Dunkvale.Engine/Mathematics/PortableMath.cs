using System.Numerics;

namespace Dunkvale.Engine.Mathematics;

/// <summary>
/// Trigonometry that gives the same bits on every machine. <c>MathF.Sin</c> and its kin call the C runtime, and
/// Windows' disagrees with glibc in the last bit often enough that a run drifts apart within its first frame; these
/// work in double with nothing but add, multiply, divide and square root, which IEEE fixes exactly, and round once.
/// </summary>
public static class PortableMath
{
    private const double TwoOverPi = 2.0 / Math.PI;

    // π/2 in three parts, the first two short enough that k times them is exact for any angle the game turns by.
    private const double HalfPiHigh = 1.57079632673412561417;
    private const double HalfPiMid = 6.07710050630396597660e-11;
    private const double HalfPiLow = 2.02226624879595063154e-21;

    private const double Sqrt3 = 1.7320508075688772;
    private const double Tan15Degrees = 0.2679491924311227;

    // The odd terms of atan's series from t³ on: -1/3, 1/5, -1/7, …
    private static readonly double[] AtanTerms = AtanSeries(15);

    public static float Sin(float radians)
    {
        var (sin, _) = SinCos(radians);
        return (float)sin;
    }

    public static float Cos(float radians)
    {
        var (_, cos) = SinCos(radians);
        return (float)cos;
    }

    public static float Tan(float radians)
    {
        var (sin, cos) = SinCos(radians);
        return (float)(sin / cos);
    }

    /// <summary>The angle of (x, y) in [-π, π], signed zeros and the axes as IEEE's atan2 has them.</summary>
    public static float Atan2(float y, float x) => (float)Atan2(y, (double)x);

    public static float Acos(float x) => (float)Atan2(Math.Sqrt((1.0 - x) * (1.0 + x)), x);

    /// <summary>The rotation by <paramref name="radians"/> about a unit axis, as the numerics library builds it, with our sin and cos.</summary>
    public static Quaternion AxisAngle(Vector3 axis, float radians)
    {
        var half = radians * 0.5f;
        var (sin, cos) = SinCos(half);
        var s = (float)sin;
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, (float)cos);
    }

    private static (double Sin, double Cos) SinCos(double x)
    {
        // Reduce to r in [-π/4, π/4] and the quarter turn it sits in.
        var k = Math.Round(x * TwoOverPi);
        var r = x - (k * HalfPiHigh) - (k * HalfPiMid) - (k * HalfPiLow);
        var z = r * r;
        var s = r + (r * z * (-1.0 / 6.0 + (z * (1.0 / 120.0 + (z * (-1.0 / 5040.0 + (z * (1.0 / 362880.0
            + (z * (-1.0 / 39916800.0 + (z * (1.0 / 6227020800.0 + (z * (-1.0 / 1307674368000.0))))))))))))));
        var c = 1.0 + (z * (-1.0 / 2.0 + (z * (1.0 / 24.0 + (z * (-1.0 / 720.0 + (z * (1.0 / 40320.0
            + (z * (-1.0 / 3628800.0 + (z * (1.0 / 479001600.0 + (z * (-1.0 / 87178291200.0 + (z * (1.0 / 20922789888000.0))))))))))))))));
        return ((long)k & 3) switch
        {
            0 => (s, c),
            1 => (c, -s),
            2 => (-s, -c),
            _ => (-c, s),
        };
    }

    private static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y))
        {
            return double.NaN;
        }

        if (y == 0.0)
        {
            return double.IsNegative(x) ? Math.CopySign(Math.PI, y) : y;
        }

        var angle = Atan(Math.Abs(y) / Math.Abs(x));
        return Math.CopySign(x < 0.0 ? Math.PI - angle : angle, y);
    }

    /// <summary>atan of t ≥ 0: folded to [0, 1] by 1/t, then to [0, tan 15°] by a 30° turn, then a short series.</summary>
    private static double Atan(double t)
    {
        var inverted = t > 1.0;
        if (inverted)
        {
            t = 1.0 / t;
        }

        var turned = t > Tan15Degrees;
        if (turned)
        {
            t = ((t * Sqrt3) - 1.0) / (t + Sqrt3);
        }

        var z = t * t;
        var sum = 0.0;
        for (var i = AtanTerms.Length - 1; i >= 0; i--)
        {
            sum = (z * sum) + AtanTerms[i];
        }

        var angle = t + (t * z * sum);
        if (turned)
        {
            angle += Math.PI / 6.0;
        }

        return inverted ? (Math.PI / 2.0) - angle : angle;
    }

    private static double[] AtanSeries(int count)
    {
        var terms = new double[count];
        for (var i = 0; i < count; i++)
        {
            terms[i] = (i % 2 == 0 ? -1.0 : 1.0) / ((2 * i) + 3);
        }

        return terms;
    }
}
