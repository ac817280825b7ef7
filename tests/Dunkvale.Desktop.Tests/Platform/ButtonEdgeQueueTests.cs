/*
 * Tests the queue that holds mouse button presses and releases until the game takes them one by
 * one. Each test adds edges, then drains the queue with TryTake until it returns false. The rule
 * behind the cases is that the edges taken alternate, starting with a press, even when the input
 * repeats itself or overflows the buffer.
 */
using System.Numerics;
using Dunkvale.Desktop.Platform;

namespace Dunkvale.Desktop.Tests.Platform;

public sealed class ButtonEdgeQueueTests
{
    /// <summary>
    /// D is a press and U a release. In DDUU the second of each pair changes nothing and is
    /// dropped. A lone U is dropped because the button starts up.
    /// </summary>
    [Theory]
    [InlineData("DU", "DU")]
    [InlineData("DDUU", "DU")]
    [InlineData("U", "")]
    [InlineData("DUDUD", "DUDUD")]
    public void Edges_come_out_one_at_a_time_in_order_and_edges_that_change_nothing_are_dropped(string added, string taken)
    {
        var queue = new ButtonEdgeQueue();
        for (var i = 0; i < added.Length; i++)
        {
            queue.Add(added[i] == 'D', new Vector2(i, 0));
        }

        var seen = string.Empty;
        while (queue.TryTake(out var edge))
        {
            seen += edge.Down ? 'D' : 'U';
        }

        Assert.Equal(taken, seen);
    }

    [Fact]
    public void A_click_within_one_frame_is_a_press_on_one_take_and_the_release_on_the_next_each_where_it_happened()
    {
        var queue = new ButtonEdgeQueue();
        queue.Add(true, new Vector2(10, 20));
        queue.Add(false, new Vector2(11, 21));

        Assert.True(queue.TryTake(out var press));
        Assert.Equal(new ButtonEdge(true, new Vector2(10, 20)), press);
        Assert.True(queue.TryTake(out var release));
        Assert.Equal(new ButtonEdge(false, new Vector2(11, 21)), release);
        Assert.False(queue.TryTake(out _));
    }

    [Fact]
    public void A_burst_longer_than_the_buffer_keeps_whole_clicks_and_ends_with_the_button_up()
    {
        var queue = new ButtonEdgeQueue();
        // 25 clicks make 50 edges, far more than fit; the 8 clicks that are kept come out as 16
        // edges.
        for (var i = 0; i < 25; i++)
        {
            queue.Add(true, Vector2.Zero);
            queue.Add(false, Vector2.Zero);
        }

        var downs = 0;
        // Starts as true, so that it ends false only when the last edge taken is a release.
        var last = true;
        while (queue.TryTake(out var edge))
        {
            downs += edge.Down ? 1 : 0;
            last = edge.Down;
        }

        Assert.Equal(8, downs);
        Assert.False(last);
    }
}
