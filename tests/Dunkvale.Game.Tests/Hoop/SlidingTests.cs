/*
 * Drives the hoop on a playfield stage by pointer, by shake and by power-up, and checks position
 * and scale frame by frame. xUnit makes a new instance for each test case, so each gets its own
 * stage. The streak tests set Global.PerfectIncresing before calling startScaling, because that
 * count decides whether and how far the hoop grows. Message counts show whether a call took
 * effect, since an ignored call shows none.
 */
using System.Numerics;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Scenarios;

namespace Dunkvale.Game.Tests.Hoop;

[Collection(SharedGameState.Name)]
public sealed class SlidingTests
{
    private readonly PlayfieldStage stage = new();

    // The visible half width 23 units in front of the camera, less the hoop's margin, in single precision.
    private float Bounds
    {
        get
        {
            var camera = stage.World.MainCamera!;
            // 46 is twice the 23 unit distance, and the last factor turns degrees into radians. A
            // 60 degree view gives a height of about 26.56, and an aspect of 0.5625 then gives
            // 7.47 - 1.6 = 5.87. The tests compare with this exactly, so even reordering the
            // arithmetic could break them.
            var height = 46f * PortableMath.Tan(camera.FieldOfView * 0.5f * 0.017453292f);
            return (height * camera.Aspect * 0.5f) - 1.6f;
        }
    }

