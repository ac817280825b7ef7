using System.Numerics;
using Dunkvale.Desktop.Assets;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Content;
using Raylib_cs;
using EngineColor = Dunkvale.Engine.Mathematics.Color;
using Material = Raylib_cs.Material;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// Draws mesh renderers with cached meshes: textured spheres (unit diameter) in a few resolutions, tori per tube
/// thickness lying in the object's x-z plane (the plane of the hoop's ring and net), and a flat quad facing the
/// camera. Spheres and rings are lit; quads are flat. A sphere takes the fewest slices whose outline stays within
/// half a pixel of round at the size it is drawn, so a small ball costs software GL no triangles it cannot show.
/// </summary>
internal sealed unsafe class MeshDrawer : IDisposable
{
    // The world mirrors z into Raylib space; mirroring on both sides keeps a transform proper.
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    // Raylib's torus lies around its z axis and its plane mesh in x-z facing +y.
    public static readonly Matrix4x4 TorusToRingPlane = Matrix4x4.CreateRotationX(MathF.PI * 0.5f);
    public static readonly Matrix4x4 PlaneToFacing = Matrix4x4.CreateRotationX(-MathF.PI * 0.5f);

    private readonly Dictionary<int, Mesh> rings = [];
    private readonly TextureLibrary textures;
    // Built with the first lit mesh: a frame without one (a scene's first, under its cover) compiles no shader for it.
    private LitShader? shader;
    private readonly Mesh[] spheres;
    private readonly Mesh quad;
    private Material lit;
    private Material flat;

    public MeshDrawer(TextureLibrary textures)
    {
        this.textures = textures;
        spheres = new Mesh[SphereSlices.Length];
        for (var i = 0; i < SphereSlices.Length; i++)
        {
            spheres[i] = Raylib.GenMeshSphere(0.5f, SphereSlices[i] * 2 / 3, SphereSlices[i]);
        }

        quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        lit = Raylib.LoadMaterialDefault();
        flat = Raylib.LoadMaterialDefault();
    }

    public static bool IsOpaque(MeshRenderer mesh) => mesh.Opacity * mesh.Material.GetColor(Engine.Rendering.Material.MainColor, EngineColor.White).A >= 0.999f;

    /// <summary>Slices around a sphere of each cached resolution, fewest first.</summary>
    public static ReadOnlySpan<int> SphereSlices => [12, 16, 24, 32];

    /// <summary>The fewest slices whose outline strays at most half a pixel from a circle <paramref name="pixels"/> wide.</summary>
    public static int SlicesFor(float pixels)
    {
        var radius = pixels * 0.5f;
        foreach (var slices in SphereSlices)
        {
            if (radius * (1f - MathF.Cos(MathF.PI / slices)) <= 0.5f)
            {
                return slices;
            }
        }

        return SphereSlices[^1];
    }

    public void Draw(MeshRenderer renderer, RenderView view)
    {
        var material = renderer.Material;
        var tint = material.GetColor(Engine.Rendering.Material.MainColor, EngineColor.White);
        tint = tint.WithAlpha(tint.A * renderer.Opacity);
        var textureName = material.GetTexture(Engine.Rendering.Material.MainTexture)?.Name;
        var size = Matrix4x4.CreateScale(renderer.Size);
        var toWorld = renderer.Transform.LocalToWorld;
        switch (renderer.Mesh)
        {
            case MeshKind.Sphere:
                var emission = material.GetColor(Engine.Rendering.Material.EmissionColor, EngineColor.Black);
                var shader = Lit();
                shader.SetEmission(new Vector4(emission.R, emission.G, emission.B, 0f));
                DrawWith(ref lit, Sphere(renderer, view), textures.Get(textureName ?? LookNames.Ball), tint, size * toWorld);
                shader.SetEmission(Vector4.Zero);
                break;
            case MeshKind.Ring:
                Lit();
                DrawWith(ref lit, Ring(renderer.Thickness), textures.Get(textureName), tint, TorusToRingPlane * size * toWorld);
                break;
            default:
                DrawWith(ref flat, quad, textures.Get(textureName), tint, PlaneToFacing * size * toWorld);
                break;
        }
    }

    public void Dispose()
    {
        foreach (var ring in rings.Values)
        {
            Raylib.UnloadMesh(ring);
        }

        rings.Clear();
        Raylib.UnloadMesh(quad);
        foreach (var sphere in spheres)
        {
            Raylib.UnloadMesh(sphere);
        }

        Release(ref lit);
        Release(ref flat);
        shader?.Dispose();
    }

    private LitShader Lit()
    {
        if (shader is null)
        {
            shader = new LitShader();
            lit.Shader = shader.Shader;
        }

        return shader;
    }

    /// <summary>Frees a material without letting Raylib unload the shared textures and shader it last pointed at.</summary>
    private static void Release(ref Material material)
    {
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        Raylib.UnloadMaterial(material);
    }

    private static void DrawWith(ref Material material, Mesh mesh, Texture2D texture, EngineColor tint, Matrix4x4 world)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RenderView.ColorOf(tint);

        // System.Numerics composes row vectors; Raylib reads the transposed layout.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(MirrorZ * world * MirrorZ));
    }

    private Mesh Sphere(MeshRenderer renderer, RenderView view)
    {
        var transform = renderer.Transform;
        var scale = transform.LossyScale;
        var depth = MathF.Max(view.DepthOf(transform.Position), 0.01f);
        var pixels = renderer.Size * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) / (2f * view.HalfHeightAt(depth)) * view.TargetSize.Y;
        return spheres[SphereSlices.IndexOf(SlicesFor(pixels))];
    }

    /// <summary>A unit-diameter torus whose tube is <paramref name="thickness"/> of the diameter, made once per thickness.</summary>
    private Mesh Ring(float thickness)
    {
        // Raylib's torus takes the tube radius as a share of the centre radius, between 0.1 and 1; at unit
        // diameter that share is the tube's thickness as a share of the diameter.
        var share = Math.Clamp(thickness, 0.1f, 1f);
        var key = (int)MathF.Round(share * 1000f);
        if (!rings.TryGetValue(key, out var mesh))
        {
            mesh = RingMesh(share);
            rings[key] = mesh;
        }

        return mesh;
    }

    /// <summary>A unit-diameter torus whose tube is <paramref name="share"/> (0.1 to 1) of the diameter.</summary>
    public static Mesh RingMesh(float share) => Raylib.GenMeshTorus(share, 1f, 16, 48);
}
