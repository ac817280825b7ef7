/*
 * Pins down when behaviours get Awake, OnEnable, Start, their steps and OnDisable. Each test
 * builds a small world in the callback given to EngineTestHost, adds Recorder behaviours that
 * write to a shared journal, runs frames and compares the journal in order. An entry reads
 * label.Method@frame: frame 0 is the building of the world, and a change made between two calls of
 * host.Frames carries the number of the last frame run. Hooks such as WhenAwake and WhenUpdate let
 * a Recorder act in the middle of a step. Tests often clear the journal after the set-up, so that
 * only the change under test is compared.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Tests.Hosting;

namespace Dunkvale.Engine.Tests.Core;

public sealed class BehaviourLifecycleTests
{
    // One fixed step per frame, so each frame of a started behaviour reads FixedUpdate, Update, LateUpdate.
    private const float Frame = 0.02f;

    [Fact]
    public void Awake_runs_inside_Instantiate_and_Start_sees_what_the_creator_did_after_it()
    {
        var journal = new List<string>();
        var probe = new Template("Probe", w =>
        {
            var go = w.CreateObject("Probe");
            go.AddComponent(new Recorder
            {
                Journal = journal,
                Label = "p",
                WhenAwake = r => journal.Add($"awake saw {r.Value}"),
                WhenStart = r => journal.Add($"start saw {r.Value}"),
            });
            return go;
        });
        var host = new EngineTestHost(w => w.CreateObject("Spawner").AddComponent(new Recorder
        {
            WhenUpdate = r =>
            {
                // Without this guard the spawner would make another probe on frame 2 and its
                // entries would mix with those of the first.
                if (r.Frame != 1)
                {
                    return;
                }

                journal.Add("before");
                var made = r.World.Instantiate(probe, Vector3.Zero, Vector3.Zero);
                journal.Add("after");
                // Set once Instantiate has returned: too late for Awake, which saw 0, but ahead of
                // Start on the next frame, which sees 7.
                made.GetComponent<Recorder>()!.Value = 7;
            },
        }));

        host.Frames(2, Frame);

        // Awake and OnEnable stand between before and after, so both ran within the Instantiate
        // call. The probe was made during the Update of frame 1 and still has no LateUpdate@1: its
        // steps begin only after Start, on frame 2.
        Assert.Equal(["before", "p.Awake@1", "awake saw 0", "p.OnEnable@1", "after", "p.Start@2", "start saw 7", "p.FixedUpdate@2", "p.Update@2", "p.LateUpdate@2"], journal);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_disabled_behaviour_gets_no_steps_and_starts_on_the_frame_after_it_is_enabled(int enableFrame)
    {
        var journal = new List<string>();
        Recorder late = null!;
        var host = new EngineTestHost(w =>
        {
            // The lambda reads late when Update runs, by which time the build has assigned it,
            // although Switch is created first.
            w.CreateObject("Switch").AddComponent(new Recorder
            {
                WhenUpdate = r =>
                {
                    if (r.Frame == enableFrame)
                    {
                        late.Enabled = true;
                    }
                },
            });
            late = w.CreateObject("Late").AddComponent(new Recorder { Journal = journal, Label = "late", Enabled = false });
        });

        host.Frames(enableFrame + 1, Frame);

        // Being disabled does not delay Awake, which runs while the world is built. With
        // enableFrame 4, OnEnable comes at once on frame 4, and Start and the steps on frame 5.
        Assert.Equal(
            ["late.Awake@0", $"late.OnEnable@{enableFrame}", $"late.Start@{enableFrame + 1}", $"late.FixedUpdate@{enableFrame + 1}", $"late.Update@{enableFrame + 1}", $"late.LateUpdate@{enableFrame + 1}"],
            journal);
    }

    [Fact]
    public void Start_runs_once_however_often_the_behaviour_is_enabled_again()
    {
        var journal = new List<string>();
        Recorder r = null!;
        var host = new EngineTestHost(w => r = w.CreateObject("R").AddComponent(new Recorder { Journal = journal }));
        host.Frames(1, Frame);

        r.Enabled = false;
        // Setting the value it already has must add no entry; the repeated true below checks the
        // same for OnEnable.
        r.Enabled = false;
        host.Frames(1, Frame);
        r.Enabled = true;
        r.Enabled = true;
        host.Frames(1, Frame);

        Assert.Single(journal, "r.Start@1");
        // The first frame leaves six entries at 0 to 5 (Awake, OnEnable, Start and three steps),
        // so the first OnDisable belongs at index 6.
        Assert.Equal(6, journal.IndexOf("r.OnDisable@1"));
        // The tail has no steps for frame 2, when the behaviour was off, and no second Start on
        // frame 3.
        Assert.Equal(["r.OnDisable@1", "r.OnEnable@2", "r.FixedUpdate@3", "r.Update@3", "r.LateUpdate@3"], journal.Skip(6));
    }

    [Fact]
    public void An_Awake_that_instantiates_wakes_every_behaviour_exactly_once()
    {
        var journal = new List<string>();
        var inner = new Template("Inner", w =>
        {
            var go = w.CreateObject("Z");
            go.AddComponent(new Recorder { Journal = journal, Label = "z" });
            return go;
        });
        var outer = new Template("Outer", w =>
        {
            var x = w.CreateObject("X");
            // Instantiates from inside an Awake, while the outer tree is only partly awake: y has
            // not had its turn yet.
            x.AddComponent(new Recorder { Journal = journal, Label = "x", WhenAwake = r => r.World.Instantiate(inner, Vector3.Zero, Vector3.Zero) });
            var y = w.CreateObject("Y", parent: x.Transform);
            y.AddComponent(new Recorder { Journal = journal, Label = "y" });
            return x;
        });
        var host = new EngineTestHost(w => w.Instantiate(outer, Vector3.Zero, Vector3.Zero));

        // z wakes completely inside x.Awake, then x gets its own OnEnable and y follows. The
        // nested call neither skips nor repeats the rest of the outer tree.
        Assert.Equal(["x.Awake@0", "z.Awake@0", "z.OnEnable@0", "x.OnEnable@0", "y.Awake@0", "y.OnEnable@0"], journal);

        journal.Clear();
        host.Frames(1, Frame);

        // Counted by ending, because only the number matters here: one Start and one Update for
        // each of x, y and z.
        Assert.Equal(3, journal.Count(e => e.EndsWith(".Start@1", StringComparison.Ordinal)));
        Assert.Equal(3, journal.Count(e => e.EndsWith(".Update@1", StringComparison.Ordinal)));
        Assert.Equal(3, host.World.Objects.Count);
    }

    [Fact]
    public void Activating_a_parent_built_inactive_wakes_the_behaviours_of_its_children_too()
    {
        var journal = new List<string>();
        GameObject root = null!;
        var host = new EngineTestHost(w =>
        {
            root = w.CreateObject("Root");
            root.AddComponent(new Recorder { Journal = journal, Label = "root" });
            var child = w.CreateObject("Child", parent: root.Transform);
            child.AddComponent(new Recorder { Journal = journal, Label = "child" });
            // Switched off after the components were added, yet the journal stays empty below:
            // behaviours added in the build callback do not wake until it has ended, and then only
            // on active objects.
            root.SetActive(false);
        });
        host.Frames(2, Frame);
        Assert.Empty(journal);

        root.SetActive(true);
        host.Frames(1, Frame);

        // Waking goes object by object, parent first, with Awake and OnEnable together. The frame
        // goes step by step instead: both behaviours finish one step before either begins the
        // next.
        Assert.Equal(
            ["root.Awake@2", "root.OnEnable@2", "child.Awake@2", "child.OnEnable@2", "root.Start@3", "child.Start@3", "root.FixedUpdate@3", "child.FixedUpdate@3", "root.Update@3", "child.Update@3", "root.LateUpdate@3", "child.LateUpdate@3"],
            journal);
    }

    [Fact]
    public void Deactivating_and_reactivating_an_object_pairs_OnDisable_and_OnEnable_down_its_tree()
    {
        var journal = new List<string>();
        GameObject root = null!;
        GameObject quiet = null!;
        var host = new EngineTestHost(w =>
        {
            root = w.CreateObject("Root");
            root.AddComponent(new Recorder { Journal = journal, Label = "root" });
            var child = w.CreateObject("Child", parent: root.Transform);
            child.AddComponent(new Recorder { Journal = journal, Label = "child" });
            quiet = w.CreateObject("Quiet", parent: root.Transform);
            quiet.AddComponent(new Recorder { Journal = journal, Label = "quiet" });
        });
        host.Frames(1, Frame);
        // Quiet is switched off by its own flag before the parent is touched, and the clear then
        // drops its OnDisable along with the set-up entries.
        quiet.SetActive(false);
        journal.Clear();

        root.SetActive(false);
        host.Frames(1, Frame);
        root.SetActive(true);
        // The repeated call must not produce a second OnEnable for root or child.
        root.SetActive(true);
        host.Frames(1, Frame);

        // The child that was switched off by itself stays quiet, and nothing wakes or starts a second time.
        Assert.Equal(["root.OnDisable@1", "child.OnDisable@1", "root.OnEnable@2", "child.OnEnable@2", "root.FixedUpdate@3", "child.FixedUpdate@3", "root.Update@3", "child.Update@3", "root.LateUpdate@3", "child.LateUpdate@3"], journal);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_switches_behaviours_off_and_moving_out_switches_them_on()
    {
        var journal = new List<string>();
        GameObject box = null!;
        Recorder r = null!;
        var host = new EngineTestHost(w =>
        {
            box = w.CreateObject("Box");
            box.SetActive(false);
            r = w.CreateObject("R").AddComponent(new Recorder { Journal = journal });
        });
        host.Frames(1, Frame);
        journal.Clear();

        r.Transform.SetParent(box.Transform);
        host.Frames(1, Frame);
        // A null parent puts the object back at the top level, where its own active flag decides
        // again.
        r.Transform.SetParent(null);

        Assert.Equal(["r.OnDisable@1", "r.OnEnable@2"], journal);
    }

    [Fact]
    public void Toggling_enabled_on_an_inactive_object_says_nothing_until_the_object_is_active()
    {
        var journal = new List<string>();
        Recorder r = null!;
        var host = new EngineTestHost(w => r = w.CreateObject("R").AddComponent(new Recorder { Journal = journal }));
        // Done after the world is built, so Awake and the first OnEnable are already over and
        // cleared away with the OnDisable this causes.
        r.GameObject.SetActive(false);
        journal.Clear();

        r.Enabled = false;
        r.Enabled = true;
        // The last value set is false, so activating the object on the next line brings no
        // OnEnable, and the frame after it brings no Start or steps.
        r.Enabled = false;
        r.GameObject.SetActive(true);
        host.Frames(1, Frame);
        Assert.Empty(journal);

        r.Enabled = true;

        // On an active object OnEnable comes straight from the setter, stamped with the frame
        // already run; no further frame is run, so no Start follows here.
        Assert.Equal(["r.OnEnable@1"], journal);
    }
}
