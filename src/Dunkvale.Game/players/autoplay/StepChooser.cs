using System.Numerics;
using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Game.Players.Autoplay;

/// <summary>
/// Picks this frame's move toward a waypoint: it tries a spread of short moves and keeps the cheapest, the cost being
/// the distance left plus a penalty for every ball a rim would touch over the next third of a second (while the hoop
/// keeps moving with the ball it is after): any trap ball (never), the target (a spoilt perfect shot), any other open
/// ball, plus the soft cost of standing where a trap ball comes down.
/// </summary>
public sealed class StepChooser
{
    private const int Samples = 16;
    private const float SampleStep = 0.02f;
    private const float TrapWindow = 0.6f;
    private const float TrapPenalty = 1e6f;
    private const float TargetPenalty = 40f;
    private const float BallPenalty = 15f;

    // Balls this much beyond the rims' reach after a move cannot be touched within the samples.
    private const float NearSlack = 0.7f;

    private static readonly Vector2[] Directions = MakeDirections(16);
    private static readonly float[] Lengths = [HoopMotion.MaxStep, HoopMotion.MaxStep * 0.5f, HoopMotion.MaxStep * 0.25f];
    private static readonly float[] Nudges = [0.35f, 0.7f];

    private readonly List<int> near = new(BallCensus.BallRoom);
    private Vector2[] paths = new Vector2[BallCensus.BallRoom * Samples];
    private int target;
    private Vector2 drift;

    /// <summary>The move for this frame; <paramref name="target"/> indexes the ball being met, or is -1.</summary>
    public Vector2 Choose(in HoopShape hoop, in Playfield field, IReadOnlyList<SeenBall> balls, int target, Vector2 waypoint)
    {
        this.target = target;
        drift = target >= 0 ? balls[target].Forecast.Velocity : Vector2.Zero;
        SampleBalls(balls);
        FindNear(hoop, balls);
        var from = hoop.Centre;
        var toward = waypoint - from;
        var direct = toward.Length() > HoopMotion.MaxStep ? from + (Vector2.Normalize(toward) * HoopMotion.MaxStep) : waypoint;
        var best = field.Limit(direct);
        var bestCost = Cost(hoop, balls, best, waypoint, float.PositiveInfinity);
        for (var n = 0; n < Nudges.Length; n++)
        {
            for (var d = 0; d < Directions.Length; d += 2)
            {
                Consider(hoop, field, balls, direct + (Directions[d] * Nudges[n]), waypoint, ref best, ref bestCost);
            }
        }

        for (var l = 0; l < Lengths.Length; l++)
        {
            for (var d = 0; d < Directions.Length; d++)
            {
                Consider(hoop, field, balls, from + (Directions[d] * Lengths[l]), waypoint, ref best, ref bestCost);
            }
        }

        Consider(hoop, field, balls, from, waypoint, ref best, ref bestCost);
        return best;
    }

    private static Vector2[] MakeDirections(int count)
    {
        var directions = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            directions[i] = new Vector2(PortableMath.Cos(angle), PortableMath.Sin(angle));
        }

        return directions;
    }

    private void SampleBalls(IReadOnlyList<SeenBall> balls)
    {
        if (paths.Length < balls.Count * Samples)
        {
            paths = new Vector2[balls.Count * Samples * 2];
        }

        for (var b = 0; b < balls.Count; b++)
        {
            for (var k = 0; k < Samples; k++)
            {
                paths[(b * Samples) + k] = balls[b].Forecast.At(k * SampleStep);
            }
        }
    }

    /// <summary>The balls whose next samples come anywhere near the rims' reach.</summary>
    private void FindNear(in HoopShape hoop, IReadOnlyList<SeenBall> balls)
    {
        near.Clear();
        var span = MathF.Max(-hoop.LeftRim.X, hoop.RightRim.X) + hoop.RimRadius + HoopMotion.Margin + HoopMotion.MaxStep + NearSlack;
        var reachOfDrift = drift.Length() * Samples * SampleStep;
        for (var b = 0; b < balls.Count; b++)
        {
            var reach = span + reachOfDrift + balls[b].Forecast.Radius;
            for (var k = 0; k < Samples; k++)
            {
                if (Vector2.DistanceSquared(paths[(b * Samples) + k], hoop.Centre) < reach * reach)
                {
                    near.Add(b);
                    break;
                }
            }
        }
    }

    private void Consider(in HoopShape hoop, in Playfield field, IReadOnlyList<SeenBall> balls, Vector2 candidate, Vector2 waypoint, ref Vector2 best, ref float bestCost)
    {
        candidate = field.Limit(candidate);
        var cost = Cost(hoop, balls, candidate, waypoint, bestCost);
        if (cost < bestCost)
        {
            bestCost = cost;
            best = candidate;
        }
    }

    private float Cost(in HoopShape hoop, IReadOnlyList<SeenBall> balls, Vector2 candidate, Vector2 waypoint, float giveUpAbove)
    {
        var cost = Vector2.Distance(candidate, waypoint) + TrapDanger.Cost(hoop, balls, candidate, drift, HoopMotion.Latency, TrapWindow);
        for (var i = 0; i < near.Count && cost < giveUpAbove; i++)
        {
            var b = near[i];
            if (RimsTouch(hoop, candidate, b, balls[b].Forecast.Radius))
            {
                cost += balls[b].Role == BallRole.Trap ? TrapPenalty : b == target ? TargetPenalty : BallPenalty;
            }
        }

        return cost;
    }

    /// <summary>Whether either rim, moving to <paramref name="candidate"/> over the next frames and on with the drift, meets the ball.</summary>
    private bool RimsTouch(in HoopShape hoop, Vector2 candidate, int ball, float radius)
    {
        var reach = radius + hoop.RimRadius + HoopMotion.Margin;
        for (var k = 0; k < Samples; k++)
        {
            var t = k * SampleStep;
            var moved = Math.Clamp((t - HoopMotion.FrameTime) / HoopMotion.FrameTime, 0f, 1f);
            var centre = Vector2.Lerp(hoop.Centre, candidate, moved) + (drift * MathF.Max(t - HoopMotion.Latency, 0f));
            if (hoop.RimWithin(centre, paths[(ball * Samples) + k], reach))
            {
                return true;
            }
        }

        return false;
    }
}
