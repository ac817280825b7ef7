/*
 * Checks the order in which DrawQueue hands back its items: each test adds items in a scrambled
 * order, sorts, and reads the components back by index. Depth decides first, then sorting order,
 * then the batch value, then the creation number. Depths that lie close together count as one
 * band, inside which the later keys decide.
 */
using Dunkvale.Desktop.Rendering;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Desktop.Tests.Rendering;

public sealed class DrawQueueTests
{
    [Fact]
    public void See_through_things_draw_far_to_near_then_by_sorting_order_then_creation()
    {
        var far = new SpriteRenderer();
        var nearLow = new SpriteRenderer();
        var nearHigh = new SpriteRenderer();
        var nearHighLater = new SpriteRenderer();
        var middle = new SpriteRenderer();
        var queue = new DrawQueue();

        queue.Add(new DrawItem(23f, 5, 0, 0, nearHigh));
        queue.Add(new DrawItem(27f, 0, 0, 1, far));
        queue.Add(new DrawItem(23.01f, -3, 0, 2, nearLow));
        queue.Add(new DrawItem(23f, 5, 0, 3, nearHighLater));
        // Sorting order 100 does not lift this item over the others, because its depth of 24 puts
        // it behind those at 23.
        queue.Add(new DrawItem(24f, 100, 0, 4, middle));
        queue.Sort();

        var order = Enumerable.Range(0, queue.Count).Select(i => queue[i].Component).ToArray();
        Assert.Equal([far, middle, nearLow, nearHigh, nearHighLater], order);
    }

    [Fact]
    public void Inside_a_band_things_that_draw_alike_go_together_before_creation_order()
    {
        var smokeA = new ParticleSystem();
        var trailA = new TrailRenderer();
        var smokeB = new ParticleSystem();
        var trailB = new TrailRenderer();
        var behind = new ParticleSystem();
        var queue = new DrawQueue();

        queue.Add(new DrawItem(10f, 0, DrawItem.BatchOf(false, 2, 7), 0, smokeA));
        // At 10.01 this trail would precede the smoke at 10 if raw depth decided; it is expected
        // after both, so the two depths share a band. Creation order alone would give smoke,
        // trail, smoke, trail.
        queue.Add(new DrawItem(10.01f, 0, DrawItem.BatchOf(true, 3, 0), 1, trailA));
        queue.Add(new DrawItem(10f, 0, DrawItem.BatchOf(false, 2, 7), 2, smokeB));
        queue.Add(new DrawItem(10f, 0, DrawItem.BatchOf(true, 3, 0), 3, trailB));
        // Shares the trails' batch value but draws first, since depth 30 lies in a farther band
        // and batching does not reach across bands.
        queue.Add(new DrawItem(30f, 0, DrawItem.BatchOf(true, 3, 0), 4, behind));
        queue.Sort();

        var order = Enumerable.Range(0, queue.Count).Select(i => queue[i].Component).ToArray();
        Assert.Equal([behind, smokeA, smokeB, trailA, trailB], order);
    }

    [Fact]
    public void Clearing_lets_go_of_what_was_queued()
    {
        var queue = new DrawQueue();
        for (var i = 0; i < 600; i++)
        {
            queue.Add(new DrawItem(i, 0, 0, i, new SpriteRenderer()));
        }

        queue.Clear();
        // One item added after clearing 600 must give a count of 1, so no earlier entry is still
        // counted.
        queue.Add(new DrawItem(1f, 0, 0, 0, new SpriteRenderer()));

        Assert.Equal(1, queue.Count);
    }
}
