using System.Numerics;

namespace Dunkvale.Game.Players.Human;

/// <summary>
/// The curve a person's eye draws through a few sightings of a moving thing: a straight line through two, the
/// parabola nearest them all (least squares) through three or more, given as where it is, how fast it goes and how
/// it speeds up at a chosen moment.
/// </summary>
public readonly record struct CurveFit(Vector2 At, Vector2 Velocity, Vector2 Acceleration)
{
    public Vector2 After(float seconds) => At + (Velocity * seconds) + (Acceleration * (0.5f * seconds * seconds));

    /// <summary>Through the sightings at <paramref name="times"/>, with time counted from <paramref name="origin"/>.</summary>
    public static CurveFit Through(ReadOnlySpan<double> times, ReadOnlySpan<Vector2> points, double origin)
    {
        if (points.Length == 1)
        {
            return new CurveFit(points[0], Vector2.Zero, Vector2.Zero);
        }

        double s0 = 0, s1 = 0, s2 = 0, s3 = 0, s4 = 0;
        Vector2 q0 = Vector2.Zero, q1 = Vector2.Zero, q2 = Vector2.Zero;
        for (var k = 0; k < points.Length; k++)
        {
            var t = (float)(times[k] - origin);
            var t2 = t * t;
            s0 += 1;
            s1 += t;
            s2 += t2;
            s3 += t2 * t;
            s4 += t2 * t2;
            q0 += points[k];
            q1 += points[k] * t;
            q2 += points[k] * t2;
        }

        // The normal equations of p = c0 + c1 t + c2 t², by Cramer's rule; a line when they cannot tell a bend.
        var det = (s0 * ((s2 * s4) - (s3 * s3))) - (s1 * ((s1 * s4) - (s3 * s2))) + (s2 * ((s1 * s3) - (s2 * s2)));
        if (points.Length == 2 || Math.Abs(det) < 1e-12)
        {
            var line = (s0 * s2) - (s1 * s1);
            var slope = ((q1 * (float)s0) - (q0 * (float)s1)) / (float)line;
            var start = (q0 - (slope * (float)s1)) / (float)s0;
            return new CurveFit(start, slope, Vector2.Zero);
        }

        Vector3 Solve(float p0, float p1, float p2) => new(
            (float)(((p0 * ((s2 * s4) - (s3 * s3))) - (s1 * ((p1 * s4) - (s3 * p2))) + (s2 * ((p1 * s3) - (s2 * p2)))) / det),
            (float)(((s0 * ((p1 * s4) - (s3 * p2))) - (p0 * ((s1 * s4) - (s3 * s2))) + (s2 * ((s1 * p2) - (p1 * s2)))) / det),
            (float)(((s0 * ((s2 * p2) - (p1 * s3))) - (s1 * ((s1 * p2) - (p1 * s2))) + (p0 * ((s1 * s3) - (s2 * s2)))) / det));

        var x = Solve(q0.X, q1.X, q2.X);
        var y = Solve(q0.Y, q1.Y, q2.Y);
        return new CurveFit(new Vector2(x.X, y.X), new Vector2(x.Y, y.Y), new Vector2(2f * x.Z, 2f * y.Z));
    }
}
