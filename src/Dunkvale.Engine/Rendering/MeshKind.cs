namespace Dunkvale.Engine.Rendering;

/// <summary>The meshes the front end can draw for a <see cref="MeshRenderer"/>.</summary>
public enum MeshKind
{
    Sphere,
    Ring,
    Quad,
}
