using System.Numerics;

namespace Dunkvale.Game.Autoplay;

/// <summary>
/// Decides where the hoop's centre goes next frame. It takes the open ball that would leave reach first, finds the
/// earliest moment the hoop can meet it, and heads there: sideways only clear of the ball's height, then straight
/// onto it, so the rims pass beside it and the goal trigger takes it cleanly. Every frame it tries a spread of
/// short moves and keeps the one nearest that waypoint whose rims stay clear, over the next quarter second, of
/// every trap ball (never touched), of the target (a touch spoils the perfect shot) and of the other open balls.
/// </summary>
public sealed class HoopPlanner
{
    public const float FrameTime = 1f / 60f;

    // The hoop lands on the pointer within the frame; the physics body reaches it a frame later.
    private const float Latency = 2f * FrameTime;

    // Short enough that the rims sweep (never jump) and the forecast stays close.
    private const float MaxStep = 0.9f;
    private const float MaxSpeed = MaxStep / FrameTime;

    private const int Samples = 16;
    private const float SampleStep = 0.02f;
    private const float Margin = 0.12f;
    private const float AlignTolerance = 0.3f;
    private const float PassClearance = 0.3f;
    private const int PassHeights = 12;
    private const float PassStep = 0.4f;
    private const float PassOverCost = 0.5f;
    private const int PathSamples = 6;
    private const float PathSlack = 0.1f;
    private const float InterceptStep = 0.05f;
    private const int ApproachSamples = 6;
    private const float Horizon = 6f;
    private const float RestHeight = -0.35f;

    private const float TrapPenalty = 1e6f;
    private const float TargetPenalty = 40f;
    private const float BallPenalty = 15f;

    // A rim parked where a trap ball will come down is a risk worth a few units of detour.
    private const float TrapColumnPenalty = 8f;
    private const float TrapColumnSlack = 0.1f;
    private const float TrapColumnWindow = 0.6f;
    private const float TrapColumnStep = 0.025f;
    private const float CatchStay = 0.3f;
    private const float CatchShift = 0.1f;
    private const int CatchShifts = 9;

    private static readonly Vector2[] Directions = MakeDirections(16);
    private static readonly float[] Lengths = [MaxStep, MaxStep * 0.5f, MaxStep * 0.25f];
    private static readonly float[] Nudges = [0.35f, 0.7f];

    private readonly List<int> near = new(BallCensus.BallRoom);
    private Vector2[] paths = new Vector2[BallCensus.BallRoom * Samples];

    // While it has a ball to meet, the hoop keeps moving with it after this step.
    private Vector2 drift;

    /// <summary>The ball the last plan went for, as an index into the census, or -1.</summary>
    public int Target { get; private set; } = -1;

    /// <summary>Where the last plan was heading.</summary>
    public Vector2 Waypoint { get; private set; }

    public Vector2 Plan(in HoopShape hoop, in Playfield field, IReadOnlyList<SeenBall> balls)
    {
        SampleBalls(balls);
        Target = MostUrgent(hoop, field, balls);
        drift = Target >= 0 ? balls[Target].Forecast.Velocity : Vector2.Zero;
        Waypoint = Limit(Target >= 0 ? Approach(hoop, field, balls, balls[Target].Forecast) : Rest(field), field);
        return BestStep(hoop, field, balls, Waypoint);
    }

    private static Vector2[] MakeDirections(int count)
    {
        var directions = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return directions;
    }

    private static Vector2 Limit(Vector2 centre, in Playfield field) =>
        new(Math.Clamp(centre.X, -field.HoopLimit, field.HoopLimit), Math.Clamp(centre.Y, field.Bottom, field.Top));

    private static float CatchFloor(in HoopShape hoop, in Playfield field) => field.Bottom + hoop.Goal.Y - hoop.GoalHalfSize.Y;

    private static Vector2 Rest(in Playfield field) => new(field.CentreX, field.CentreY + (RestHeight * field.HalfHeight));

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

    /// <summary>The open ball that would fall out of reach first, if it can still be met.</summary>
    private static int MostUrgent(in HoopShape hoop, in Playfield field, IReadOnlyList<SeenBall> balls)
    {
        var floor = CatchFloor(hoop, field);
        var best = -1;
        var soonest = float.PositiveInfinity;
        for (var b = 0; b < balls.Count; b++)
        {
            if (balls[b].Role != BallRole.Open)
            {
                continue;
            }

            var deadline = balls[b].Forecast.TimeToFallTo(floor);
            if (deadline > Latency && deadline < soonest)
            {
                soonest = deadline;
                best = b;
            }
        }

        return best;
    }

    /// <summary>Where to head for the ball: the first moment it is in reach and the hoop can be there, reached from beside it only clear of its height.</summary>
    private static Vector2 Approach(in HoopShape hoop, in Playfield field, IReadOnlyList<SeenBall> balls, in BallForecast ball)
    {
        var meet = Meeting(hoop, field, ball, out var meetTime);
        var catchAt = Limit(hoop.CentreForGoalAt(meet), field);

        // The hoop stays with the ball until it is judged; a trap ball arriving later is the next move's concern.
        catchAt.X = CatchX(hoop, field, balls, catchAt, meet.X, ball.Radius, ball.Velocity, meetTime);
        if (MathF.Abs(hoop.Centre.X - catchAt.X) <= AlignTolerance)
        {
            return catchAt;
        }

        return new Vector2(catchAt.X, PassHeight(hoop, field, balls, ball, meet, catchAt.X));
    }

