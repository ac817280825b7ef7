using System.Numerics;
using Dunkvale.Engine.Input;

namespace Dunkvale.Game.Simulation;

/// <summary>The pointer as one frame sees it: whether the button is held, and where it is in viewport pixels, y down.</summary>
public readonly record struct PointerSample(bool Held, Vector2 Position)
{
    /// <summary>What the last frame saw, whoever drove the pointer; a mouse cannot press and let go within one frame.</summary>
    public static PointerSample Seen(PointerState pointer) => new(pointer.Held, pointer.Position);
}
