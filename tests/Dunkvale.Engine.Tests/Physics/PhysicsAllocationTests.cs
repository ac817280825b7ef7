/*
 * Guards the physics step against allocating managed memory once it is running steadily. Each test
 * first runs warm-up frames, so that buffers can grow and code can be compiled, then compares the
 * thread's allocation counter before and after 100 more frames. The counter covers only the
 * calling thread. Checks on bodies, contacts and shapes follow the measurement, to show that the
 * simulation was really doing work.
 */
using System.Numerics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Tests.Hosting;
using nkast.Aether.Physics2D.Collision.Shapes;
using Xunit.Abstractions;

namespace Dunkvale.Engine.Tests.Physics;

public sealed class PhysicsAllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void A_steady_step_with_a_few_bodies_allocates_nothing()
    {
        var host = new EngineTestHost();
        var world = host.World;
        for (var i = 0; i < 4; i++)
        {
            // The fallers are 3 apart and 1000 up with almost no gravity, so they keep moving and
            // spinning without touching anything.
            var faller = Bodies.Ball(world, new Vector2(i * 3f, 1000f), gravityScale: 0.01f);
            faller.Body().AddTorque(5f, ForceMode2D.Impulse);
        }

        // Two balls pressed together (a contact that persists) and a kinematic paddle sweeping to and fro. Aether
        // itself allocates a few dozen bytes a step for every touching pair with a static or kinematic side (its
        // swept test) and for every overlapping trigger, so those stay apart here: all that is left is ours.
        var left = Bodies.Ball(world, new Vector2(-10f, 0f), gravityScale: 0f);
        // The centres are 0.95 apart for a combined radius of 1, so the pair overlaps from the
        // start and the opposing forces keep it pressed.
        var right = Bodies.Ball(world, new Vector2(-9.05f, 0f), gravityScale: 0f);
        left.AddComponent(new FixedStepAction { Act = _ => left.Body().AddForce(new Vector2(2f, 0f)) });
        right.AddComponent(new FixedStepAction { Act = _ => right.Body().AddForce(new Vector2(-2f, 0f)) });
        var probe = left.Probe();
        var paddle = world.CreateObject("Paddle");
        paddle.AddComponent(new Rigidbody2D { BodyType = BodyType2D.Kinematic });
        paddle.AddComponent(new CircleCollider2D { Radius = 1f });
        var child = world.CreateObject("PaddleTip", parent: paddle.Transform);
        child.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        child.AddComponent(new CircleCollider2D { Radius = 0.3f, IsTrigger = true });
        Bodies.Box(world, new Vector2(30f, 0f), new Vector2(2f, 2f), "Far");
        var frame = 0;
        void Frame()
        {
            // The paddle swings 3 to either side at y = 10, clear of the pressed pair at y = 0.
            paddle.Transform.Position = new Vector3(MathF.Sin(frame++ * 0.05f) * 3f, 10f, 0f);
            host.Frames(1);
        }

        for (var i = 0; i < 100; i++)
        {
            Frame();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Frame();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Building this string allocates, so it has to come after the counter is read.
        output.WriteLine($"{allocated} bytes over 100 frames ({world.Physics.BodyCount} bodies)");
        Assert.Equal(0, allocated);
        // Four fallers, the pressed pair, the paddle and the far box make 8; the paddle's tip
        // shares its parent's body.
        Assert.Equal(8, world.Physics.BodyCount);
        Assert.Single(probe.Collisions);
        Assert.InRange(right.Transform.Position.X - left.Transform.Position.X, 0.98f, 1f);
    }

    [Fact]
    public void A_box_that_scales_every_step_reshapes_without_allocating()
    {
        var host = new EngineTestHost();
        var box = Bodies.Box(host.World, Vector2.Zero, new Vector2(2f, 1f), "Pulse", trigger: true);
        var frame = 0;
        var scale = 1f;
        void Frame()
        {
            // The scale swings between 0.5 and 1.5. It is kept outside the function so the final
            // check can use the last value.
            scale = 1f + (0.5f * MathF.Sin(frame++ * 0.1f));
            box.Transform.SetUniformScale(scale);
            host.Frames(1);
        }

        for (var i = 0; i < 50; i++)
        {
            Frame();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Frame();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var shape = (PolygonShape)box.GetComponent<BoxCollider2D>()!.Fixtures[0].Shape;
        Assert.Equal(0, allocated);
        // Area grows with the square of the scale, 2 * 1 * scale * scale, which shows that the
        // shape was still being rebuilt in the measured frames.
        Assert.Equal(2f * scale * scale, shape.MassData.Area, 4);
    }
}