    /// <summary>
    /// The height to go sideways at: clear under the ball (or over it), and the nearest such height at which the
    /// rims, going there and then across, meet no ball on the way.
    /// </summary>
    private static float PassHeight(in HoopShape hoop, in Playfield field, IReadOnlyList<SeenBall> balls, in BallForecast ball, Vector2 meet, float toX)
    {
        var clear = ball.Radius + hoop.RimRadius + PassClearance;
        var below = meet.Y - clear;
        var best = below;
        var bestCost = float.PositiveInfinity;
        for (var k = 0; k < PassHeights; k++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var height = side < 0 ? below - (k * PassStep) : meet.Y + clear + (k * PassStep);
                if (height < field.Bottom || height > field.Top)
                {
                    continue;
                }

                // Under the ball is the natural way for a falling ball; over it costs a little more.
                var cost = MathF.Abs(height - hoop.Centre.Y) + (side > 0 ? PassOverCost : 0f);
                if (cost < bestCost && PathClear(hoop, balls, height, toX))
                {
                    bestCost = cost;
                    best = height;
                }
            }
        }

        return best;
    }

    /// <summary>Whether the rims can go straight to <paramref name="height"/> and then across to <paramref name="toX"/> without meeting a ball.</summary>
    private static bool PathClear(in HoopShape hoop, IReadOnlyList<SeenBall> balls, float height, float toX)
    {
        var from = hoop.Centre;
        var turn = new Vector2(from.X, height);
        var riseTime = Latency + (MathF.Abs(height - from.Y) / MaxSpeed);
        var crossTime = MathF.Abs(toX - from.X) / MaxSpeed;
        for (var i = 0; i <= PathSamples * 2; i++)
        {
            var rising = i <= PathSamples;
            var f = rising ? (float)i / PathSamples : (float)(i - PathSamples) / PathSamples;
            var centre = rising ? Vector2.Lerp(from, turn, f) : new Vector2(from.X + ((toX - from.X) * f), height);
            var time = rising ? Latency + ((riseTime - Latency) * f) : riseTime + (crossTime * f);
            for (var b = 0; b < balls.Count; b++)
            {
                var reach = balls[b].Forecast.Radius + hoop.RimRadius + Margin + PathSlack;
                var at = balls[b].Forecast.At(time);
                if (Vector2.DistanceSquared(at, centre + hoop.LeftRim) < reach * reach
                    || Vector2.DistanceSquared(at, centre + hoop.RightRim) < reach * reach)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The centre's x for the catch: on the ball, or as little beside it as keeps the rims out of a trap ball's way down.</summary>
    private static float CatchX(in HoopShape hoop, in Playfield field, IReadOnlyList<SeenBall> balls, Vector2 catchAt, float ballX, float radius, Vector2 drift, float from)
    {
        var free = hoop.FreeOffset(radius) - Margin;
        var bestX = catchAt.X;
        var bestCost = TrapColumnCost(hoop, balls, catchAt, drift, from, from + CatchStay);
        for (var k = 1; k <= CatchShifts && bestCost > 0f; k++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var x = Math.Clamp(ballX + (side * k * CatchShift), -field.HoopLimit, field.HoopLimit);
                if (MathF.Abs(x - ballX) > free)
                {
                    continue;
                }

                var cost = (k * CatchShift) + TrapColumnCost(hoop, balls, new Vector2(x, catchAt.Y), drift, from, from + CatchStay);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    bestX = x;
                }
            }
        }

        return bestX;
    }

    /// <summary>
    /// A penalty for each trap ball that comes near a rim while the hoop stands at <paramref name="centre"/> from
    /// <paramref name="from"/> seconds on and moves on with <paramref name="drift"/> until <paramref name="until"/>.
    /// </summary>
    private static float TrapColumnCost(in HoopShape hoop, IReadOnlyList<SeenBall> balls, Vector2 centre, Vector2 drift, float from, float until)
    {
        var cost = 0f;
        for (var b = 0; b < balls.Count; b++)
        {
            if (balls[b].Role != BallRole.Trap)
            {
                continue;
            }

            var trap = balls[b].Forecast;
            var reach = trap.Radius + hoop.RimRadius + Margin + TrapColumnSlack;
            for (var t = from; t <= until; t += TrapColumnStep)
            {
                var at = trap.At(t) - (centre + (drift * (t - from)));
                if (MathF.Abs(at.Y) < reach && (MathF.Abs(at.X - hoop.LeftRim.X) < reach || MathF.Abs(at.X - hoop.RightRim.X) < reach))
                {
                    cost += TrapColumnPenalty;
                    break;
                }
            }
        }

        return cost;
    }

    private static Vector2 Meeting(in HoopShape hoop, in Playfield field, in BallForecast ball, out float time)
    {
        var end = MathF.Min(ball.TimeToFallTo(CatchFloor(hoop, field)), Horizon);
        var fallback = ball.At(end);
        var fallbackTime = end;
        var haveFallback = false;
        for (var t = Latency; t <= end; t += InterceptStep)
        {
            var at = ball.At(t);
            var centre = Limit(hoop.CentreForGoalAt(at), field);
            if (hoop.CentreForGoalAt(at).Y > field.Top)
            {
                continue;
            }

            // A clean catch takes the ball on its way down, dropping between the rims.
            var clean = ball.VerticalSpeedAt(t) < 0f && MathF.Abs(at.X - centre.X) <= hoop.FreeOffset(ball.Radius) && ComesInClear(hoop, ball, centre, t);
            if (!haveFallback && MathF.Abs(at.X - centre.X) <= hoop.FreeOffset(0f))
            {
                fallback = at;
                fallbackTime = t;
                haveFallback = true;
            }

            var detour = MathF.Abs(centre.X - hoop.Centre.X) > AlignTolerance ? 2f * (ball.Radius + PassClearance) : 0f;
            var travel = MathF.Abs(centre.X - hoop.Centre.X) + MathF.Abs(centre.Y - hoop.Centre.Y) + detour;
            if (clean && Latency + (travel / MaxSpeed) <= t)
            {
                time = t;
                return at;
            }
        }

        time = fallbackTime;
        return fallback;
    }

    /// <summary>Whether the ball's way into a hoop waiting at <paramref name="centre"/> passes both rims: a ball coming in from the side does not.</summary>
    private static bool ComesInClear(in HoopShape hoop, in BallForecast ball, Vector2 centre, float meetTime)
    {
        var reach = ball.Radius + hoop.RimRadius + Margin;
        for (var k = 1; k <= ApproachSamples; k++)
        {
            var at = ball.At(MathF.Max(meetTime - (k * InterceptStep), 0f));
            if (Vector2.DistanceSquared(at, centre + hoop.LeftRim) < reach * reach
                || Vector2.DistanceSquared(at, centre + hoop.RightRim) < reach * reach)
            {
                return false;
            }
        }

        return true;
    }

    private Vector2 BestStep(in HoopShape hoop, in Playfield field, IReadOnlyList<SeenBall> balls, Vector2 waypoint)
    {
        FindNear(hoop, balls);
        var from = hoop.Centre;
        var toward = waypoint - from;
        var direct = toward.Length() > MaxStep ? from + (Vector2.Normalize(toward) * MaxStep) : waypoint;
        var best = Limit(direct, field);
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

    private void Consider(in HoopShape hoop, in Playfield field, IReadOnlyList<SeenBall> balls, Vector2 candidate, Vector2 waypoint, ref Vector2 best, ref float bestCost)
    {
        candidate = Limit(candidate, field);
        var cost = Cost(hoop, balls, candidate, waypoint, bestCost);
        if (cost < bestCost)
        {
            bestCost = cost;
            best = candidate;
        }
    }

    /// <summary>Balls whose next quarter second comes anywhere near the rims' reach.</summary>
    private void FindNear(in HoopShape hoop, IReadOnlyList<SeenBall> balls)
    {
        near.Clear();
        var span = MathF.Max(-hoop.LeftRim.X, hoop.RightRim.X) + hoop.RimRadius + Margin + MaxStep + 0.7f;
        for (var b = 0; b < balls.Count; b++)
        {
            var reach = span + balls[b].Forecast.Radius;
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

    private float Cost(in HoopShape hoop, IReadOnlyList<SeenBall> balls, Vector2 candidate, Vector2 waypoint, float giveUpAbove)
    {
        var cost = Vector2.Distance(candidate, waypoint) + TrapColumnCost(hoop, balls, candidate, drift, Latency, TrapColumnWindow);
        for (var i = 0; i < near.Count && cost < giveUpAbove; i++)
        {
            var b = near[i];
            if (RimsTouch(hoop, candidate, b, balls[b].Forecast.Radius))
            {
                cost += balls[b].Role == BallRole.Trap ? TrapPenalty : b == Target ? TargetPenalty : BallPenalty;
            }
        }

        return cost;
    }

    /// <summary>Whether either rim, moving to <paramref name="candidate"/> over the next frames and staying, meets the ball.</summary>
    private bool RimsTouch(in HoopShape hoop, Vector2 candidate, int ball, float radius)
    {
        var reach = radius + hoop.RimRadius + Margin;
        var reachSquared = reach * reach;
        for (var k = 0; k < Samples; k++)
        {
            var t = k * SampleStep;
            var moved = Math.Clamp((t - FrameTime) / FrameTime, 0f, 1f);
            var centre = Vector2.Lerp(hoop.Centre, candidate, moved) + (drift * MathF.Max(t - Latency, 0f));
            var at = paths[(ball * Samples) + k];
            if (Vector2.DistanceSquared(centre + hoop.LeftRim, at) < reachSquared
                || Vector2.DistanceSquared(centre + hoop.RightRim, at) < reachSquared)
            {
                return true;
            }
        }

        return false;
    }
}
