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

        queue.Add(new DrawItem(23f, 5, 0, nearHigh));
        queue.Add(new DrawItem(27f, 0, 1, far));
        queue.Add(new DrawItem(23.01f, -3, 2, nearLow));
        queue.Add(new DrawItem(23f, 5, 3, nearHighLater));
        queue.Add(new DrawItem(24f, 100, 4, middle));
        queue.Sort();

        var order = Enumerable.Range(0, queue.Count).Select(i => queue[i].Component).ToArray();
        Assert.Equal([far, middle, nearLow, nearHigh, nearHighLater], order);
    }

    [Fact]
    public void Clearing_lets_go_of_what_was_queued()
    {
        var queue = new DrawQueue();
        for (var i = 0; i < 600; i++)
        {
            queue.Add(new DrawItem(i, 0, i, new SpriteRenderer()));
        }

        queue.Clear();
        queue.Add(new DrawItem(1f, 0, 0, new SpriteRenderer()));

        Assert.Equal(1, queue.Count);
    }
}
