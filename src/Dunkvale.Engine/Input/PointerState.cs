using System.Numerics;

namespace Dunkvale.Engine.Input;

/// <summary>The primary pointer as seen by this frame: edges, hold and position in viewport pixels, y down.</summary>
public sealed class PointerState
{
    private bool pendingDown;
    private bool pendingUp;
    private bool rawHeld;

    public bool WentDown { get; private set; }

    public bool Held { get; private set; }

    public bool Released { get; private set; }

    public Vector2 Position { get; private set; }

    internal void Press(Vector2 position)
    {
        Position = position;
        if (!rawHeld)
        {
            pendingDown = true;
        }

        rawHeld = true;
    }

    internal void Move(Vector2 position) => Position = position;

    internal void Release(Vector2 position)
    {
        Position = position;
        if (rawHeld)
        {
            pendingUp = true;
        }

        rawHeld = false;
    }

    /// <summary>Takes this frame's snapshot: a press and release within one frame still count as a press.</summary>
    internal void Snapshot()
    {
        WentDown = pendingDown;
        Released = pendingUp;
        Held = rawHeld || pendingDown;
        pendingDown = false;
        pendingUp = false;
    }
}
