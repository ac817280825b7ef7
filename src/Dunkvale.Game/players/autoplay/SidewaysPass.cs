using System.Numerics;

namespace Dunkvale.Game.Players.Autoplay;

/// <summary>
/// Going sideways the rims would sweep through a ball at their height, so the hoop first goes to a height clear under
/// the ball (or over it) and crosses there: the nearest such height at which the rims meet no ball on the way.
/// </summary>
public static class SidewaysPass
{
    /// <summary>Room between the ball and a passing rim, on top of their radii.</summary>
    public const float Clearance = 0.3f;

    private const int Heights = 12;
    private const float HeightStep = 0.4f;
    private const float OverCost = 0.5f;
    private const int Samples = 6;
    private const float Slack = 0.1f;

    public static float Height(in HoopShape hoop, in Playfield field, IReadOnlyList<SeenBall> balls, float ballRadius, Vector2 meet, float toX)
    {
        var clear = ballRadius + hoop.RimRadius + Clearance;
        var below = meet.Y - clear;
        var best = below;
        var bestCost = float.PositiveInfinity;
        for (var k = 0; k < Heights; k++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var height = side < 0 ? below - (k * HeightStep) : meet.Y + clear + (k * HeightStep);
                if (height < field.Bottom || height > field.Top)
                {
                    continue;
                }

                // Under the ball is the natural way for a falling ball; over it costs a little more.
                var cost = MathF.Abs(height - hoop.Centre.Y) + (side > 0 ? OverCost : 0f);
                if (cost < bestCost && Clear(hoop, balls, height, toX))
                {
                    bestCost = cost;
                    best = height;
                }
            }
        }

        return best;
    }

    /// <summary>Whether the rims can go straight to <paramref name="height"/> and then across to <paramref name="toX"/> without meeting a ball.</summary>
    private static bool Clear(in HoopShape hoop, IReadOnlyList<SeenBall> balls, float height, float toX)
    {
        var from = hoop.Centre;
        var turn = new Vector2(from.X, height);
        var riseTime = HoopMotion.Latency + (MathF.Abs(height - from.Y) / HoopMotion.MaxSpeed);
        var crossTime = MathF.Abs(toX - from.X) / HoopMotion.MaxSpeed;
        for (var i = 0; i <= Samples * 2; i++)
        {
            var rising = i <= Samples;
            var f = rising ? (float)i / Samples : (float)(i - Samples) / Samples;
            var centre = rising ? Vector2.Lerp(from, turn, f) : new Vector2(from.X + ((toX - from.X) * f), height);
            var time = rising ? HoopMotion.Latency + ((riseTime - HoopMotion.Latency) * f) : riseTime + (crossTime * f);
            for (var b = 0; b < balls.Count; b++)
            {
                var forecast = balls[b].Forecast;
                if (hoop.RimWithin(centre, forecast.At(time), forecast.Radius + hoop.RimRadius + HoopMotion.Margin + Slack))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
