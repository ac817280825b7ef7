using System.Numerics;

namespace Dunkvale.Game.Players.Autoplay;

/// <summary>
/// Decides where the hoop's centre goes next frame. It takes the open ball that would leave reach first, finds the
/// earliest moment the hoop can meet it cleanly, and heads there: sideways only at a height clear of the balls, then
/// straight onto it, so the rims pass beside it and the goal trigger takes it. The step itself is the
/// <see cref="StepChooser"/>'s. With no ball to meet, the hoop waits low in the middle.
/// </summary>
public sealed class HoopPlanner
{
    /// <summary>Within this of the catch position sideways, the hoop closes in straight up or down.</summary>
    public const float AlignTolerance = 0.3f;

    // The hoop stays with a ball until it is judged; a trap ball arriving later is the next move's concern.
    private const float CatchStay = 0.3f;

    private const float RestHeight = -0.35f;

    private readonly StepChooser steps = new();

    public Vector2 Plan(in HoopShape hoop, in Playfield field, IReadOnlyList<SeenBall> balls)
    {
        var target = MostUrgent(hoop, field, balls);
        var waypoint = field.Limit(target >= 0 ? Approach(hoop, field, balls, balls[target].Forecast) : Rest(field));
        return steps.Choose(hoop, field, balls, target, waypoint);
    }

    private static float CatchFloor(in HoopShape hoop, in Playfield field) => field.Bottom + hoop.Goal.Y - hoop.GoalHalfSize.Y;

    private static Vector2 Rest(in Playfield field) => new(field.CentreX, field.CentreY + (RestHeight * field.HalfHeight));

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
            if (deadline > HoopMotion.Latency && deadline < soonest)
            {
                soonest = deadline;
                best = b;
            }
        }

        return best;
    }

    private static Vector2 Approach(in HoopShape hoop, in Playfield field, IReadOnlyList<SeenBall> balls, in BallForecast ball)
    {
        var detour = 2f * (ball.Radius + SidewaysPass.Clearance);
        var meeting = Meeting.Find(hoop, field, ball, CatchFloor(hoop, field), detour);
        var catchAt = field.Limit(hoop.CentreForGoalAt(meeting.Ball));
        catchAt.X = TrapDanger.CatchX(hoop, balls, catchAt, ball, meeting.Time, CatchStay, field.HoopLimit);
        if (MathF.Abs(hoop.Centre.X - catchAt.X) <= AlignTolerance)
        {
            return catchAt;
        }

        return new Vector2(catchAt.X, SidewaysPass.Height(hoop, field, balls, ball.Radius, meeting.Ball, catchAt.X));
    }
}
