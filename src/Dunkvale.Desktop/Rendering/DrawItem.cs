using Dunkvale.Engine.Core;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// One see-through thing to draw in depth order: a sprite, a particle system, a trail, a line or a mesh.
/// <see cref="Batch"/> groups things that draw alike (blend, kind, picture) inside a band of one depth and order.
/// </summary>
internal readonly record struct DrawItem(float Depth, int Order, int Batch, long Sequence, Component Component)
{
    /// <summary>The batch of things drawn with one blend, one drawer and one picture.</summary>
    public static int BatchOf(bool additive, int kind, uint texture) => (additive ? 1 << 30 : 0) | (kind << 24) | (int)(texture & 0xFFFFFF);
}
