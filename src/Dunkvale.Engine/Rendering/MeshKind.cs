namespace Dunkvale.Engine.Rendering;

public enum MeshKind
{
    Sphere,
    Ring,
    Quad,
}
