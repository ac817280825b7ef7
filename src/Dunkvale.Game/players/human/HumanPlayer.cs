using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Players.Autoplay;
using Dunkvale.Game.Run.Pointer;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Players.Human;

/// <summary>
/// A model of a person playing: it acts on what the screen showed a quarter of a second ago, makes a new plan at
/// most every 0.15 s, moves its finger no faster than one and a half view widths a second with a smooth start and
/// stop, and aims beside each ball it goes for by a seeded error of about a third of the ball's width. It sees balls
/// only as drawn (where, how big, whether they have the trap look) and its own hoop; it taps prompts as the
/// built-in player does.
/// </summary>
public sealed class HumanPlayer : IPointerSource
{
    public const float SightDelay = 0.25f;
    public const float PlanInterval = 0.15f;
    public const float TopSpeedInViewWidths = 1.5f;

    /// <summary>From rest to top speed, and back, in this time.</summary>
    public const float StartStopSeconds = 0.15f;

    // Motion is judged from looks this far apart, all of them at least the sight delay old.
    private const float MotionSpan = 0.1f;

    // Trap balls are watched from this long before they reach the ring's height, and until this long after.
    private const float TrapLookAhead = 1.2f;
    private const float TrapPassing = 1f;

    // The rims reach this far out from the ring's centre line, their own tube and a little room included.
    private const float RimReach = 1.15f;

    // Stepping out of a trap ball's way starts this much earlier than it strictly has to.
    private const float StepOutMargin = 0.2f;

    private readonly Sight sight = new();
    private readonly AimError aim;
    private readonly PromptTapper tapper = new();
    private Hand? hand;
    private GameObject? hoop;
    private bool held;
    private Vector2 goal;
    private float homeY;
    private double nextPlan;
    private long target = -1;
    private float targetError;

    public HumanPlayer(ulong seed) => aim = new AimError(seed);

    /// <summary>Where the finger is headed, in viewport pixels.</summary>
    public Vector2 Goal => goal;

    /// <summary>The ball the last plan went for, or -1.</summary>
    public long Target => target;

    /// <summary>When the last plan was made, in the world's real time; NaN before the first.</summary>
    public double PlannedAt { get; private set; } = double.NaN;

    public PointerSample NextSample(GameWorld world)
    {
        if (world.MainCamera is not { } camera)
        {
            return new PointerSample(false, hand?.Position ?? Vector2.Zero);
        }

        var view = world.ViewportSize;
        hand ??= new Hand(TopSpeedInViewWidths * view.X, TopSpeedInViewWidths * view.X / StartStopSeconds);
        var now = world.Time.RealTime;
        sight.Look(world, camera, now);

        // A prompt on the screen is tapped once it has been seen for a moment; until then play goes on.
        if (tapper.TryTap(world, held, hand.Position, out var tap))
        {
            held = tap.Held;
            hand.PlaceAt(tap.Position);
            return tap;
        }

        // A new scene brings a new hoop at its start: let go, then take hold of it afresh.
        var current = world.FindWithTag(Tags.FrontHoop);
        if (current is null || !HoopShape.TryRead(current, out var shape))
        {
            return new PointerSample(held, hand.Position);
        }

        if (!ReferenceEquals(current, hoop))
        {
            hoop = current;
            if (held)
            {
                held = false;
                return new PointerSample(false, hand.Position);
            }
        }

        if (!held)
        {
            var press = Screen(camera, new Vector3(shape.Centre, current.Transform.Position.Z));
            hand.PlaceAt(press);
            held = true;
            goal = press;
            homeY = press.Y;
            nextPlan = now + SightDelay;
            return new PointerSample(true, press);
        }

        if (now >= nextPlan)
        {
            // A grown hoop can be wider than the view; its centre then stays in the middle.
            var ringHalf = MathF.Min(
                MathF.Abs(Screen(camera, new Vector3(shape.Centre + shape.RightRim, 0f)).X - Screen(camera, new Vector3(shape.Centre, 0f)).X),
                view.X * 0.5f);
            Plan(now, view, ringHalf);
            PlannedAt = now;
            nextPlan = now + PlanInterval;
        }

        hand.MoveToward(goal, world.Time.UnscaledDeltaTime);
        return new PointerSample(true, hand.Position);
    }

