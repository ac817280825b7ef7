/*
 * Checks how a running world swaps scenes: the request waits for the end of the frame, the old
 * objects are destroyed, the new builder runs, and the store is flushed last. The tests build an
 * EngineTestHost whose first scene comes from a lambda or is left empty, register BuildNext as
 * "Next", ask for a load and step frames. Recorder components and JournalStore write into one
 * shared journal, so the order of its strings is the order of the engine's calls. Entries read
 * label, callback and frame number, as in "old.Update@2".
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Tests.Core;

namespace Dunkvale.Engine.Tests.Hosting;

public sealed class SceneLoadTests
{
    // Class-level state a scene load must leave alone; only this class touches it.
    private static int buildsOfNext;

    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so the journal starts empty
    /// each time, unlike the static counter.
    /// </summary>
    private readonly List<string> journal = [];

    [Fact]
    public void A_requested_load_happens_at_the_end_of_the_frame_and_replaces_everything()
    {
        // Both are assigned by the builder, which runs inside the EngineTestHost constructor
        // through OpenScene, so they are set before the first frame.
        GameObject old = null!;
        GameObject child = null!;
        var host = new EngineTestHost(
            w =>
            {
                old = w.CreateObject("Old");
                old.AddComponent(new Recorder
                {
                    Journal = journal,
                    Label = "old",
                    WhenStart = r =>
                    {
                        // The coroutine and the tween give the load something to drop; without
                        // them the zero counts asserted below would prove nothing.
                        r.StartCoroutine("Beat");
                        r.World.Tweens.ScaleTo(r.Transform, 5f, 10f);
                    },
                    WhenUpdate = r =>
                    {
                        // Asking in the middle of frame 2, before the child has updated, shows
                        // that the request does not cut the frame short.
                        if (r.Frame == 2)
                        {
                            r.World.LoadScene("Next");
                        }
                    },
                });
                child = w.CreateObject("Child", parent: old.Transform);
                child.AddComponent(new Recorder { Journal = journal, Label = "child" });
            },
            moreScenes: s => s.Add("Next", BuildNext));
        // The counter is static and other tests raise it too, so only the difference is
        // meaningful.
        var buildsBefore = buildsOfNext;
        host.Frames(2);

        Assert.Equal(buildsBefore + 1, buildsOfNext);
        Assert.Equal("Next", host.World.CurrentScene);
        Assert.True(old.IsRemoved && child.IsRemoved);

        // The rest of frame 2 still ran for the old scene, then both objects went before the new one was built.
        var tail = journal.SkipWhile(e => e != "old.Update@2").ToList();
        Assert.Equal(["old.Update@2", "child.Update@2", "old.routine@2", "old.LateUpdate@2", "child.LateUpdate@2", "old.OnDestroy@2", "child.OnDestroy@2", "new.Awake@2", "new.OnEnable@2"], tail);
        Assert.Equal(0, host.World.Routines.Count);
        Assert.Equal(0, host.World.Tweens.Count);
        Assert.Equal("New", Assert.Single(host.World.Objects).Name);

        host.Frames(1);
        // The index is the journal's length before the extra frame: if "old.Update@2" sits at k,
        // the nine tail entries fill k to k + 8, and k + 9 is the first entry of frame 3. Start
        // therefore comes one frame after Awake and OnEnable.
        Assert.Equal("new.Start@3", journal[tail.Count + journal.IndexOf("old.Update@2")]);
    }

    [Fact]
    public void The_store_is_flushed_once_at_the_very_end_of_each_frame_after_the_new_scene_is_built()
    {
        // Sharing the journal interleaves store writes and flushes with the component callbacks,
        // which makes their relative order testable.
        var store = new JournalStore(journal);
        var host = new EngineTestHost(
            w => w.CreateObject("Old").AddComponent(new Recorder { Journal = journal, Label = "old", WhenDestroy = r => r.World.Store.SetInt("best", 3) }),
            moreScenes: s => s.Add("Next", BuildNext),
            store: store);
        // Frame 1 gets the start-up callbacks and its own flush out of the way before the journal
        // is cleared.
        host.Frames(1);
        journal.Clear();

        host.World.LoadScene("Next");
        host.Frames(2);

        // The value written in OnDestroy comes before the flush of the same frame, so a score
        // saved during removal is not left waiting. FixedUpdate entries are filtered out, so the
        // list does not depend on how many fixed steps fall in a frame.
        Assert.Equal(
            ["old.Update@2", "old.LateUpdate@2", "old.OnDestroy@2", "set best", "new.Awake@2", "new.OnEnable@2", "flush", "new.Start@3", "new.Update@3", "new.LateUpdate@3", "flush"],
            journal.Where(e => !e.Contains("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Reloading_the_current_scene_builds_fresh_objects()
    {
        var host = new EngineTestHost(moreScenes: s => s.Add("Next", BuildNext));
        // OpenScene builds at once, without a frame, which is why the first Awake and OnEnable
        // carry frame 0.
        host.Host.OpenScene("Next");
        var first = Assert.Single(host.World.Objects);

        host.World.LoadScene("Next");
        host.Frames(1);

        var second = Assert.Single(host.World.Objects);
        Assert.NotSame(first, second);
        Assert.True(first.IsRemoved);
        // The filter on "Update" also drops LateUpdate and FixedUpdate, since both names contain
        // the word.
        Assert.Equal(["new.Awake@0", "new.OnEnable@0", "new.Start@1", "new.OnDestroy@1", "new.Awake@1", "new.OnEnable@1"], journal.Where(e => !e.Contains("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Objects_made_while_the_old_scene_is_removed_do_not_survive_into_the_new_one()
    {
        var leftovers = new Template("Leftover", w => w.CreateObject("Leftover"));
        // The object is instantiated from OnDestroy, while the removal is already under way, so
        // removing just the objects present at its start would leave this one behind.
        var host = new EngineTestHost(
            w => w.CreateObject("Exploder").AddComponent(new Recorder { WhenDestroy = r => r.World.Instantiate(leftovers, Vector3.Zero, Vector3.Zero) }),
            moreScenes: s => s.Add("Next", BuildNext));

        host.World.LoadScene("Next");
        host.Frames(1);

        Assert.Equal("New", Assert.Single(host.World.Objects).Name);
        Assert.Null(host.World.Find("Leftover"));
    }

    [Fact]
    public void An_object_that_replaces_itself_on_every_removal_cannot_hang_the_load()
    {
        // The lambda refers to the template it belongs to, so the variable must exist first; it is
        // assigned before the lambda can run.
        Template phoenix = null!;
        phoenix = new Template("Phoenix", w =>
        {
            var go = w.CreateObject("Phoenix");
            go.AddComponent(new Recorder { WhenDestroy = r => r.World.Instantiate(phoenix, Vector3.Zero, Vector3.Zero) });
            return go;
        });
        var host = new EngineTestHost(w => w.Instantiate(phoenix, Vector3.Zero, Vector3.Zero), moreScenes: s => s.Add("Next", BuildNext));

        host.World.LoadScene("Next");
        host.Frames(1);

        // Every removal yields one more Phoenix, so the old scene can never become empty. The load
        // gives up with a single warning, goes on to build the new scene, and the last Phoenix
        // stays ahead of "New" in the object list.
        Assert.Contains("kept making new objects", Assert.Single(host.Log.Warnings), StringComparison.Ordinal);
        Assert.Equal(["Phoenix", "New"], host.World.Objects.Select(o => o.Name));
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("next")]
    [InlineData("")]
    public void An_unknown_scene_logs_one_clear_line_and_the_scene_keeps_running(string name)
    {
        Recorder keeper = null!;
        var host = new EngineTestHost(w => keeper = w.CreateObject("Keeper").AddComponent(new Recorder { Journal = journal, Label = "keeper" }), moreScenes: s => s.Add("Next", BuildNext));

        host.World.LoadScene(name);
        // The request fails in frame 1; frame 2 shows that the scene still updates and that the
        // failed request is not tried and logged again.
        host.Frames(2);

        var line = Assert.Single(host.Log.Warnings);
        Assert.Contains($"\"{name}\"", line, StringComparison.Ordinal);
        Assert.Equal(EngineTestHost.SceneName, host.World.CurrentScene);
        Assert.Same(keeper.GameObject, Assert.Single(host.World.Objects));
        Assert.Contains("keeper.Update@2", journal);
    }

    private void BuildNext(GameWorld w)
    {
        buildsOfNext++;
        w.CreateObject("New").AddComponent(new Recorder { Journal = journal, Label = "new" });
    }

    /// <summary>
    /// Keeps real values in memory so reads behave normally, and journals writes and flushes;
    /// GetInt and HasKey leave no entry.
    /// </summary>
    private sealed class JournalStore(List<string> journal) : IKeyValueStore
    {
        private readonly MemoryKeyValueStore values = new();

        public int GetInt(string key, int defaultValue) => values.GetInt(key, defaultValue);

        public void SetInt(string key, int value)
        {
            journal.Add($"set {key}");
            values.SetInt(key, value);
        }

        public bool HasKey(string key) => values.HasKey(key);

        public void Flush() => journal.Add("flush");
    }
}
