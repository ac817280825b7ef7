using System.Numerics;

namespace Dunkvale.Game.Players.Human;

/// <summary>A round thing in the picture: where its centre is and how big it is, in whole view pixels, and whether it wears the trap look.</summary>
public readonly record struct DrawnDisc(Vector2 At, float Radius, bool Trap);