    private void Plan(double now, Vector2 view, float ringHalf)
    {
        var newest = sight.LookAt(now - SightDelay);
        if (newest < 0)
        {
            return;
        }

        var seenAt = sight.TimeOf(newest);
        var age = (float)(now - seenAt);
        var lineY = homeY;
        var balls = sight.BallsOf(newest);

        var best = -1;
        var bestArrival = float.MaxValue;
        var bestX = 0f;
        var bestReachable = false;
        for (var i = 0; i < balls.Length; i++)
        {
            if (balls[i].Trap || !TryJudge(newest, balls[i], out var motion) || !motion.TryCrossDown(lineY, age, out var seconds))
            {
                continue;
            }

            var arrival = seconds - age;
            var x = Math.Clamp(motion.After(seconds).X, ringHalf, view.X - ringHalf);
            var reachable = MathF.Abs(x - hand!.Position.X) <= (hand.TopSpeed * arrival) + (ringHalf * 0.5f);
            if ((reachable && !bestReachable) || (reachable == bestReachable && arrival < bestArrival))
            {
                best = i;
                bestArrival = arrival;
                bestX = x;
                bestReachable = reachable;
            }
        }

        var goalX = view.X * 0.5f;
        if (best >= 0)
        {
            if (balls[best].Id != target)
            {
                target = balls[best].Id;
                targetError = aim.Draw(2f * balls[best].Radius);
            }

            goalX = bestX + targetError;
        }
        else
        {
            target = -1;
        }

        goalX = KeepTrapsOut(newest, age, lineY, ringHalf, goalX);
        goal = new Vector2(Math.Clamp(goalX, ringHalf, view.X - ringHalf), homeY);
    }

    /// <summary>
    /// Keeps the rims away from every trap ball about to pass the ring's height: the ring ends clear of it, and while
    /// it passes the finger stays on its own side unless it has time to get across before.
    /// </summary>
    private float KeepTrapsOut(int look, float age, float lineY, float ringHalf, float goalX)
    {
        var balls = sight.BallsOf(look);
        for (var i = 0; i < balls.Length; i++)
        {
            if (!balls[i].Trap || !TryJudge(look, balls[i], out var motion) || !motion.TryCrossDown(lineY, age - TrapPassing, out var seconds))
            {
                continue;
            }

            var radius = balls[i].Radius;
            var fall = MathF.Max(MathF.Abs(motion.Velocity.Y + (motion.Acceleration.Y * seconds)), 1f);
            var passing = 2f * radius / fall;
            var arrival = seconds - age;
            if (arrival + passing < 0f || arrival - passing > TrapLookAhead)
            {
                continue;
            }

            var trapX = motion.After(seconds).X;
            var clearance = (ringHalf * RimReach) + (radius * 1.25f);

            // The side is where the finger would come to rest: once it is on its way across, it goes on across.
            var handX = hand!.Position.X + (hand.Velocity.X * MathF.Abs(hand.Velocity.X) / (2f * hand.Acceleration));
            var side = handX >= trapX ? 1f : -1f;
            var inside = clearance - MathF.Abs(goalX - trapX);
            if (inside <= 0f && (goalX - trapX) * side > 0f)
            {
                continue;
            }

            // Time enough to step out of its way after the next plan: nothing to do yet.
            var stepOut = (MathF.Max(inside, 0f) / hand.TopSpeed) + StartStopSeconds + PlanInterval + StepOutMargin;
            if (inside > 0f && (goalX - trapX) * side >= 0f && arrival - passing > stepOut)
            {
                continue;
            }

            var across = trapX - (side * clearance);
            var crossTime = (MathF.Abs(handX - across) / hand.TopSpeed) + StartStopSeconds;
            if ((goalX - trapX) * side < 0f && arrival - passing > crossTime)
            {
                // Over to the other side before it comes down, and clear of it there.
                goalX = side > 0f ? MathF.Min(goalX, trapX - clearance) : MathF.Max(goalX, trapX + clearance);
            }
            else
            {
                goalX = trapX + (side * clearance);
            }
        }

        return goalX;
    }

    /// <summary>The ball's motion from its look at <paramref name="look"/> and the looks before it; false when it was not seen long enough.</summary>
    private bool TryJudge(int look, ScreenBall ball, out SeenMotion motion)
    {
        motion = default;
        var t0 = sight.TimeOf(look);
        var earlier = sight.LookAt(t0 - MotionSpan);
        if (earlier < 0 || earlier == look || !sight.TryFind(earlier, ball.Id, out var before))
        {
            return false;
        }

        var t1 = sight.TimeOf(earlier);
        var earliest = sight.LookAt(t1 - MotionSpan);
        motion = earliest >= 0 && earliest != earlier && sight.TryFind(earliest, ball.Id, out var first)
            ? SeenMotion.FromLooks(ball.At, t0, before.At, t1, first.At, sight.TimeOf(earliest))
            : SeenMotion.FromLooks(ball.At, t0, before.At, t1);
        return true;
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
