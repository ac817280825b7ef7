/*
 * Checks the game clock: how BeginFrame turns a raw frame time into scaled, real and total time,
 * and how TakeFixedSteps pays out whole fixed steps from what has accumulated. BeginFrame adds the
 * clamped time to the accumulator, TakeFixedSteps removes whole steps, and the remainder carries
 * over to later frames. The last test runs the same clock through a host, with a recording
 * behaviour noting the frame time each callback sees.
 */
using Dunkvale.Engine.Tests.Core;
using Dunkvale.Engine.Tests.Hosting;
using Dunkvale.Engine.Timing;

namespace Dunkvale.Engine.Tests.Timing;

public sealed class GameTimeTests
{
    /// <summary>
    /// Up to a third of a second both times agree. Above it only the game time is cut: 30 s counts
    /// as 1/3 in DeltaTime and as 30 in UnscaledDeltaTime.
    /// </summary>
    [Theory]
    [InlineData(0.001f, 0.001f)]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f / 3f, 1f / 3f)]
    [InlineData(0.5f, 1f / 3f)]
    [InlineData(30f, 1f / 3f)]
    public void DeltaTime_is_the_frame_time_clamped_to_a_third_of_a_second_and_real_time_takes_it_whole(float dt, float delta)
    {
        var time = new GameTime();

        for (var frame = 1; frame <= 3; frame++)
        {
            time.BeginFrame(dt);

            Assert.Equal(delta, time.DeltaTime);
            Assert.Equal(dt, time.UnscaledDeltaTime);
            Assert.Equal(frame, time.FrameCount);
            Assert.Equal(frame * (double)dt, time.RealTime, 1e-9);
            Assert.Equal(frame * (double)delta, time.Time, 1e-9);
        }
    }

    /// <summary>
    /// A single NaN or infinity added to the running totals would spoil them for good, so such a
    /// frame adds nothing.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-0.5f)]
    public void A_frame_time_that_is_not_a_finite_non_negative_number_counts_as_zero(float dt)
    {
        var time = new GameTime();

        time.BeginFrame(dt);

        Assert.Equal(0f, time.DeltaTime);
        Assert.Equal(0d, time.RealTime);
        Assert.Equal(0d, time.Time);
        Assert.Equal(0, time.TakeFixedSteps());
    }

    /// <summary>
    /// With a step of 0.02 s, frames of 0.016 s first owe 0.016 and give 0 steps; then 0.032 gives
    /// 1 and leaves 0.012, and 0.028 gives 1 and leaves 0.008. At 0.001 s the first step comes on
    /// the twentieth frame.
    /// </summary>
    [Theory]
    [InlineData(0.001f, "0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,1,0")]
    [InlineData(0.016f, "0,1,1,1,1,0,1,1")]
    [InlineData(FixedFrame.Time, "0,1,1,1,1,1,0")]
    [InlineData(0.02f, "1,1,1")]
    [InlineData(0.3f, "15,15,15")]
    [InlineData(30f, "16,17,17,16")] // clamped to 1/3 s: 50 steps per second of game time, never more than the cap
    public void Fixed_steps_of_each_frame_come_from_the_accumulator(float dt, string expected)
    {
        var time = new GameTime();
        var steps = new List<int>();

        for (var i = 0; i < expected.Split(',').Length; i++)
        {
            time.BeginFrame(dt);
            steps.Add(time.TakeFixedSteps());
        }

        Assert.Equal(expected, string.Join(",", steps));
        Assert.All(steps, s => Assert.InRange(s, 0, GameTime.MaximumFixedStepsPerFrame));
    }

    [Fact]
    public void ResetAccumulator_forgets_the_owed_part_of_a_step()
    {
        var kept = new GameTime();
        var reset = new GameTime();

        kept.BeginFrame(0.015f);
        reset.BeginFrame(0.015f);
        reset.ResetAccumulator();
        kept.BeginFrame(0.015f);
        reset.BeginFrame(0.015f);

        // Two frames of 0.015 s make 0.03, enough for one step. After the reset only the second
        // 0.015 is left, which is short of one.
        Assert.Equal(1, kept.TakeFixedSteps());
        Assert.Equal(0, reset.TakeFixedSteps());
    }

    [Fact]
    public void The_host_runs_FixedUpdate_per_step_and_FrameTime_reads_the_fixed_step_only_inside_it()
    {
        var fixedTimes = new List<float>();
        var updateTimes = new List<float>();
        var host = new EngineTestHost(w => w.CreateObject("Clock").AddComponent(new Recorder
        {
            WhenFixedUpdate = r => fixedTimes.Add(r.World.Time.FrameTime),
            WhenUpdate = r => updateTimes.Add(r.World.Time.FrameTime),
        }));

        host.Frames(1, 0.05f);
        host.Host.ResetClock();
        host.Frames(1, 0.01f);
        host.Frames(1, 0.5f);

        // 0.05 s gives 2 steps and owes 0.01; the reset drops it; 0.01 then owes 0.01; 1/3 s makes 0.3433: 17 steps.
        Assert.Equal(2 + 0 + 17, fixedTimes.Count);
        Assert.All(fixedTimes, t => Assert.Equal(GameTime.FixedDeltaTime, t));
        // Update runs once per frame and sees the clamped time, so the 0.5 s frame reads as 1/3.
        Assert.Equal([0.05f, 0.01f, 1f / 3f], updateTimes);
        // Real time is not clamped, and ResetClock does not set it back: 0.05 + 0.01 + 0.5 = 0.56.
        Assert.Equal(0.56, host.World.Time.RealTime, 1e-6);
    }
}
