using Dunkvale.Engine.Routines;
using Dunkvale.Engine.Tests.Hosting;

namespace Dunkvale.Engine.Tests.Routines;

public sealed class RoutineRunnerTests
{
    /// <summary>
    /// Three ways to wait for no time at all, which must all resume alike.
    /// </summary>
    public static TheoryData<Wait> ZeroWaits => new() { Wait.NextFrame, Wait.Realtime(0f), Wait.GameTime(0f) };

    [Fact]
    public void The_first_step_runs_inside_StartCoroutine_and_each_later_step_on_its_own_frame()
    {
        var (host, probe) = Probe();

        probe.StartCoroutine("Steps");
        Assert.Equal(["steps 1@0"], probe.Journal);
        Assert.Equal(1, host.World.Routines.CountOf(probe));

        // Steps yields twice, so it ends on frame 2; the third frame shows that nothing more is
        // written.
        host.Frames(3);

        Assert.Equal(["steps 1@0", "steps 2@1", "steps 3@2"], probe.Journal);
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Theory]
    [MemberData(nameof(ZeroWaits))]
    public void A_zero_wait_made_in_a_frame_resumes_on_the_next_frame_not_the_same(Wait wait)
    {
        var (host, probe) = Probe(p =>
        {
            // Starts the routine from Update, in the middle of frame 1, so "begin" is written in
            // that frame although its wait is already due.
            if (p.World.Time.FrameCount == 1)
            {
                p.StartCoroutine("WaitOnce");
            }
        });
        probe.Pending = wait;

        host.Frames(3);

        Assert.Equal(["begin@1", "end@2"], probe.Journal);
    }

    /// <summary>
    /// The end frame is the first whose summed time reaches the wait. In game time at 1/3 s a
    /// frame, 0.9 s needs 3 frames, and 2.5 s needs 8, since 7 give only 2.33 s.
    /// </summary>
    [Theory]
    [InlineData(WaitKind.RealSeconds, 0.9f, 1f, 1)]
    [InlineData(WaitKind.GameSeconds, 0.9f, 1f, 3)] // game time moves 1/3 s per long frame
    [InlineData(WaitKind.RealSeconds, 2.5f, 1f, 3)]
    [InlineData(WaitKind.GameSeconds, 2.5f, 1f, 8)]
    [InlineData(WaitKind.RealSeconds, 0.5f, 0.25f, 2)]
    [InlineData(WaitKind.GameSeconds, 0.5f, 0.25f, 2)] // short frames are not clamped
    public void Real_waits_count_frame_time_as_given_and_game_waits_count_the_clamped_time(WaitKind kind, float seconds, float dt, int endFrame)
    {
        var (host, probe) = Probe();
        probe.Pending = new Wait(kind, seconds);
        probe.StartCoroutine("WaitOnce");

        // Runs up to the frame before the expected one, which is no frame at all when endFrame is
        // 1.
        host.Frames(endFrame - 1, dt);
        Assert.Equal(["begin@0"], probe.Journal);
        host.Frames(1, dt);

        Assert.Equal(["begin@0", $"end@{endFrame}"], probe.Journal);
    }

    /// <summary>
    /// Steps such as 1/30 s or 0.1 s have no exact binary form, so their sum may differ slightly
    /// from the wait. Rounding must neither cost an extra frame nor end the wait one frame early.
    /// </summary>
    [Theory]
    [InlineData(WaitKind.RealSeconds, 0.5f, FixedFrame.Time, 30)]
    [InlineData(WaitKind.GameSeconds, 0.5f, FixedFrame.Time, 30)]
    [InlineData(WaitKind.RealSeconds, 0.5f, 0.02f, 25)]
    [InlineData(WaitKind.GameSeconds, 1f, 0.1f, 10)]
    [InlineData(WaitKind.RealSeconds, 0.1f, 1f / 30f, 3)]
    [InlineData(WaitKind.RealSeconds, 3f, FixedFrame.Time, 180)]
    public void Whole_frames_that_add_up_to_the_wait_complete_it_on_the_last_of_them(WaitKind kind, float seconds, float dt, int frames)
    {
        var (host, probe) = Probe();
        probe.Pending = new Wait(kind, seconds);
        probe.StartCoroutine("WaitOnce");

        host.Frames(frames - 1, dt);
        Assert.DoesNotContain(probe.Journal, e => e.StartsWith("end", StringComparison.Ordinal));
        host.Frames(1, dt);

        Assert.Equal($"end@{frames}", probe.Journal[^1]);
    }

