using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Tweens;

namespace Dunkvale.Engine.Rendering;

/// <summary>A camera-facing textured quad, <see cref="Size"/> world units at scale 1, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Component, IColorTarget
{
    public string Sprite { get; set; } = "square";

    public Color Color { get; set; } = Color.White;

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>
    /// From this order up a sprite belongs to the overlay: drawn over the whole playfield together with the texts placed
    /// in the world, by order and then creation, whatever its depth (prompt pills, the fade cover).
    /// </summary>
    public const int OverlayOrder = 100;

    /// <summary>Higher orders draw later among sprites at the same depth band.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Glow sprites add light instead of covering what lies behind.</summary>
    public bool Additive { get; set; }

    /// <summary>Drawn in screen space over the whole view (fades and full-view flashes).</summary>
    public bool FullScreen { get; set; }
}
