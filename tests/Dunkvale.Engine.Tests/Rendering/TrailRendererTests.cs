/*
 * Drives a TrailRenderer through an EngineTestHost and checks which points it holds, in what order
 * and at what age. Build puts the trail on an object, and MoveFrames moves that object before each
 * frame it runs, so expected positions follow from the frame count. Points are indexed from the
 * oldest stamp; while there are any, the last index is the head at the object's present position,
 * so PointCount is the number of stamps plus one. The allocation tests hand the trail to shared
 * helpers that count bytes only after a warm-up.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Tests.Hosting;

namespace Dunkvale.Engine.Tests.Rendering;

public sealed class TrailRendererTests
{
    // Adds up exactly, so a point's age reaches the trail time on a known frame.
    private const float Frame = 0.125f;

    private static (EngineTestHost Host, TrailRenderer Trail) Build(TrailRenderer trail)
    {
        var host = new EngineTestHost(w => w.CreateObject("mover").AddComponent(trail));
        return (host, trail);
    }

    /// <summary>
    /// The step comes before the frame, so that frame sees the new position: 20 steps of one unit
    /// from the origin put the newest stamp at 20.
    /// </summary>
    private static void MoveFrames((EngineTestHost Host, TrailRenderer Trail) t, int frames, Vector3 step)
    {
        for (var i = 0; i < frames; i++)
        {
            t.Trail.Transform.Position += step;
            t.Host.Frames(1, Frame);
        }
    }

    [Fact]
    public void Points_drop_off_once_older_than_the_trail_time_and_the_head_stays()
    {
        var t = Build(new TrailRenderer { Time = 0.5f });

        MoveFrames(t, 20, Vector3.UnitX);

        // Stamps of the last five frames, oldest first, aged 0.5 down to 0, then the head.
        Assert.Equal(6, t.Trail.PointCount);
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(new Vector3(16 + i, 0f, 0f), t.Trail.GetPoint(i));
            Assert.Equal(0.5f - (i * Frame), t.Trail.GetAge(i));
        }

        Assert.Equal(t.Trail.Transform.Position, t.Trail.GetPoint(5));
        Assert.Equal(0f, t.Trail.GetAge(5));

        // Five still frames age the newest stamp to 0.625 s, past the trail time. Four would leave
        // it at exactly 0.5 s, an age that is still kept.
        t.Host.Frames(5, Frame);

        Assert.Equal(1, t.Trail.PointCount);
        Assert.Equal(new Vector3(20f, 0f, 0f), t.Trail.GetPoint(0));
    }

    [Theory]
    [InlineData(0.04f, 0.1f)]
    [InlineData(0.3f, 0.1f)]
    [InlineData(0.3f, 1f)]
    public void A_point_is_stamped_only_after_moving_more_than_the_minimum_distance(float stepLength, float minimum)
    {
        var t = Build(new TrailRenderer { Time = 100f, MinVertexDistance = minimum });

        MoveFrames(t, 40, new Vector3(0f, stepLength, 0f));

        // The head is left out, since it may lie closer to the last stamp than the minimum.
        var stamps = t.Trail.PointCount - 1;
        for (var i = 1; i < stamps; i++)
        {
            var gap = Vector3.Distance(t.Trail.GetPoint(i - 1), t.Trail.GetPoint(i));
            Assert.True(gap > minimum, $"gap {gap}");
            Assert.True(gap <= minimum + stepLength + 1e-4f, $"gap {gap}");
        }

        // With gaps of at most the minimum plus one step, the distance covered sets a floor: 40
        // steps of 0.04 make 1.6, and 1.6 / 0.14 rounds down to 11 stamps.
        Assert.True(stamps >= (int)(40 * stepLength / (minimum + stepLength)));
    }

    [Fact]
    public void A_full_ring_makes_room_by_dropping_its_oldest_point()
    {
        var t = Build(new TrailRenderer { Time = 100f, MaxPoints = 4 });

        MoveFrames(t, 10, Vector3.UnitZ);

        // MaxPoints limits the stamps and leaves the head out: z = 7 to 10 remain as four stamps,
        // and the head makes five.
        Assert.Equal(5, t.Trail.PointCount);
        Assert.Equal(new Vector3(0f, 0f, 7f), t.Trail.GetPoint(0));
        Assert.Equal(new Vector3(0f, 0f, 10f), t.Trail.GetPoint(3));
    }

    [Fact]
    public void A_trail_that_does_not_emit_records_nothing_and_clear_empties_it()
    {
        var t = Build(new TrailRenderer { Time = 10f, Emitting = false });
        MoveFrames(t, 5, Vector3.UnitX);
        // With no stamps there is no head point either, so the count is 0 and not 1.
        Assert.Equal(0, t.Trail.PointCount);

        t.Trail.Emitting = true;
        MoveFrames(t, 5, Vector3.UnitX);
        Assert.Equal(6, t.Trail.PointCount);

        t.Trail.Clear();
        Assert.Equal(0, t.Trail.PointCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Trail.GetPoint(0));
    }

    [Fact]
    public void A_steady_moving_trail_allocates_nothing_per_frame()
    {
        var t = Build(new TrailRenderer { Time = 0.3f, MaxPoints = 32 });
        // Gives the world a frame time, which the helper then passes to every direct simulation.
        t.Host.Frames(2, FixedFrame.Time);
        var transform = t.Trail.Transform;

        // The index runs on from 0 to 199 through warm-up and measurement, and y rises with it, so
        // the object moves before every call after the first.
        var bytes = SimulationAllocations.Of(t.Host.World, t.Trail, 100, i => transform.Position = new Vector3(MathF.Sin(i * 0.1f) * 3f, i * 0.05f, 0f));

        Assert.Equal(0, bytes);
        Assert.InRange(t.Trail.PointCount, 2, 32);
    }

    [Fact]
    public void A_trail_whose_frames_come_faster_than_it_was_sized_for_keeps_every_point_of_its_time_in_order()
    {
        var t = Build(new TrailRenderer { Time = 0.5f, MinVertexDistance = 0f, MaxPoints = 1000 });
        var x = 0f;
        void Move(int frames, float dt)
        {
            for (var i = 0; i < frames; i++)
            {
                t.Trail.Transform.Position = new Vector3(++x, 0f, 0f);
                t.Host.Frames(1, dt);
            }
        }

        // Slow frames first, so the ring has wrapped round when the fast ones make it grow.
        Move(100, 1f / 32f);
        // Forty fast frames last about 0.08 s, so 14 slow stamps are still within 0.5 s and stand
        // ahead of the 40 fast ones.
        Move(40, 1f / 512f);

        // One stamp a frame, oldest first, the newest where the head is.
        var stamps = t.Trail.PointCount - 1;
        Assert.True(stamps > 40, $"{stamps} stamps");
        for (var i = 0; i < stamps; i++)
        {
            Assert.Equal(new Vector3(x - stamps + 1 + i, 0f, 0f), t.Trail.GetPoint(i));
        }

        // These frames last almost two seconds, so every slow stamp expires. Half a second holds
        // 256 steps of 1/512 s, hence 257 stamps, well below MaxPoints; 1/512 is exact in binary,
        // so ages compare without a tolerance.
        Move(1000, 1f / 512f);

        // Stamps aged 0.5 down to 0 in steps of a frame, then the head.
        Assert.Equal(258, t.Trail.PointCount);
        for (var i = 0; i < 257; i++)
        {
            Assert.Equal(new Vector3(x - 256 + i, 0f, 0f), t.Trail.GetPoint(i));
            Assert.Equal((256 - i) / 512f, t.Trail.GetAge(i));
        }
    }

    [Fact]
    public void A_trail_made_and_removed_over_and_over_allocates_no_point_ring_after_warm_up()
    {
        const int points = 1000;
        const int rounds = 20;
        var template = new Template("Ribbon", w =>
        {
            var ribbon = w.CreateObject("Ribbon");
            ribbon.AddComponent(new TrailRenderer { Time = 10f, MinVertexDistance = 0f, MaxPoints = points });
            return ribbon;
        });
        var host = new EngineTestHost();
        var shown = 0;

        var allocated = RepeatedInstantiation.Of(host, template, rounds, ribbon =>
        {
            for (var i = 1; i <= 3; i++)
            {
                ribbon.Transform.Position = new Vector3(i, 0f, 0f);
                host.Frames(1);
            }

            shown += ribbon.GetComponent<TrailRenderer>()!.PointCount;
        });

        // A ring sized for ten seconds of frames each round, yet all the rounds together allocated less than one.
        Assert.Equal((rounds + RepeatedInstantiation.WarmUpRounds) * 4, shown);
        Assert.InRange(allocated, 0, points * Unsafe.SizeOf<(Vector3, double)>());
    }
}
