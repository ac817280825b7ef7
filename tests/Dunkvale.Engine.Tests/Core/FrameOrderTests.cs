/*
 * Pins down the order of steps inside one engine frame. Each test builds a small scene through
 * EngineTestHost, lets Recorder and JournalTint write into one shared list, steps the host and
 * compares that list with the expected sequence. The builder runs inside the host's constructor,
 * so Awake and OnEnable entries carry frame 0 and the first stepped frame is 1. The last test
 * counts calls instead, to show that an overload does not hide the engine's own step.
 */
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Tests.Hosting;

namespace Dunkvale.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    // One fixed step of 0.02 s per frame, so every frame shows exactly one FixedUpdate per behaviour.
    private const float OneFixedStep = 0.02f;

    /// <summary>
    /// Neither sorted nor reverse sorted, so stepping by name in either direction would fail the
    /// test.
    /// </summary>
    private static readonly string[] CreationOrder = ["c", "a", "b"];

    [Fact]
    public void A_frame_runs_start_fixed_update_update_routines_tweens_late_update_then_removals()
    {
        var journal = new List<string>();
        // Assigned by the scene builder, which the host's constructor runs, so it is set before
        // the first use below.
        Recorder b = null!;
        var host = new EngineTestHost(w =>
        {
            var a = w.CreateObject("A");
            var tint = a.AddComponent(new JournalTint { Journal = journal });
            a.AddComponent(new Recorder
            {
                Journal = journal,
                Label = "a",
                WhenStart = r =>
                {
                    // Started before the fade, yet in frame 2 the order of routine and tween
                    // entries comes from the engine's phases, not from these two lines.
                    r.StartCoroutine("Beat");
                    r.World.Tweens.FadeTo(tint, 0f, 1f);
                },
            });
            b = w.CreateObject("B").AddComponent(new Recorder
            {
                Journal = journal,
                Label = "b",
                WhenUpdate = r =>
                {
                    // Waits for frame 2 so that frame 1 shows b taking part in every step, for
                    // comparison.
                    if (r.Frame == 2)
                    {
                        r.World.Destroy(r.GameObject);
                    }
                },
            });
        });

        Assert.Equal(["a.Awake@0", "a.OnEnable@0", "b.Awake@0", "b.OnEnable@0"], journal);
        // Drops the frame 0 entries checked above, so the next list starts with frame 1.
        journal.Clear();

        host.Frames(2, OneFixedStep);

        Assert.Equal(
            [
                // The routine's first step runs inside StartCoroutine; its first resume is the next frame.
                "a.Start@1", "a.routine@1", "b.Start@1",
                "a.FixedUpdate@1", "b.FixedUpdate@1",
                "a.Update@1", "b.Update@1",
                "tween@1",
                "a.LateUpdate@1", "b.LateUpdate@1",

                // b is marked in its Update: it gets no further step this frame and leaves at the end.
                "a.FixedUpdate@2", "b.FixedUpdate@2",
                "a.Update@2", "b.Update@2",
                "a.routine@2",
                "tween@2",
                "a.LateUpdate@2",
                "b.OnDestroy@2",
            ],
            journal);
        Assert.True(b.GameObject.IsRemoved);
    }

    [Fact]
    public void Every_fixed_step_of_a_frame_runs_before_its_update()
    {
        var journal = new List<string>();
        var host = new EngineTestHost(w => w.CreateObject("A").AddComponent(new Recorder { Journal = journal, Label = "a" }));

        // Three fixed steps of 0.02 s make one frame of 0.06 s, so FixedUpdate must appear three
        // times with the same frame number, but Update only once.
        host.Frames(1, 3 * OneFixedStep);

        Assert.Equal(["a.Awake@0", "a.OnEnable@0", "a.Start@1", "a.FixedUpdate@1", "a.FixedUpdate@1", "a.FixedUpdate@1", "a.Update@1", "a.LateUpdate@1"], journal);
    }

    [Fact]
    public void Behaviours_step_in_creation_order()
    {
        var journal = new List<string>();
        var host = new EngineTestHost(w =>
        {
            foreach (var label in CreationOrder)
            {
                w.CreateObject(label).AddComponent(new Recorder { Journal = journal, Label = label });
            }
        });
        journal.Clear();

        host.Frames(1, OneFixedStep);

        Assert.Equal(
            ["c.Start@1", "a.Start@1", "b.Start@1", "c.FixedUpdate@1", "a.FixedUpdate@1", "b.FixedUpdate@1", "c.Update@1", "a.Update@1", "b.Update@1", "c.LateUpdate@1", "a.LateUpdate@1", "b.LateUpdate@1"],
            journal);
    }

    [Fact]
    public void A_behaviour_with_its_own_overload_of_a_step_name_still_gets_that_step()
    {
        Overloaded overloaded = null!;
        var host = new EngineTestHost(w => overloaded = w.CreateObject("O").AddComponent(new Overloaded()));

        // The engine calls the override with no argument once per frame, giving 3; the direct call
        // below picks the int overload and adds 10, hence 13.
        host.Frames(3);
        overloaded.Update(10);

        Assert.Equal(13, overloaded.Updates);
    }

    /// <summary>
    /// Has two methods named Update that differ only in parameters. An engine that looked the step
    /// up by name alone could find the wrong one or fail on the ambiguity.
    /// </summary>
    private sealed class Overloaded : Behaviour
    {
        public int Updates { get; private set; }

        public void Update(int extra) => Updates += extra;

        protected internal override void Update() => Updates++;
    }
}
