using System.Numerics;
using Raylib_cs;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// Camera-facing puffs written straight into a reused vertex buffer and drawn in one call per run: each puff is an
/// octagon around the part of its picture that shows (see <see cref="Assets.AlphaReach"/>), or its whole square,
/// as eight corners fanned into six triangles (a square repeats its corners, which makes empty triangles), its
/// colour flat and its picture sampled at the mipmap level given with it (see <see cref="PuffShader"/>). Writing
/// vertices here costs no native call per vertex, as Raylib's immediate batch does.
/// </summary>
internal sealed unsafe class PuffMesh : IDisposable
{
    /// <summary>The most puffs one draw takes; a longer run is drawn in parts.</summary>
    public const int Capacity = 1024;

    private const int Corners = 8;
    private static readonly float Slant = MathF.Tan(MathF.PI / 8f);
    private static readonly Vector2[] Square = [new(1f, 1f), new(1f, 1f), new(-1f, 1f), new(-1f, 1f), new(-1f, -1f), new(-1f, -1f), new(1f, -1f), new(1f, -1f)];
    private static readonly Vector2[] Octagon =
    [
        new(1f, Slant), new(Slant, 1f), new(-Slant, 1f), new(-1f, Slant), new(-1f, -Slant), new(-Slant, -1f), new(Slant, -1f), new(1f, -Slant),
    ];

    private readonly PuffShader shader = new();
    private Mesh mesh;
    private Material material;

    public PuffMesh()
    {
        mesh = new Mesh(Capacity * Corners, Capacity * (Corners - 2));
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.TexCoords2 = (float*)Raylib.MemAlloc((uint)(Capacity * Corners * 2 * sizeof(float)));
        mesh.AllocColors();
        mesh.AllocIndices();
        for (var puff = 0; puff < Capacity; puff++)
        {
            for (var t = 0; t < Corners - 2; t++)
            {
                var index = ((puff * (Corners - 2)) + t) * 3;
                mesh.Indices[index] = (ushort)(puff * Corners);
                mesh.Indices[index + 1] = (ushort)((puff * Corners) + t + 1);
                mesh.Indices[index + 2] = (ushort)((puff * Corners) + t + 2);
            }
        }

        Raylib.UploadMesh(ref mesh, dynamic: true);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public int Count { get; private set; }

    public void Begin(Texture2D texture)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Count = 0;
    }

    /// <summary>
    /// A puff of half size <paramref name="half"/> drawn out to <paramref name="reach"/> of it (1 or more: the square),
    /// sampled at mipmap <paramref name="level"/>.
    /// </summary>
    public void Add(Vector3 centre, float half, float reach, int level, Color color)
    {
        if (Count == Capacity)
        {
            End();
        }

        // The square's corners each twice, in the octagon's order; or an octagon whose sides touch the reach's circle.
        var (shape, scale) = reach >= Assets.AlphaReach.Whole ? (Square, half) : (Octagon, reach * half);
        var first = Count * Corners;
        for (var k = 0; k < Corners; k++)
        {
            Corner(first + k, centre, shape[k] * scale, half, level, color);
        }

        Count++;
    }

    /// <summary>Draws the run so far in the current blend and depth state, after whatever Raylib's own batch holds.</summary>
    public void End()
    {
        if (Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var vertices = Count * Corners;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, 5, mesh.TexCoords2, vertices * 2 * sizeof(float), 0);
        mesh.TriangleCount = Count * (Corners - 2);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        Count = 0;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(mesh);
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        Raylib.UnloadMaterial(material);
        shader.Dispose();
    }

    private void Corner(int vertex, Vector3 centre, Vector2 offset, float half, int level, Color color)
    {
        var position = mesh.Vertices + (vertex * 3);
        position[0] = centre.X + offset.X;
        position[1] = centre.Y + offset.Y;
        position[2] = centre.Z;

        // The picture spans the square, top row at the top, as a quad of the same size shows it.
        var uv = mesh.TexCoords + (vertex * 2);
        uv[0] = 0.5f + (offset.X * 0.5f / half);
        uv[1] = 0.5f - (offset.Y * 0.5f / half);
        mesh.TexCoords2[vertex * 2] = level;
        var rgba = mesh.Colors + (vertex * 4);
        rgba[0] = color.R;
        rgba[1] = color.G;
        rgba[2] = color.B;
        rgba[3] = color.A;
    }
}
