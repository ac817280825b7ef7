/*
 * Pins down what the hoop's Sliding component does in single frames, using the bare HoopStage so
 * that nothing else moves the camera or draws random numbers. The tests run one frame first where
 * they need startup behind them, then set a pointer, speed or streak, step again and compare with
 * a value computed here. Two of them look at that first frame itself.
 */
using System.Numerics;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Hoop;

[Collection(SharedGameState.Name)]
public sealed class SlidingStepTests
{
    private static readonly Vector3 Rest = new(1.5f);

    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    [InlineData(-6f)]
    public void The_press_offset_is_taken_23_units_out_and_the_drag_at_the_hoops_own_depth(float hoopZ)
    {
        var stage = new HoopStage(new Vector3(1f, -2f, hoopZ));
        stage.Game.Frames(1);
        var press = new Vector2(400f, 300f);
        // The camera stands at z = -23, so the play plane is 23 units away, while a hoop at z = 4
        // is 27 away and one at z = -6 is 17.
        var atPlayDepth = stage.Camera.ScreenToWorldPoint(new Vector3(press, 23f));
        var atHoopDepth = stage.Camera.ScreenToWorldPoint(new Vector3(press, hoopZ + 23f));

        stage.Game.Host.PointerDown(press);
        stage.Game.Frames(1);

        // Off the play plane the hoop jumps by the difference of the two mappings.
        var expected = new Vector3(atHoopDepth.X + 1f - atPlayDepth.X, atHoopDepth.Y - 2f - atPlayDepth.Y, hoopZ);
        Assert.True(Vector3.Distance(expected, stage.Hoop.Position) < 1e-4f, $"{stage.Hoop.Position} vs {expected}");
    }

    /// <summary>
    /// The share is speed × 1/60 × 5: speed 30 gives 2.5, cut to 1; 6 gives 0.5; 2 gives 1/6; -1
    /// gives a negative share, raised to 0.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f)]
    [InlineData(6f, 0.5f)]
    [InlineData(2f, 1f / 6f)]
    [InlineData(-1f, 0f)]
    public void Each_frame_the_hoop_covers_speed_times_frame_time_times_5_of_the_way_clamped_to_0_and_1(float speed, float share)
    {
        var stage = new HoopStage(new Vector3(0f, -2f, 0f));
        stage.Game.Frames(1);
        stage.Sliding.speed = speed;
        // Taken before the press, while the hoop is at x = 0, because the offset kept through the
        // drag is hoop position minus grabbed point.
        var grab = stage.Camera.ScreenToWorldPoint(new Vector3(stage.Game.ScreenOf(stage.Hoop.Position), 23f));
        stage.Game.Host.PointerDown(stage.Game.ScreenOf(stage.Hoop.Position));
        stage.Game.Frames(1);
        var start = stage.Hoop.Position;

        var to = stage.Game.ScreenOf(new Vector3(3f, -2f, 0f));
        stage.Game.Host.PointerMove(to);
        stage.Game.Frames(1);

        // The goal is the pointer's world point plus the press offset. With the goal near x = 3, a
        // share of 0.5 leaves the hoop near 1.5.
        var goalX = stage.Camera.ScreenToWorldPoint(new Vector3(to, 23f)).X + (0f - grab.X);
        Assert.Equal(start.X + ((goalX - start.X) * share), stage.Hoop.Position.X, 1e-4f);
    }

    [Fact]
    public void In_a_view_narrower_than_the_margins_the_right_bound_acts_on_where_the_left_bound_put_the_hoop()
    {
        // 60 px wide: the bounds come out negative, so both steps fire in one frame.
        var stage = new HoopStage(new Vector3(-1f, 0f, 0f), new Vector2(60f, 960f));
        var height = 46f * PortableMath.Tan(60f * 0.5f * 0.017453292f);
        // The visible width is about 1.66 units, so half of it less 1.6 is about -0.77. The left
        // step moves the hoop from -1 to about 0.82, which is past the right bound, and the right
        // step then puts it at about -0.82.
        var bounds = (height * stage.Camera.Aspect * 0.5f) - 1.6f;
        Assert.InRange(bounds, -1f, 0f);

        stage.Game.Frames(1);
        Assert.Equal(bounds - 0.05f, stage.Hoop.Position.X);

        // More frames repeat both steps and end at the same x, so the hoop does not creep.
        stage.Game.Frames(3);
        Assert.Equal(bounds - 0.05f, stage.Hoop.Position.X);
    }

    [Fact]
    public void The_first_frame_jolts_the_camera_by_radius_0_then_the_camera_is_held_at_the_centre()
    {
        const ulong seed = 21;
        var stage = new HoopStage(new Vector3(0f, -4f, 0f), seed: seed);
        // The camera starts off centre so that being left alone and being recentred give different
        // positions.
        stage.Camera.Transform.Position = new Vector3(1f, 2f, -23f);
        var replay = new EngineRandom(seed);
        // One point is drawn from a second stream with the same seed, so the next numbers match
        // only if the first frame drew exactly one point too.
        _ = replay.InsideUnitCircle();

        stage.Game.Frames(1);
        Assert.Equal(new Vector3(1f, 2f, -23f), stage.Camera.Transform.Position);
        // The zero-radius jolt still takes its point from the stream.
        Assert.Equal(replay.NextUInt(), stage.World.Random.NextUInt());

        stage.Game.Frames(1);
        Assert.Equal(new Vector3(0f, 0f, -23f), stage.Camera.Transform.Position);
    }

    [Fact]
    public void Back_at_rest_after_a_power_up_the_net_is_switched_on_again_every_frame_but_not_before_one()
    {
        var stage = new HoopStage(new Vector3(0f, -4f, 0f));
        stage.Game.Frames(1);
        stage.Net.Enabled = false;
        stage.Game.Frames(2);
        Assert.False(stage.Net.Enabled);

        Global.PerfectIncresing = 2;
        stage.Sliding.startScaling();
        // Seven seconds outlast the half-second grow and the six-second shrink of streak 2.
        stage.Game.Seconds(7f);
        Assert.Equal(Rest, stage.Hoop.LocalScale);
        Assert.True(stage.Net.Enabled);

        // Turning the net off before each frame shows that it is switched on repeatedly, not once
        // when the shrink ends.
        for (var i = 0; i < 3; i++)
        {
            stage.Net.Enabled = false;
            stage.Game.Frames(1);
            Assert.True(stage.Net.Enabled);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(14)]
    public void A_power_up_shows_its_praise_message_at_0_3_8_0_turned_minus_90_about_x(int streak)
    {
        var stage = new HoopStage(new Vector3(0f, -4f, 0f));
        stage.Game.Frames(1);
        Global.PerfectIncresing = streak;

        stage.Sliding.startScaling();

        var message = stage.World.Find(HoopStage.Message)!.Transform;
        Assert.Equal(new Vector3(0f, 3.8f, 0f), message.Position);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(new Vector3(-90f, 0f, 0f)), message.Rotation)) > 1f - 1e-6f);
    }
}
