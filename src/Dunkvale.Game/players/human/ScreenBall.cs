using System.Numerics;

namespace Dunkvale.Game.Players.Human;

/// <summary>A ball as it shows on the screen: which one it is, where, how big, and whether it has the trap ball's look.</summary>
public readonly record struct ScreenBall(long Id, Vector2 At, float Radius, bool Trap);
