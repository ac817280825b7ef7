using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Players.Autoplay;
using Dunkvale.Game.Run.Pointer;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Players.Human;

/// <summary>
/// A model of a person playing. It knows only the picture: ten glances a second at the balls as drawn, in whole
/// pixels where the camera put them (a jolt of the view taken out only as far as the scene shows it), each glance
/// acted on no sooner than a quarter of a second later; a ball's path is guessed from the curve through its last
/// glances. It makes a new plan at most every 0.15 s, moves its finger no faster than one and a half view widths a
/// second with a smooth start and stop (or, on the keys, holds left or right through the virtual finger), and aims
/// beside each ball it goes for by a seeded error of about a third of the ball's width. It knows its own hoop and
/// taps prompts as the built-in player does.
/// </summary>
public sealed class HumanPlayer : IPointerSource
{
    public const float SightDelay = 0.25f;
    public const float PlanInterval = 0.15f;
    public const float TopSpeedInViewWidths = 1.5f;

    /// <summary>Seconds between two glances at the screen: a person takes in about ten pictures a second.</summary>
    public const float GlanceInterval = 0.1f;

    /// <summary>From rest to top speed, and back, in this time.</summary>
    public const float StartStopSeconds = 0.15f;

    // Motion is judged from this many glances (the last 0.4 s of them), all at least the sight delay old.
    private const int MotionLooks = 5;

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
    private readonly ISteeredFinger? keys;
    private Hand? hand;
    private GameObject? hoop;
    private bool held;
    private Vector2 goal;
    private float homeY;
    private double nextPlan;
    private double nextLook;
    private long target = -1;
    private float targetError;

    /// <param name="seed">The aim's own random stream.</param>
    /// <param name="onKeys">Play on the keys, through the virtual finger, instead of with a finger on the screen.</param>
    public HumanPlayer(ulong seed, bool onKeys = false)
        : this(seed, onKeys ? new KeyFinger() : null)
    {
    }

    private HumanPlayer(ulong seed, ISteeredFinger? keys)
    {
        aim = new AimError(seed);
        this.keys = keys;
    }

    /// <summary>The model playing with one switch: held, the hoop slides right; let go, back left; prompts tapped with it too.</summary>
    public static HumanPlayer OnOneSwitch(ulong seed) => new(seed, new SwitchFinger());

    /// <summary>Whether its one switch is down; null when it plays otherwise.</summary>
    public bool? SwitchHeld => (keys as SwitchFinger)?.Held;

    /// <summary>Where the finger is headed, in viewport pixels.</summary>
    public Vector2 Goal => goal;

    /// <summary>The ball the last plan went for, or -1.</summary>
    public long Target => target;

    /// <summary>When the last plan was made, in the world's real time; NaN before the first.</summary>
    public double PlannedAt { get; private set; } = double.NaN;

