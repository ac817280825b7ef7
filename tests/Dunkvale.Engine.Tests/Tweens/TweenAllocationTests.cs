/*
 * Checks that starting and advancing tweens creates no garbage once the pools have grown, first on
 * a bare TweenRunner and then through a whole host frame. Both tests run 300 warm-up frames, read
 * the thread's allocation counter, run 1000 more and require a difference of exactly zero.
 * Anything that allocates inside the measured loop, the test's own helpers included, makes them
 * fail.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Tests.Hosting;
using Dunkvale.Engine.Tweens;

namespace Dunkvale.Engine.Tests.Tweens;

public sealed class TweenAllocationTests
{
    private const float Frame = FixedFrame.Time;

    [Fact]
    public void Starting_one_tween_per_frame_allocates_nothing_once_the_pool_is_warm()
    {
        var world = new GameWorld(new EngineServices(), new SceneRegistry(), 1, EngineTestHost.Options);
        var tweens = new TweenRunner();
        var t = world.CreateObject("T").Transform;
        var sprite = world.CreateObject("S").AddComponent(new SpriteRenderer());
        // Lets the pool and lists reach their working size and one-time setup finish, so that
        // neither is counted below.
        for (var i = 0; i < 300; i++)
        {
            OneFrame(tweens, t, sprite, i);
        }

        // The counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            OneFrame(tweens, t, sprite, i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the load was real, with many tweens overlapping, and that finished ones leave
        // the runner instead of piling up.
        Assert.InRange(tweens.Count, 10, 60);
    }

    [Fact]
    public void A_host_frame_whose_behaviour_starts_a_tween_allocates_nothing_in_steady_state()
    {
        TweenEveryFrame maker = null!;
        var host = new EngineTestHost(w => maker = w.CreateObject("Maker").AddComponent(new TweenEveryFrame()));
        host.Frames(300, Frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(1000, Frame);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 300 warm-up and 1000 measured frames, one Update in each. Without this, a behaviour that
        // never ran would pass as allocation-free.
        Assert.Equal(1300, maker.Made);
    }

    // Four kinds in turn, each shorter than the one before it of its kind, so the older ones outlast the newer and
    // some thirty tweens are alive at once.
    private static void OneFrame(TweenRunner tweens, Transform t, SpriteRenderer sprite, int i)
    {
        // Falls from 1 s to 0.06 s over 48 calls and then starts again, so it never reaches zero.
        var duration = 1f - ((i % 48) * 0.02f);
        switch (i % 4)
        {
            case 0:
                tweens.ScaleTo(t, 1f + (i % 3), duration);
                break;
            case 1:
                tweens.MoveX(t, i % 5, duration, Ease.Linear);
                break;
            case 2:
                tweens.FadeTo(sprite, (i % 10) / 10f, duration);
                break;
            default:
                tweens.ColorTo(sprite, new Color(0.5f, 0.5f, 0.5f, 1f), duration);
                break;
        }

        tweens.Advance(Frame);
    }

    private sealed class TweenEveryFrame : Behaviour
    {
        public int Made { get; private set; }

        protected internal override void Update()
        {
            // The half-second move and quarter-second scale outlast the frame, so tweens from
            // successive frames overlap on one transform. The changing targets keep the requests
            // from being identical each time.
            World.Tweens.MoveLocalY(Transform, Made % 7, 0.5f);
            World.Tweens.ScaleTo(Transform, new Vector3(1f, 1f + (Made % 3), 1f), 0.25f);
            Made++;
        }
    }
}
