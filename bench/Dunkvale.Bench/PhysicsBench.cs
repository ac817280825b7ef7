/*
 * Times one fixed physics step over a pile of balls, once through the engine's game host and once
 * through a plain Aether world, and reports both with their ratio. Run builds the two piles from
 * the same BallPile layout, steps them equally often to warm up, then times them in turn. Each
 * pile lives on through all rounds, so a round continues from where the last one left it. Both
 * builders must therefore agree on shapes, friction, mass and damping, or the ratio compares
 * different work.
 */
using System.Diagnostics;
using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Timing;
using Dunkvale.Game.Run;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Dunkvale.Bench;

/// <summary>
/// Many live balls in a pile: one fixed step of our bridge (a frame of an engine world holding only the pile: gravity
/// per body, transforms written back, contact events) against raw Aether stepping the same pile, awake alike.
/// The two are measured in alternating rounds and compared by their medians.
/// </summary>
internal static class PhysicsBench
{
    public static readonly int[] BallCounts = [100, 500, 1000];

    private const string SceneName = "Pile";
    /// <summary>
    /// Both piles take these steps untimed, so first-call costs and the start of the fall stay out
    /// of the figures.
    /// </summary>
    private const int WarmUpSteps = 150;
    private const int Rounds = 9;
    private const int StepsPerRound = 30;
    private const float Mass = 1f;

    public static string Run(int balls)
    {
        var bridge = Bridge(balls);
        var raw = Raw(balls);
        const float dt = GameTime.FixedDeltaTime;
        for (var i = 0; i < WarmUpSteps; i++)
        {
            bridge.Step(dt);
            raw.Step(dt);
        }

        var ours = new double[Rounds];
        var theirs = new double[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            // Taking turns within a round lets a slow spell of the machine fall on both sides
            // instead of on one.
            ours[round] = Time(() => bridge.Step(dt));
            theirs[round] = Time(() => raw.Step(dt));
        }

        var stepUs = Median(ours);
        var baselineUs = Median(theirs);
        return new JsonLine("physics")
            .Add("balls", balls, 0)
            .Add("stepUs", stepUs, 1)
            .Add("baselineStepUs", baselineUs, 1)
            .Add("ratio", stepUs / baselineUs, 2)
            .ToString();
    }

    /// <summary>
    /// Mean microseconds per step over one round: 30 steps that take 6 ms in all give 6000 / 30 =
    /// 200.
    /// </summary>
    private static double Time(Action step)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < StepsPerRound; i++)
        {
            step();
        }

        return (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency / StepsPerRound;
    }

    private static double Median(double[] values)
    {
        // Sorting a copy leaves the caller's rounds in the order they ran. With 9 rounds the
        // result is element 4; an even count would give the upper of the two middle values.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static GameHost Bridge(int balls)
    {
        var scenes = new SceneRegistry();
        // The scene has to be registered under its name before OpenScene asks for it.
        scenes.Add(SceneName, world =>
        {
            foreach (var (centre, size) in BallPile.Boxes)
            {
                var box = world.CreateObject("Box");
                box.Transform.Position = new Vector3(centre, 0f);
                box.AddComponent(new BoxCollider2D { Size = size, Friction = BallPile.Friction });
            }

            for (var i = 0; i < balls; i++)
            {
                var ball = world.CreateObject("Ball");
                ball.Transform.Position = new Vector3(BallPile.Start(i), 0f);
                ball.AddComponent(new Rigidbody2D { Mass = Mass });
                ball.AddComponent(new CircleCollider2D { Radius = BallPile.Radius, Friction = BallPile.Friction });
            }
        });
        var host = new GameHost(new EngineServices(), scenes, seed: 1, DunkvaleHost.Options);
        host.OpenScene(SceneName);
        return host;
    }

    private static AetherWorld Raw(int balls)
    {
        var world = new AetherWorld(new AetherVector(0f, Rigidbody2D.Gravity.Y));
        foreach (var (centre, size) in BallPile.Boxes)
        {
            var box = world.CreateBody(new AetherVector(centre.X, centre.Y), 0f, BodyType.Static);
            box.CreateRectangle(size.X, size.Y, 1f, AetherVector.Zero).Friction = BallPile.Friction;
        }

        for (var i = 0; i < balls; i++)
        {
            var start = BallPile.Start(i);
            var ball = world.CreateBody(new AetherVector(start.X, start.Y), 0f, BodyType.Dynamic);

            // The same ball as the bridge makes: awake, a kilogram spread evenly, the default spin damping.
            ball.SleepingAllowed = false;
            // Read from a fresh component, so a changed engine default reaches this pile too.
            ball.AngularDamping = new Rigidbody2D().AngularDamping;
            // Aether takes a density, so the mass is divided by the circle's area: a radius of 0.5
            // has an area of about 0.785 and needs a density of about 1.27 to weigh 1.
            ball.CreateCircle(BallPile.Radius, Mass / (MathF.PI * BallPile.Radius * BallPile.Radius), AetherVector.Zero).Friction = BallPile.Friction;
        }

        return world;
    }
}