    public PointerSample NextSample(GameWorld world)
    {
        var dt = world.Time.UnscaledDeltaTime;
        var one = keys as SwitchFinger;
        if (world.MainCamera is not { } camera)
        {
            return one?.Press(world, false, dt) ?? new PointerSample(false, hand?.Position ?? Vector2.Zero);
        }

        var view = world.ViewportSize;
        hand ??= new Hand(TopSpeedInViewWidths * view.X, TopSpeedInViewWidths * view.X / StartStopSeconds);
        var now = world.Time.RealTime;
        if (now >= nextLook)
        {
            sight.Look(world, camera, now);
            nextLook = now + GlanceInterval - 1e-6;
        }

        // A prompt on the screen is tapped once it has been seen for a moment; until then play goes on.
        // On one switch every frame's pointer is the virtual finger's, made from the switch alone: its press taps too.
        if (tapper.TryTap(world, held && one is null, hand.Position, out var tap))
        {
            hand.PlaceAt(tap.Position);
            if (one is not null)
            {
                held = false;
                return one.Press(world, tap.Held, dt);
            }

            held = tap.Held;
            keys?.Lift();
            return tap;
        }

        // A new scene brings a new hoop at its start: let go, then take hold of it afresh.
        var current = world.FindWithTag(Tags.FrontHoop);
        if (current is null || !HoopShape.TryRead(current, out var shape))
        {
            if (one is not null)
            {
                return one.Press(world, false, dt);
            }

            keys?.Lift();
            return new PointerSample(held && keys is null, hand.Position);
        }

        if (!ReferenceEquals(current, hoop))
        {
            hoop = current;
            if (held && one is null)
            {
                held = false;
                keys?.Lift();
                return new PointerSample(false, hand.Position);
            }
        }

        var hoopAt = Screen(camera, new Vector3(shape.Centre, current.Transform.Position.Z));
        keys?.See(hoopAt, view.X);
        if (!held)
        {
            var press = hoopAt;
            hand.PlaceAt(press);
            held = true;
            goal = press;
            homeY = press.Y;
            nextPlan = now + SightDelay;
            if (one is not null)
            {
                return one.Press(world, false, dt);
            }

            keys?.Lift();
            return keys is null ? new PointerSample(true, press) : new PointerSample(false, press);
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

        if (keys is not null)
        {
            return keys.Steer(world, goal.X, dt);
        }

        hand.MoveToward(goal, world.Time.UnscaledDeltaTime);
        return new PointerSample(true, hand.Position);
    }

    // What moves the hoop, as the plans weigh it.
    private IFinger Finger => (IFinger?)keys ?? hand!;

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
            // A ball already seen below the ring has gone through or past it: it does not come back.
            if (balls[i].Trap || balls[i].At.Y > lineY || !TryJudge(newest, balls[i], out var motion) || !motion.TryCrossDown(lineY, age, out var seconds))
            {
                continue;
            }

            var arrival = seconds - age;
            var x = Math.Clamp(motion.After(seconds).X, ringHalf, view.X - ringHalf);
            var reachable = MathF.Abs(x - Finger.Position.X) <= (Finger.TopSpeed * arrival) + (ringHalf * 0.5f);
            if ((reachable && !bestReachable) || (reachable == bestReachable && arrival < bestArrival))
            {
                best = i;
                bestArrival = arrival;
                bestX = x;
                bestReachable = reachable;
            }
        }

        // With nothing to go for, the finger stays where it is.
        var goalX = goal.X;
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
            var finger = Finger;
            var handX = finger.Position.X + (finger.Velocity.X * MathF.Abs(finger.Velocity.X) / (2f * finger.Acceleration));
            var side = handX >= trapX ? 1f : -1f;
            var inside = clearance - MathF.Abs(goalX - trapX);
            if (inside <= 0f && (goalX - trapX) * side > 0f)
            {
                continue;
            }

            // Time enough to step out of its way after the next plan: nothing to do yet.
            var stepOut = (MathF.Max(inside, 0f) / finger.TopSpeed) + StartStopSeconds + PlanInterval + StepOutMargin;
            if (inside > 0f && (goalX - trapX) * side >= 0f && arrival - passing > stepOut)
            {
                continue;
            }

            var across = trapX - (side * clearance);
            var crossTime = (MathF.Abs(handX - across) / finger.TopSpeed) + StartStopSeconds;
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

    /// <summary>
    /// The ball's motion from its look at <paramref name="look"/> and the glances before it that still show it, the
    /// curve drawn through them all; false when it was not seen twice.
    /// </summary>
    private bool TryJudge(int look, ScreenBall ball, out SeenMotion motion)
    {
        motion = default;
        Span<double> times = stackalloc double[MotionLooks];
        Span<Vector2> points = stackalloc Vector2[MotionLooks];
        var seen = 0;
        for (var at = look; at >= 0 && seen < MotionLooks && sight.TryFind(at, ball.Id, out var sighting); at = sight.Before(at))
        {
            times[seen] = sight.TimeOf(at);
            points[seen] = sighting.At;
            seen++;
        }

        if (seen < 2)
        {
            return false;
        }

        var fit = CurveFit.Through(times[..seen], points[..seen], sight.TimeOf(look));
        motion = new SeenMotion(fit.At, fit.Velocity, fit.Acceleration);
        return true;
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
