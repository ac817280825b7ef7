using System.Numerics;
using Dunkvale.Game.Players.Human;

namespace Dunkvale.Game.Players.Reactive;

/// <summary>
/// One ball followed from glance to glance by where it was and where it seemed to be going, and its path ahead
/// guessed by drawing a curve through its last few sightings: nothing but what was seen.
/// </summary>
public sealed class SeenTrack
{
    /// <summary>Sightings kept: about half a second of glances.</summary>
    public const int Memory = 5;

    private readonly double[] times = new double[Memory];
    private readonly Vector2[] points = new Vector2[Memory];
    private int newest = -1;

    public long Id { get; private set; }

    public int Sightings { get; private set; }

    public float Radius { get; private set; }

    public bool Trap { get; private set; }

    /// <summary>Whether it was matched in the latest glance; a track not seen again is dropped.</summary>
    public bool SeenNow { get; set; }

    public double LastSeen => times[newest];

    public Vector2 LastAt => points[newest];

    public void Start(long id, DrawnDisc disc, double time)
    {
        Id = id;
        Sightings = 0;
        newest = -1;
        Add(disc, time);
    }

    public void Add(DrawnDisc disc, double time)
    {
        newest = (newest + 1) % Memory;
        times[newest] = time;
        points[newest] = disc.At;
        Radius = disc.Radius;
        Trap = disc.Trap;
        Sightings = Math.Min(Sightings + 1, Memory);
        SeenNow = true;
    }

    /// <summary>Where the curve through the sightings puts the ball <paramref name="ahead"/> seconds after the last one.</summary>
    public Vector2 After(float ahead) => Curve().After(ahead);

    /// <summary>
    /// Seconds after the last sighting when the curve next comes down through the height <paramref name="lineY"/>
    /// (y grows downward), not before <paramref name="from"/>; false when it does not, or when seen only once.
    /// </summary>
    public bool TryComeDown(float lineY, float from, out float seconds)
    {
        seconds = 0f;
        if (Sightings < 2)
        {
            return false;
        }

        var curve = Curve();
        var a = 0.5f * curve.Acceleration.Y;
        var b = curve.Velocity.Y;
        var c = curve.At.Y - lineY;
        if (MathF.Abs(a) < 1e-3f)
        {
            seconds = b > 0f ? -c / b : 0f;
            return b > 0f && seconds >= from;
        }

        var discriminant = (b * b) - (4f * a * c);
        if (discriminant < 0f)
        {
            return false;
        }

        var root = MathF.Sqrt(discriminant);
        var early = MathF.Min((-b - root) / (2f * a), (-b + root) / (2f * a));
        var late = MathF.Max((-b - root) / (2f * a), (-b + root) / (2f * a));
        foreach (var t in (ReadOnlySpan<float>)[early, late])
        {
            if (t >= from && b + (2f * a * t) > 0f)
            {
                seconds = t;
                return true;
            }
        }

        return false;
    }

    // The ring's filled slots, in whatever order: the fit does not mind it.
    private CurveFit Curve() => CurveFit.Through(times.AsSpan(0, Sightings), points.AsSpan(0, Sightings), times[newest]);
}
