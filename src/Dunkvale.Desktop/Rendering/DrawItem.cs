using Dunkvale.Engine.Core;

namespace Dunkvale.Desktop.Rendering;

/// <summary>One see-through thing to draw in depth order: a sprite, a particle system, a trail, a line or a mesh.</summary>
internal readonly record struct DrawItem(float Depth, int Order, long Sequence, Component Component);
