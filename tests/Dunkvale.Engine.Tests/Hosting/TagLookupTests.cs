/*
 * Checks which objects the world's lookups by tag and by name return, and in what order. Each test
 * makes its own host from the shared Build method, which fills the fields with objects that are
 * active, inactive, inactive through a parent, or destroyed. The tests then compare lookup results
 * with those fields by reference. The list-returning lookup, the list-filling one and the
 * single-object one must agree with each other.
 */
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;

namespace Dunkvale.Engine.Tests.Hosting;

public sealed class TagLookupTests
{
    private GameObject first = null!;
    private GameObject sleeper = null!;
    private GameObject underSleepingParent = null!;
    private GameObject underLiveParent = null!;
    private GameObject marked = null!;
    private GameObject last = null!;

    [Fact]
    public void Lookups_by_tag_return_active_living_objects_in_creation_order()
    {
        var host = new EngineTestHost(Build);
        // Starts with an entry in it, so the comparison fails if the lookup appends instead of
        // replacing the contents.
        var into = new List<GameObject> { last };

        Assert.Equal([first, underLiveParent, last], host.World.FindGameObjectsWithTag("Ball"));
        host.World.FindGameObjectsWithTag("Ball", into);
        Assert.Equal([first, underLiveParent, last], into);
        Assert.Same(first, host.World.FindWithTag("Ball"));

        // Reactivated objects come back in their creation slot, not at the end.
        sleeper.SetActive(true);
        // Only the parent is switched on here. The child's own flag was never cleared, so it
        // becomes findable through its parent alone.
        underSleepingParent.Transform.Parent!.GameObject.SetActive(true);
        // No frame runs between this call and the lookups, so a destroyed object has to drop out
        // at once.
        host.World.Destroy(first);

        Assert.Equal([sleeper, underSleepingParent, underLiveParent, last], host.World.FindGameObjectsWithTag("Ball"));
        Assert.Same(sleeper, host.World.FindWithTag("Ball"));
    }

    [Fact]
    public void An_unknown_tag_finds_nothing()
    {
        var host = new EngineTestHost(Build);
        // Holds a stale entry, which a lookup without matches must still clear.
        var into = new List<GameObject> { first };

        host.World.FindGameObjectsWithTag("Nets", into);

        Assert.Empty(host.World.FindGameObjectsWithTag("Nets"));
        Assert.Empty(into);
        Assert.Null(host.World.FindWithTag("Nets"));
    }

    [Fact]
    public void Find_by_name_skips_inactive_and_marked_objects()
    {
        var host = new EngineTestHost(Build);

        Assert.Same(first, host.World.Find("first"));
        Assert.Null(host.World.Find("sleeper"));
        Assert.Null(host.World.Find("underSleepingParent"));
        Assert.Null(host.World.Find("marked"));
    }

    private void Build(GameWorld w)
    {
        first = w.CreateObject("first", "Ball");
        sleeper = w.CreateObject("sleeper", "Ball");
        sleeper.SetActive(false);
        w.CreateObject("hoop", "Hoop");
        var sleepingParent = w.CreateObject("sleepingParent");
        sleepingParent.SetActive(false);
        underSleepingParent = w.CreateObject("underSleepingParent", "Ball", sleepingParent.Transform);
        var liveParent = w.CreateObject("liveParent", "Hoop");
        underLiveParent = w.CreateObject("underLiveParent", "Ball", liveParent.Transform);
        marked = w.CreateObject("marked", "Ball");
        // Destroyed during the build and still expected to be absent from the lookups, though the
        // tests request no frame.
        w.Destroy(marked);
        last = w.CreateObject("last", "Ball");
    }
}
