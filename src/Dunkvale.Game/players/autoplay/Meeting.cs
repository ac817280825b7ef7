using System.Numerics;

namespace Dunkvale.Game.Players.Autoplay;

/// <summary>
/// When and where the hoop can meet a ball: the earliest moment the ball, on its way down and within the view, drops
/// between the rims of a hoop the player can get under it in time. When there is none, the first moment the goal
/// could take it at all, rims or not.
/// </summary>
public readonly record struct Meeting(Vector2 Ball, float Time)
{
    private const float Step = 0.05f;
    private const int ApproachSamples = 6;
    private const float Horizon = 6f;

    public static Meeting Find(in HoopShape hoop, in Playfield field, in BallForecast ball, float floor, float detour)
    {
        var end = MathF.Min(ball.TimeToFallTo(floor), Horizon);
        var fallback = new Meeting(ball.At(end), end);
        var haveFallback = false;
        for (var t = HoopMotion.Latency; t <= end; t += Step)
        {
            var at = ball.At(t);
            var wanted = hoop.CentreForGoalAt(at);
            if (wanted.Y > field.Top)
            {
                continue;
            }

            var centre = new Vector2(Math.Clamp(wanted.X, -field.HoopLimit, field.HoopLimit), Math.Max(wanted.Y, field.Bottom));
            var offset = MathF.Abs(at.X - centre.X);
            if (!haveFallback && offset <= hoop.FreeOffset(0f))
            {
                fallback = new Meeting(at, t);
                haveFallback = true;
            }

            // A clean catch takes the ball on its way down, dropping between the rims.
            var clean = ball.VerticalSpeedAt(t) < 0f && offset <= hoop.FreeOffset(ball.Radius) && ComesInClear(hoop, ball, centre, t);
            var sideways = MathF.Abs(centre.X - hoop.Centre.X);
            var travel = sideways + MathF.Abs(centre.Y - hoop.Centre.Y) + (sideways > HoopPlanner.AlignTolerance ? detour : 0f);
            if (clean && HoopMotion.Latency + (travel / HoopMotion.MaxSpeed) <= t)
            {
                return new Meeting(at, t);
            }
        }

        return fallback;
    }

    /// <summary>Whether the ball's way into a hoop waiting at <paramref name="centre"/> passes both rims: a ball coming in from the side does not.</summary>
    private static bool ComesInClear(in HoopShape hoop, in BallForecast ball, Vector2 centre, float meetTime)
    {
        var reach = ball.Radius + hoop.RimRadius + HoopMotion.Margin;
        for (var k = 1; k <= ApproachSamples; k++)
        {
            if (hoop.RimWithin(centre, ball.At(MathF.Max(meetTime - (k * Step), 0f)), reach))
            {
                return false;
            }
        }

        return true;
    }
}
