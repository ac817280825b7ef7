using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Game.Players.Autoplay;
using Dunkvale.Game.Players.Human;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Game.Players.Reactive;

/// <summary>
/// A player who knows nothing but the picture: ten glances a second at the frame as drawn, each one acted on a
/// quarter second later, balls followed from glance to glance by eye and their paths guessed by drawing a curve
/// through what was seen. It plans, moves and aims with the human model's figures, so the two can be held side by
/// side; it taps prompts as the built-in player does.
/// </summary>
public sealed class ReactivePlayer : IPointerSource
{
    // Glances seen but not yet acted on: a quarter second of them, and room to spare.
    private const int Pending = 8;

    // A trap ball is kept off the ring from this long before it comes down through the ring's height until after.
    private const float TrapAhead = 1.2f;
    private const float TrapBehind = 0.3f;

    private readonly Glance[] pending = new Glance[Pending];
    private readonly Glance seen = new();
    private readonly SeenTracks tracks = new();
    private readonly SceneShift scene = new();
    private readonly AimError aim;
    private readonly PromptTapper tapper = new();
    private int first;
    private int waiting;
    private double nextGlance;
    private double nextPlan;
    private bool anySeen;
    private Hand? hand;
    private bool held;
    private float homeY;
    private Vector2 goal;
    private long target = -1;
    private float targetError;

    public ReactivePlayer(ulong seed)
    {
        aim = new AimError(seed);
        for (var i = 0; i < pending.Length; i++)
        {
            pending[i] = new Glance();
        }
    }

    public PointerSample NextSample(GameWorld world)
    {
        if (world.MainCamera is not { } camera)
        {
            return new PointerSample(false, hand?.Position ?? Vector2.Zero);
        }

        var view = world.ViewportSize;
        hand ??= new Hand(HumanPlayer.TopSpeedInViewWidths * view.X, HumanPlayer.TopSpeedInViewWidths * view.X / HumanPlayer.StartStopSeconds);
        var now = world.Time.RealTime;
        Look(world, camera, now);

        if (tapper.TryTap(world, held, hand.Position, out var tap))
        {
            held = tap.Held;
            hand.PlaceAt(tap.Position);
            return tap;
        }

        if (!anySeen || !seen.RingSeen)
        {
            return new PointerSample(held, hand.Position);
        }

        if (!held)
        {
            // Press where the ring was seen; until it is seen again the finger stays there.
            hand.PlaceAt(seen.RingAt);
            held = true;
            homeY = seen.RingAt.Y;
            goal = seen.RingAt;
            nextPlan = now + HumanPlayer.SightDelay;
            return new PointerSample(true, hand.Position);
        }

        if (now >= nextPlan)
        {
            Plan(now, view);
            nextPlan = now + HumanPlayer.PlanInterval;
        }

        hand.MoveToward(goal, world.Time.UnscaledDeltaTime);
        return new PointerSample(true, hand.Position);
    }

    public void HeldUp()
    {
        held = false;
        hand?.PlaceAt(hand.Position);
    }

    /// <summary>Takes a glance when one is due and lets through to the tracks the ones a quarter second old.</summary>
    private void Look(GameWorld world, Engine.Rendering.Camera camera, double now)
    {
        if (now >= nextGlance && waiting < Pending)
        {
            pending[(first + waiting) % Pending].Take(world, camera, now);
            waiting++;
            nextGlance = now + HumanPlayer.GlanceInterval - 1e-6;
        }

        while (waiting > 0 && pending[first].Time <= now - HumanPlayer.SightDelay + 1e-6)
        {
            var glance = pending[first];
            scene.Take(glance.Scene, glance.Time);
            glance.Unshift(scene.Shift);
            tracks.Take(glance, world.ViewportSize.Y);
            seen.CopyFrom(glance);
            anySeen = true;
            first = (first + 1) % Pending;
            waiting--;
        }
    }

    private void Plan(double now, Vector2 view)
    {
        var age = (float)(now - seen.Time);
        var ringHalf = MathF.Min(seen.RingHalf, view.X * 0.5f);
        var best = -1;
        var bestArrival = float.MaxValue;
        var bestX = 0f;
        var bestReachable = false;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            // Seen below the ring, a ball has gone through or past it.
            if (track.Trap || track.LastAt.Y > homeY || !track.TryComeDown(homeY, age, out var seconds))
            {
                continue;
            }

            var arrival = seconds - age;
            var x = Math.Clamp(track.After(seconds).X, ringHalf, view.X - ringHalf);
            var reachable = MathF.Abs(x - hand!.Position.X) <= (hand.TopSpeed * arrival) + (ringHalf * 0.5f);
            if ((reachable && !bestReachable) || (reachable == bestReachable && arrival < bestArrival))
            {
                (best, bestArrival, bestX, bestReachable) = (i, arrival, x, reachable);
            }
        }

        // With nothing to go for, the finger stays where it is.
        var goalX = goal.X;
        if (best >= 0)
        {
            if (tracks[best].Id != target)
            {
                target = tracks[best].Id;
                targetError = aim.Draw(2f * tracks[best].Radius);
            }

            goalX = bestX + targetError;
        }
        else
        {
            target = -1;
        }

        goalX = AwayFromTraps(age, ringHalf, goalX);
        goal = new Vector2(Math.Clamp(goalX, ringHalf, view.X - ringHalf), homeY);
    }

    /// <summary>Keeps the ring off every trap ball about to come down through it: to the side of it the finger is on.</summary>
    private float AwayFromTraps(float age, float ringHalf, float goalX)
    {
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (!track.Trap || !track.TryComeDown(homeY, age - TrapBehind, out var seconds) || seconds - age > TrapAhead)
            {
                continue;
            }

            var trapX = track.After(seconds).X;
            var clearance = ringHalf + (2f * track.Radius);
            if (MathF.Abs(goalX - trapX) >= clearance)
            {
                continue;
            }

            var side = hand!.Position.X >= trapX ? 1f : -1f;
            goalX = trapX + (side * clearance);
        }

        return goalX;
    }
}
