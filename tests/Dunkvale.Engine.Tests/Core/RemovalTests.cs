/*
 * Checks how destroyed objects leave the world. Destroy only marks an object, and the removal
 * itself comes at the end of a stepped frame, so the tests mark objects from an Update, from
 * OnDestroy or between frames, then step the host and look at IsRemoved, the world's object list
 * and the OnDestroy entries in the journal. They cover children, chains of removals, repeated
 * marks and objects that never woke.
 */
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Tests.Hosting;

namespace Dunkvale.Engine.Tests.Core;

public sealed class RemovalTests
{
    [Fact]
    public void Removal_waits_for_the_end_of_the_frame_takes_children_along_and_ends_their_routines_and_tweens()
    {
        var journal = new List<string>();
        GameObject parent = null!;
        GameObject child = null!;
        // Captured inside the Update below, because the state between marking and removal is gone
        // once the frame has ended.
        var seenDuringFrame = false;
        var host = new EngineTestHost(w =>
        {
            // Created first, so its Update comes before those of the parent and child. It has no
            // shared journal, which keeps its own steps out of the list.
            w.CreateObject("Remover").AddComponent(new Recorder
            {
                WhenUpdate = r =>
                {
                    if (r.Frame == 3)
                    {
                        r.World.Destroy(parent);
                        // Only the parent was passed to Destroy, yet the child already counts as
                        // destroyed. Both are still not removed, and the child is still listed in
                        // the world.
                        seenDuringFrame = !parent.IsRemoved && !child.IsRemoved && child.IsDestroyed && r.World.Objects.Contains(child);
                    }
                },
            });
            parent = w.CreateObject("Parent");
            parent.AddComponent(new Recorder { Journal = journal, Label = "parent", WhenStart = r => r.StartCoroutine("Beat") });
            child = w.CreateObject("Child", parent: parent.Transform);
            child.AddComponent(new Recorder
            {
                Journal = journal,
                Label = "child",
                WhenStart = r =>
                {
                    r.StartCoroutine("Beat");
                    // The move lasts 1 s, far longer than the four frames of 1/60 s in this test,
                    // so it cannot finish by itself.
                    r.World.Tweens.MoveLocalY(r.Transform, 10f, 1f);
                },
            });
        });
        host.Frames(2);
        // Fetched while the parent is still in the world, to ask later for the routines this
        // behaviour owned.
        var parentBehaviour = parent.GetComponent<Recorder>()!;

        host.Frames(1);
        // Read right after the frame that removed the child; the extra frame that follows would
        // change the value if the tween were still running.
        var y = child.Transform.LocalPosition.Y;
        host.Frames(1);

        Assert.True(seenDuringFrame);
        Assert.True(parent.IsRemoved);
        Assert.True(child.IsRemoved);
        // The Remover is the one object left.
        Assert.Equal(1, host.World.LiveObjectCount);
        Assert.Equal(["parent.OnDestroy@3", "child.OnDestroy@3"], journal.Where(e => e.Contains("OnDestroy", StringComparison.Ordinal)));

        // Marked in an Update, so neither routine resumed in that frame.
        Assert.Equal("parent.routine@2", journal.Last(e => e.StartsWith("parent.routine", StringComparison.Ordinal)));
        Assert.Equal("child.routine@2", journal.Last(e => e.StartsWith("child.routine", StringComparison.Ordinal)));
        Assert.Equal(0, host.World.Routines.CountOf(parentBehaviour));
        Assert.Equal(0, host.World.Routines.Count);

        // The tween was killed where it stood, not completed.
        Assert.Equal(0, host.World.Tweens.CountOn(child.Transform));
        // Above 0 shows that the tween had started, and below 10 that it was not moved to its end
        // value.
        Assert.InRange(y, 0.1f, 9.9f);
        Assert.Equal(y, child.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Objects_removed_from_OnDestroy_leave_in_the_same_end_of_frame()
    {
        var journal = new List<string>();
        GameObject ball = null!;
        GameObject follower = null!;
        GameObject spark = null!;
        var host = new EngineTestHost(w =>
        {
            // Created in the reverse of the expected removal order, so ball, follower, spark can
            // come only from the chain of OnDestroy calls and not from creation order. Each link
            // marks the next object while the end-of-frame removal is already under way.
            spark = w.CreateObject("Spark");
            spark.AddComponent(new Recorder { Journal = journal, Label = "spark" });
            follower = w.CreateObject("Follower");
            follower.AddComponent(new Recorder { Journal = journal, Label = "follower", WhenDestroy = r => r.World.Destroy(spark) });
            ball = w.CreateObject("Ball");
            ball.AddComponent(new Recorder
            {
                Journal = journal,
                Label = "ball",
                WhenUpdate = r => r.World.Destroy(r.GameObject),
                WhenDestroy = r => r.World.Destroy(follower),
            });
        });

        host.Frames(1);

        Assert.True(ball.IsRemoved && follower.IsRemoved && spark.IsRemoved);
        Assert.Equal(["ball.OnDestroy@1", "follower.OnDestroy@1", "spark.OnDestroy@1"], journal.Where(e => e.Contains("OnDestroy", StringComparison.Ordinal)));
        Assert.Empty(host.World.Objects);
    }

    [Fact]
    public void A_child_attached_after_its_parent_was_marked_leaves_with_it()
    {
        GameObject parent = null!;
        var host = new EngineTestHost(w => parent = w.CreateObject("Parent"));

        // Called between frames, so the parent is only marked and can still take a child. The late
        // child is never passed to Destroy itself.
        host.World.Destroy(parent);
        var late = host.World.CreateObject("Late", parent: parent.Transform);
        host.Frames(1);

        Assert.True(late.IsRemoved);
        Assert.Empty(host.World.Objects);
    }

    [Fact]
    public void Removing_a_child_alone_detaches_it_and_keeps_the_parent()
    {
        var journal = new List<string>();
        GameObject parent = null!;
        GameObject child = null!;
        var host = new EngineTestHost(w =>
        {
            parent = w.CreateObject("Parent");
            child = w.CreateObject("Child", parent: parent.Transform);
            child.AddComponent(new Recorder { Journal = journal, Label = "child" });
        });

        host.World.Destroy(child);
        // The second mark must change nothing; the journal below holds exactly one OnDestroy.
        host.World.Destroy(child);
        host.Frames(1);

        Assert.Single(journal, e => e.Contains("OnDestroy", StringComparison.Ordinal));
        Assert.False(parent.IsRemoved);
        Assert.Empty(parent.Transform.Children);
        Assert.Same(parent, Assert.Single(host.World.Objects));
    }

    [Fact]
    public void An_object_built_inactive_and_never_woken_is_removed_without_OnDestroy()
    {
        var journal = new List<string>();
        GameObject sleeper = null!;
        var host = new EngineTestHost(w =>
        {
            sleeper = w.CreateObject("Sleeper");
            sleeper.AddComponent(new Recorder { Journal = journal, Label = "sleeper" });
            // Switched off while the scene is still being built, before Awake has run. The empty
            // journal at the end shows that no Awake, OnDisable or OnDestroy was called.
            sleeper.SetActive(false);
        });

        host.World.Destroy(sleeper);
        host.Frames(1);

        Assert.True(sleeper.IsRemoved);
        Assert.Empty(journal);
        Assert.Empty(host.World.Objects);
    }
}
