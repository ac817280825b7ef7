using System.Numerics;

namespace Dunkvale.Engine.Input;

/// <summary>
/// The primary pointer as seen by this frame: edges, hold and position in viewport pixels, y down. The button is
/// sampled once a frame, so a frame holds at most one change of it; whoever feeds the host keeps quick clicks apart
/// (the game's pointer spreads a press and a release that came within one frame over two).
/// </summary>
public sealed class PointerState
{
    private bool pressed;

    public bool WentDown { get; private set; }

    public bool Held { get; private set; }

    public bool Released { get; private set; }

    public Vector2 Position { get; private set; }

    internal void Press(Vector2 position)
    {
        Position = position;
        pressed = true;
    }

    internal void Move(Vector2 position) => Position = position;

    internal void Release(Vector2 position)
    {
        Position = position;
        pressed = false;
    }

    /// <summary>Takes this frame's snapshot: the edges are the button's change since the last one.</summary>
    internal void Snapshot()
    {
        WentDown = pressed && !Held;
        Released = !pressed && Held;
        Held = pressed;
    }
}
