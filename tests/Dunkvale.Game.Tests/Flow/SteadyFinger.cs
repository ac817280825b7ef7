using System.Numerics;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.Balls;
using Dunkvale.Game.Spawning;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Flow;

/// <summary>
/// A player's finger for whole-session scenarios: it keeps the hoop under the ball that will come down to it
/// first, or parks the hoop at the left edge and lets the balls fall. Physics only, no knowledge of the spawner.
/// </summary>
internal sealed class SteadyFinger(GameTestHost game)
{
    private const float Gravity = 9.81f;
    private const float WallX = 7.2f;
    private const float ParkedX = -5.5f;
    private bool holding;

    /// <summary>Lifts the finger, as before a tap elsewhere.</summary>
    public void Lift()
    {
        if (holding)
        {
            game.Host.PointerUp(game.Host.World.Touch.Position);
            holding = false;
        }
    }

    /// <summary>Moves the hoop for one frame: under the next ball when <paramref name="playing"/>, else out of the way.</summary>
    public void Frame(bool playing)
    {
        if (game.World.FindWithTag(Tags.FrontHoop) is not { } hoop)
        {
            game.Frames(1);
            return;
        }

        var at = hoop.Transform.Position;
        if (!holding)
        {
            // Pressed on the hoop itself, so it follows the finger with no offset.
            game.Host.PointerDown(game.ScreenOf(at));
            holding = true;
        }

        var x = playing ? TargetX(at) ?? at.X : ParkedX;
        game.Host.PointerMove(game.ScreenOf(at with { X = x }));
        game.Frames(1);
    }

    private float? TargetX(Vector3 hoop)
    {
        float? best = null;
        var soonest = float.MaxValue;
        foreach (var obj in game.World.Objects)
        {
            if (obj.IsDestroyed || obj.GetComponent<JudgedBall>() is not { ScoreDetectedForthisBall: false } || obj.GetComponent<TrapBallBehaviour>() is not null)
            {
                continue;
            }

            var body = obj.GetComponent<Rigidbody2D>()!;
            if (TimeToReach(obj.Transform.Position.Y, body.Velocity.Y, Gravity * body.GravityScale, hoop.Y) is { } t && t < soonest)
            {
                soonest = t;
                best = Reflected(obj.Transform.Position.X + (body.Velocity.X * t));
            }
        }

        return best;
    }

    private static float? TimeToReach(float y, float vy, float g, float target)
    {
        if (y < target)
        {
            return null;
        }

        if (g < 1e-3f)
        {
            return vy < -1e-3f ? (target - y) / vy : null;
        }

        // y + vy t − g t² / 2 = target, the later root: on the way down.
        var disc = (vy * vy) + (2f * g * (y - target));
        return (vy + MathF.Sqrt(disc)) / g;
    }

    private static float Reflected(float x)
    {
        if (x > WallX)
        {
            return (2f * WallX) - x;
        }

        return x < -WallX ? (-2f * WallX) - x : x;
    }
}
