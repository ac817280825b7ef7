using Dunkvale.Engine.Core;

namespace Dunkvale.Engine.Rendering;

/// <summary>A 3D mesh drawn with its own material instance; changing it affects this object only.</summary>
public sealed class MeshRenderer : Component
{
    public MeshKind Mesh { get; set; } = MeshKind.Sphere;

    public Material Material { get; set; } = new();

    /// <summary>Mesh size in world units at scale 1 (the diameter of a sphere or a ring).</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Tube thickness of a ring, as a share of its diameter.</summary>
    public float Thickness { get; set; } = 0.08f;

    /// <summary>How much of the mesh shows, 0 to 1, on top of its material's own alpha: a look that steps aside.</summary>
    public float Opacity { get; set; } = 1f;
}
