using System.Numerics;
using Dunkvale.Engine.Hosting;

namespace Dunkvale.Game.Run.Pointer;

/// <summary>
/// The platform's pointer (a mouse, a touch, a virtual finger) as a pointer source. The platform hands it presses,
/// moves and releases in view pixels as they come; each frame takes at most one change of the button, so a press
/// and a release that arrive within one frame reach the game on two frames and the tap is not lost; what came after
/// a change waits for the next frame.
/// </summary>
public sealed class PlatformPointer : IPointerSource
{
    private readonly Queue<Edge> edges = new();
    private bool held;
    private Vector2 position;

    public PlatformPointer(Vector2 position) => this.position = position;

    public void Press(Vector2 at) => edges.Enqueue(new Edge(true, at));

    public void Release(Vector2 at) => edges.Enqueue(new Edge(false, at));

    public void Move(Vector2 at)
    {
        if (edges.Count == 0)
        {
            position = at;
        }
        else
        {
            // The move belongs after the queued edges: it is where the pointer rests once they are delivered.
            edges.Enqueue(new Edge(null, at));
        }
    }

    public PointerSample NextSample(GameWorld world)
    {
        while (edges.TryDequeue(out var edge))
        {
            position = edge.At;
            if (edge.Down is { } down && down != held)
            {
                held = down;
                return new PointerSample(held, position);
            }
        }

        return new PointerSample(held, position);
    }

    /// <summary>While play is held up the button is let go; pending presses are dropped, so only a fresh press grabs again.</summary>
    public void HeldUp()
    {
        edges.Clear();
        held = false;
    }

    private readonly record struct Edge(bool? Down, Vector2 At);
}
