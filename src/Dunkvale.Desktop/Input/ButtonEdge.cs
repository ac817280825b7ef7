using System.Numerics;

namespace Dunkvale.Desktop.Input;

/// <summary>A button going down or up, with where the pointer was then.</summary>
internal readonly record struct ButtonEdge(bool Down, Vector2 Position);
