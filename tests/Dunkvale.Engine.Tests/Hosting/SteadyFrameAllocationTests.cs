/*
 * Proves that a running scene allocates no managed memory per frame once it has warmed up. The
 * test builds four tagged balls, each with a moving child, plus a counter, lets the host run them,
 * then measures the thread's allocated bytes over 600 more frames. The nested behaviours supply
 * the load: transform writes in three update phases, a tag lookup and a coroutine. What the
 * counter gathers is checked at the end, so an idle scene can't pass.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Routines;

namespace Dunkvale.Engine.Tests.Hosting;

public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_of_a_small_scene_allocates_nothing()
    {
        BallCounter counter = null!;
        var host = new EngineTestHost(w =>
        {
            for (var i = 0; i < 4; i++)
            {
                var ball = w.CreateObject($"Ball{i}", "Ball");
                ball.AddComponent(new Drifter());
                w.CreateObject("Glow", parent: ball.Transform).AddComponent(new Follower());
            }

            counter = w.CreateObject("Counter").AddComponent(new BallCounter());
        });
        // Warm-up before the first reading, so one-time costs such as JIT work and the growth of
        // the reused list stay out of the measured span.
        host.Frames(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(4, counter.Seen);
        // The upper bound is the 120 + 600 frames run, one pulse per frame.
        Assert.InRange(counter.Pulses, 400, 720);
    }

    private sealed class Drifter : Behaviour
    {
        protected internal override void FixedUpdate() => Transform.LocalPosition += new Vector3(0f, -0.1f * World.Time.FrameTime, 0f);

        protected internal override void Update() => Transform.LocalEulerAngles = new Vector3(0f, 0f, (float)World.Time.Time * 30f);
    }

    private sealed class Follower : Behaviour
    {
        protected internal override void LateUpdate() => Transform.LocalPosition = new Vector3(0f, MathF.Sin((float)World.Time.RealTime), 0f);
    }

    private sealed class BallCounter : Behaviour
    {
        /// <summary>
        /// Kept for the life of the behaviour and refilled by each lookup, since a new list per
        /// frame would break the zero-byte result.
        /// </summary>
        private readonly List<GameObject> balls = [];

        public int Seen { get; private set; }

        public int Pulses { get; private set; }

        protected internal override void Start() => StartCoroutine(nameof(Pulse));

        protected internal override void Update()
        {
            World.FindGameObjectsWithTag("Ball", balls);
            Seen = balls.Count;
        }

        private IEnumerator<Wait> Pulse()
        {
            while (true)
            {
                Pulses++;
                // Alternates both kinds of wait: pulse 1 waits on game time, pulse 2 on the next
                // frame.
                yield return Pulses % 2 == 0 ? Wait.NextFrame : Wait.GameTime(0.01f);
            }
        }
    }
}
