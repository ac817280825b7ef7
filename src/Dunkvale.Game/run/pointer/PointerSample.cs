using System.Numerics;

namespace Dunkvale.Game.Run.Pointer;

/// <summary>The pointer as one frame sees it: whether the button is held, and where it is in viewport pixels, y down.</summary>
public readonly record struct PointerSample(bool Held, Vector2 Position);
