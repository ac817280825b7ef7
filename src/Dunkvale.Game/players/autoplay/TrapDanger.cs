using System.Numerics;

namespace Dunkvale.Game.Players.Autoplay;

/// <summary>
/// Where a trap ball would come down onto a rim: a soft cost the planner weighs against a detour, both for the catch
/// position and for every move, on top of the hard rule that a rim never touches a trap ball.
/// </summary>
public static class TrapDanger
{
    /// <summary>A rim parked where a trap ball will come down is a risk worth a few units of detour.</summary>
    public const float Penalty = 8f;

    private const float Slack = 0.1f;
    private const float Step = 0.025f;
    private const float CatchShift = 0.1f;
    private const int CatchShifts = 9;

    /// <summary>
    /// A penalty for each trap ball that comes near a rim while the hoop stands at <paramref name="centre"/> from
    /// <paramref name="from"/> seconds on and moves on with <paramref name="drift"/> until <paramref name="until"/>.
    /// </summary>
    public static float Cost(in HoopShape hoop, IReadOnlyList<SeenBall> balls, Vector2 centre, Vector2 drift, float from, float until)
    {
        var cost = 0f;
        for (var b = 0; b < balls.Count; b++)
        {
            if (balls[b].Role != BallRole.Trap)
            {
                continue;
            }

            var trap = balls[b].Forecast;
            var reach = trap.Radius + hoop.RimRadius + HoopMotion.Margin + Slack;
            for (var t = from; t <= until; t += Step)
            {
                var at = trap.At(t) - (centre + (drift * (t - from)));
                if (MathF.Abs(at.Y) < reach && (MathF.Abs(at.X - hoop.LeftRim.X) < reach || MathF.Abs(at.X - hoop.RightRim.X) < reach))
                {
                    cost += Penalty;
                    break;
                }
            }
        }

        return cost;
    }

    /// <summary>
    /// The centre's x for a catch at <paramref name="catchAt"/>: on the ball, or as little beside it as keeps the rims
    /// out of a trap ball's way while the hoop goes down with the ball for <paramref name="stay"/> seconds.
    /// </summary>
    public static float CatchX(in HoopShape hoop, IReadOnlyList<SeenBall> balls, Vector2 catchAt, in BallForecast ball, float meetTime, float stay, float limit)
    {
        var free = hoop.FreeOffset(ball.Radius) - HoopMotion.Margin;
        var bestX = catchAt.X;
        var bestCost = Cost(hoop, balls, catchAt, ball.Velocity, meetTime, meetTime + stay);
        var ballX = ball.At(meetTime).X;
        for (var k = 1; k <= CatchShifts && bestCost > 0f; k++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var x = Math.Clamp(ballX + (side * k * CatchShift), -limit, limit);
                if (MathF.Abs(x - ballX) > free)
                {
                    continue;
                }

                var cost = (k * CatchShift) + Cost(hoop, balls, new Vector2(x, catchAt.Y), ball.Velocity, meetTime, meetTime + stay);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    bestX = x;
                }
            }
        }

        return bestX;
    }
}