    [Fact]
    public void A_press_far_from_the_hoop_grabs_it_without_a_jump_and_the_hoop_keeps_its_offset()
    {
        var start = stage.HoopPosition;
        var press = stage.Game.ScreenOf(start + new Vector3(-3f, 5f, 0f));

        stage.Game.Host.PointerDown(press);
        stage.Game.Frames(1);
        Assert.Equal(start.X, stage.HoopPosition.X, 3);
        Assert.Equal(start.Y, stage.HoopPosition.Y, 3);

        // The finger goes from (-3, 5) to (-1, 4) relative to the start, a move of (2, -1), and
        // the hoop must move by just that much.
        stage.Game.Host.PointerMove(stage.Game.ScreenOf(start + new Vector3(-1f, 4f, 0f)));
        stage.Game.Frames(1);
        Assert.Equal(start.X + 2f, stage.HoopPosition.X, 3);
        Assert.Equal(start.Y - 1f, stage.HoopPosition.Y, 3);
        Assert.Equal(start.Z, stage.HoopPosition.Z);

        stage.Game.Host.PointerUp(stage.Game.ScreenOf(start));
        stage.Game.Frames(3);
        Assert.Equal(start.X + 2f, stage.HoopPosition.X, 3);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_hoop_dragged_past_a_bound_ends_the_frame_just_inside_it(float side)
    {
        stage.DragHoopTo(side * 12f);

        // Past the bound the hoop is put 0.05 inside it, while the next test shows that a hoop
        // exactly on the bound stays put.
        Assert.Equal(side * (Bounds - 0.05f), stage.HoopPosition.X);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_hoop_exactly_at_a_bound_is_left_there(float side)
    {
        stage.Hoop.Transform.Position = stage.HoopPosition with { X = side * Bounds };

        stage.Game.Frames(2);

        Assert.Equal(side * Bounds, stage.HoopPosition.X);
    }

    [Fact]
    public void A_perfect_shot_shake_jolts_the_camera_in_11_frames_at_60_fps_then_recentres_it()
    {
        // 0.17 s is 10.2 frames at 60 fps, so the 11th frame still jolts and the 12th puts the
        // camera back.
        stage.Sliding.shake(0.2f, 0.17f);
        var jolts = 0;
        var last = stage.Camera.Position;
        for (var frame = 0; frame < 11; frame++)
        {
            stage.Game.Frames(1);
            var now = stage.Camera.Position;
            jolts += now != last ? 1 : 0;
            // The limit holds for each step from the previous position, not for the distance from
            // the centre. The small extra allows for rounding.
            Assert.True(Vector2.Distance(new(now.X, now.Y), new(last.X, last.Y)) <= 0.2f + 1e-6f);
            last = now;
        }

        Assert.Equal(11, jolts);
        stage.Game.Frames(1);
        Assert.Equal(new Vector3(0f, 0f, -23f), stage.Camera.Position);
    }

    [Fact]
    public void A_shake_with_a_negative_time_does_not_jolt()
    {
        stage.Sliding.shake(1f, -0.01f);

        for (var frame = 0; frame < 5; frame++)
        {
            stage.Game.Frames(1);
            Assert.Equal(new Vector3(0f, 0f, -23f), stage.Camera.Position);
        }
    }

    [Theory]
    [InlineData(2, 2f, 6f)]
    [InlineData(5, 10f, 6f)]
    [InlineData(14, 10f, 5f)]
    public void A_power_up_grows_the_hoop_and_shrinks_it_back_to_exactly_1_5_with_the_net_off_meanwhile(int streak, float grown, float shrink)
    {
        Global.PerfectIncresing = streak;
        var net = stage.World.FindWithTag(Tags.Nets)!.GetComponent<Cloth>()!;

        Assert.Equal(1, MessagesShownBy(stage.Sliding.startScaling));
        Assert.False(net.Enabled);
        // 40 frames is about 0.67 s, longer than the half-second grow. The peak is taken because
        // the shrink may have begun by then.
        Assert.Equal(grown, PeakScale(FixedFrame.Time * 40f), 1);
        // For a 6 s shrink this stops about 5.92 s after the call, just before the end at 6.5 s,
        // and the 0.6 s below carries it just past.
        stage.Game.Seconds(shrink - 0.75f);
        Assert.True(stage.Hoop.Transform.LocalScale.X > 1.5f);
        Assert.False(net.Enabled);
        stage.Game.Seconds(0.6f);
        Assert.Equal(new Vector3(1.5f), stage.Hoop.Transform.LocalScale);
        Assert.True(net.Enabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(10)]
    [InlineData(15)]
    public void Other_streaks_start_no_power_up(int streak)
    {
        Global.PerfectIncresing = streak;

        Assert.Equal(0, MessagesShownBy(stage.Sliding.startScaling));
        stage.Game.Seconds(1f);

        Assert.Equal(new Vector3(1.5f), stage.Hoop.Transform.LocalScale);
    }

    [Fact]
    public void Streak_2_is_ignored_while_the_hoop_shrinks_but_streak_5_regrows_it_from_where_it_stands()
    {
        Global.PerfectIncresing = 2;
        stage.Sliding.startScaling();
        stage.Game.Seconds(2f);
        var shrinking = stage.Hoop.Transform.LocalScale.X;
        // Strictly between the two sizes, so the grow is over and the shrink is still running.
        Assert.InRange(shrinking, 1.5f + 1e-3f, 2f - 1e-3f);

        Assert.Equal(0, MessagesShownBy(stage.Sliding.startScaling));
        stage.Game.Frames(1);
        Assert.True(stage.Hoop.Transform.LocalScale.X < shrinking);

        Global.PerfectIncresing = 5;
        var before = stage.Hoop.Transform.LocalScale.X;
        Assert.Equal(1, MessagesShownBy(stage.Sliding.startScaling));
        // The shrink is killed where it stands, not completed, and the grow starts from there.
        Assert.Equal(before, stage.Hoop.Transform.LocalScale.X);
        stage.Game.Frames(1);
        // Quadratic ease-out over half a second: one frame is 1/30 of it, so 1 - (29/30)² ≈ 0.066
        // of the way to 10. From 1.8 that would give about 2.34.
        var eased = 1f - MathF.Pow(1f - (FixedFrame.Time / 0.5f), 2f);
        Assert.Equal(before + ((10f - before) * eased), stage.Hoop.Transform.LocalScale.X, 1e-3f);
        Assert.Equal(10f, PeakScale(0.6f), 1);
    }

    private int MessagesShownBy(Action call)
    {
        // Takes the difference, as messages from earlier calls may still be in the scene.
        var before = stage.Count("SatisfyingMessage");
        call();
        return stage.Count("SatisfyingMessage") - before;
    }

    private float PeakScale(float seconds)
    {
        var peak = 0f;
        for (var frame = 0; frame < seconds / FixedFrame.Time; frame++)
        {
            stage.Game.Frames(1);
            peak = MathF.Max(peak, stage.Hoop.Transform.LocalScale.X);
        }

        return peak;
    }

    [Fact]
    public void The_hoop_follows_a_held_pointer_whether_or_not_a_run_is_on()
    {
        Assert.False(Global.GameStart);
        stage.DragHoopTo(-2f);
        Assert.Equal(-2f, stage.HoopPosition.X, 3);

        Global.GameStart = true;
        stage.DragHoopTo(3f);
        Assert.Equal(3f, stage.HoopPosition.X, 3);
        Assert.Equal(PlayfieldContent.HoopStart.Y, stage.HoopPosition.Y, 3);
    }
}