    [Fact]
    public void Several_instances_of_one_routine_run_side_by_side()
    {
        var (host, probe) = Probe();

        probe.StartCoroutine("Steps");
        host.Frames(1);
        probe.StartCoroutine("Steps");
        probe.StartCoroutine("Steps");
        Assert.Equal(3, host.World.Routines.CountOf(probe));
        host.Frames(1);

        // The first instance is one step ahead, as it started a frame earlier. Each keeps its own
        // place, and within a frame they resume in the order they were started.
        Assert.Equal(["steps 1@0", "steps 2@1", "steps 1@1", "steps 1@1", "steps 3@2", "steps 2@2", "steps 2@2"], probe.Journal);
    }

    [Theory]
    [InlineData("Steps")]
    [InlineData("InstantZero")]
    public void A_routine_started_inside_another_routines_resume_waits_for_the_next_pass(string inner)
    {
        var (host, probe) = Probe();
        probe.Inner = inner;
        probe.StartCoroutine("Starter");

        // Starter resumes in frame 1 and starts the inner routine from there. The inner first step
        // runs nested in that call, so its entry falls between the two of Starter.
        host.Frames(1);
        var first = inner == "Steps" ? "steps 1@1" : "zero 1@1";
        Assert.Equal(["starter resumed@1", first, "starter went on@1"], probe.Journal);

        // Even the zero wait of InstantZero, due at once, is left for this frame.
        host.Frames(1);
        Assert.Equal(inner == "Steps" ? "steps 2@2" : "zero 2@2", probe.Journal[^1]);
    }

    /// <summary>
    /// One name that does not exist, one of a method that returns a string instead of a routine,
    /// and one that differs only in case.
    /// </summary>
    [Theory]
    [InlineData("Nope")]
    [InlineData("NotARoutine")]
    [InlineData("steps")]
    public void An_unknown_routine_name_logs_one_line_and_starts_nothing(string name)
    {
        var (host, probe) = Probe();

        probe.StartCoroutine(name);
        host.Frames(1);

        var line = Assert.Single(host.Log.Warnings);
        Assert.Contains($"\"{name}\"", line, StringComparison.Ordinal);
        Assert.Contains(nameof(RoutineProbe), line, StringComparison.Ordinal);
        Assert.Empty(host.Log.Lines);
        Assert.Empty(probe.Journal);
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Fact]
    public void StopAllCoroutines_ends_only_this_behaviours_routines()
    {
        var (host, probe) = Probe();
        // Both probes live in one world and share its runner, so stopping has to tell them apart
        // by owner.
        var other = host.World.CreateObject("Other").AddComponent(new RoutineProbe());
        probe.StartCoroutine("Steps");
        other.StartCoroutine("Steps");

        probe.StopAllCoroutines();
        host.Frames(2);

        Assert.Equal(["steps 1@0"], probe.Journal);
        Assert.Equal(["steps 1@0", "steps 2@1", "steps 3@2"], other.Journal);
    }

    [Fact]
    public void A_routine_of_a_marked_object_never_resumes_and_none_can_start_on_it()
    {
        var (host, probe) = Probe();
        probe.StartCoroutine("Steps");

        host.World.Destroy(probe.GameObject);
        // The object is marked but no frame has run since. A start that went through would write a
        // second "steps 1@0".
        probe.StartCoroutine("Steps");
        host.Frames(2);

        Assert.Equal(["steps 1@0"], probe.Journal);
        Assert.Equal(0, host.World.Routines.Count);
    }

    private static (EngineTestHost Host, RoutineProbe Probe) Probe(Action<RoutineProbe>? whenUpdate = null)
    {
        RoutineProbe probe = null!;
        // The callback runs while the host is being constructed, so probe is set before the tuple
        // is returned. WhenUpdate can only be given here, as it is init-only.
        var host = new EngineTestHost(w => probe = w.CreateObject("Probe").AddComponent(new RoutineProbe { WhenUpdate = whenUpdate }));
        return (host, probe);
    }
}
