using System.Numerics;

namespace Dunkvale.Desktop.Platform;

/// <summary>
/// The presses and releases of one button in the order they happened, handed out one per frame: a click whose two
/// halves arrived before a frame ran reaches the game as a press on one frame and a release on the next. Edges that
/// change nothing (a second press while held) are dropped; a burst longer than the buffer loses its newest edges.
/// </summary>
internal sealed class ButtonEdgeQueue
{
    private const int Capacity = 16;

    private readonly ButtonEdge[] edges = new ButtonEdge[Capacity];
    private int first;
    private int count;
    private bool lastDown;

    /// <summary>Whether the button is down after every edge queued so far.</summary>
    public bool Down => lastDown;

    public void Add(bool down, Vector2 position)
    {
        if (down == lastDown || count == Capacity)
        {
            return;
        }

        edges[(first + count) % Capacity] = new ButtonEdge(down, position);
        count++;
        lastDown = down;
    }

    /// <summary>The oldest edge not yet handed out; false when none is waiting.</summary>
    public bool TryTake(out ButtonEdge edge)
    {
        if (count == 0)
        {
            edge = default;
            return false;
        }

        edge = edges[first];
        first = (first + 1) % Capacity;
        count--;
        return true;
    }
}
