/*
 * Copies one frame of a game world into flat lists and replays them through raylib. Capture must
 * run before Draw and empties the lists first, so they hold the latest frame alone. See-through
 * things share one list sorted by depth; a ribbon's entry there points into a common list of
 * pieces by start and length, which stays valid until the next Capture. Depths, inks and pixel
 * positions are worked out with the view given to Capture, so Draw needs the same view. Textures
 * and font come from the caller and are not released here; the meshes and the material are.
 */
using System.Numerics;
using Dunkvale.Desktop.Assets;
using Dunkvale.Desktop.Rendering;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Dunkvale.Engine.Rendering.Material;

namespace Dunkvale.Bench;

/// <summary>
/// What a plain Raylib loop draws for a frame of the game: the game's own picture, taken from the world (every mesh in
/// the game's pose, every sprite and live particle as a textured camera-facing quad of its size, each puff with the
/// fade the game gives it, every trail, line and net string the game draws as a ribbon of the same pieces and widths,
/// every text at its size, every bar where the game lays it), drawn one by one with Raylib's own calls: meshes first,
/// then the rest far to near, switching blend mode wherever the next thing needs the other one, then the bars and
/// texts, straight into the window as the game draws at the view's size.
/// </summary>
internal sealed unsafe class BareMix : IDisposable
{
    /// <summary>
    /// Flips z between the game's space and raylib's. It is its own inverse, so placing it on both
    /// sides of a matrix re-expresses that transform with z reversed.
    /// </summary>
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly TextureLibrary textures;
    private readonly Font font;
    private readonly List<Item> items = [];
    private readonly List<(Mesh Mesh, Matrix4x4 World, Texture2D Texture, Color Tint)> meshes = [];
    /// <summary>
    /// Pieces of all ribbons, end to end. Their order must not change after Capture, since items
    /// find their own by index.
    /// </summary>
    private readonly List<(Vector3 A, Vector3 B, float HalfWidth, Color Color)> pieces = [];
    private readonly List<(string Text, Vector2 At, float Size, Color Color)> texts = [];
    private readonly List<Rectangle> bars = [];
    /// <summary>
    /// Ring meshes by clamped thickness, kept across captures so that each thickness is built once,
    /// and unloaded in Dispose.
    /// </summary>
    private readonly Dictionary<float, Mesh> rings = [];
    private readonly Mesh sphere = Raylib.GenMeshSphere(0.5f, 16, 24);
    private readonly Mesh plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    private Raylib_cs.Material material = Raylib.LoadMaterialDefault();

    public BareMix(TextureLibrary textures, Font font)
    {
        this.textures = textures;
        this.font = font;
    }

    public int Quads { get; private set; }

    public int Meshes => meshes.Count;

    public int Ribbons { get; private set; }

    public int Texts => texts.Count;

    /// <summary>
    /// Set at the end of Draw, while the other counts come from Capture, so it describes the last
    /// frame drawn.
    /// </summary>
    public int BlendSwitches { get; private set; }

    public void Capture(GameWorld world, RenderView view)
    {
        items.Clear();
        meshes.Clear();
        pieces.Clear();
        texts.Clear();
        bars.Clear();
        Quads = 0;
        Ribbons = 0;
        var drawables = world.Drawables;
        for (var i = 0; i < drawables.Meshes.Count; i++)
        {
            var mesh = drawables.Meshes[i];
            if (mesh.IsActiveAndEnabled)
            {
                AddMesh(mesh);
            }
        }

        for (var i = 0; i < drawables.Sprites.Count; i++)
        {
            var sprite = drawables.Sprites[i];
            if (sprite.IsActiveAndEnabled && sprite.Color.A > 0f)
            {
                var scale = sprite.Transform.LossyScale;
                var depth = view.DepthOf(sprite.Transform.Position);
                // A full-screen sprite is sized to fill the view at its own depth: with a half
                // height of 5 there and a 540 by 960 target it becomes 10 high and 10 * 540 / 960
                // = 5.625 wide. Other sprites take their size times the object's scale.
                var size = sprite.FullScreen ? new Vector2(view.HalfHeightAt(depth) * 2f * view.TargetSize.X / view.TargetSize.Y, view.HalfHeightAt(depth) * 2f) : sprite.Size * new Vector2(scale.X, scale.Y);
                AddQuad(textures.Get(SpriteLook.TextureOf(sprite, null)), sprite.Transform.Position, size, sprite.Color, sprite.Additive, view);
            }
        }

        for (var i = 0; i < drawables.ParticleSystems.Count; i++)
        {
            var system = drawables.ParticleSystems[i];
            if (!system.IsActiveAndEnabled)
            {
                continue;
            }

            var texture = textures.Get(system.Sprite);
            foreach (var particle in system.Particles)
            {
                AddQuad(texture, particle.Position, new Vector2(particle.Size), particle.Color.WithAlpha(ParticleDrawer.AlphaOf(particle)), system.Additive, view);
            }
        }

        for (var i = 0; i < drawables.Trails.Count; i++)
        {
            var trail = drawables.Trails[i];
            if (trail.IsActiveAndEnabled && trail.PointCount > 1)
            {
                // Narrowing and fading from the newest point to the oldest, as the game draws a trail.
                var first = pieces.Count;
                // The floor keeps the division below finite when the trail's time is zero.
                var life = MathF.Max(trail.Time, 1e-4f);
                for (var p = 1; p < trail.PointCount; p++)
                {
                    // A piece takes one width and one colour from the mean age of its ends. Ages
                    // 0.1 and 0.2 in a trail of time 0.5 give t = 0.3, so a width going from 0.4
                    // to 0 has a half width of 0.5 * 0.28 = 0.14 here.
                    var t = Math.Clamp((trail.GetAge(p - 1) + trail.GetAge(p)) * 0.5f / life, 0f, 1f);
                    var half = 0.5f * (trail.StartWidth + ((trail.EndWidth - trail.StartWidth) * t));
                    var color = view.Ink(Engine.Mathematics.Color.Lerp(trail.StartColor, trail.EndColor, t), trail.Additive);
                    pieces.Add((RenderView.ToRaylib(trail.GetPoint(p - 1)), RenderView.ToRaylib(trail.GetPoint(p)), half, color));
                }

                // The whole trail sorts at the depth of its object, not piece by piece.
                AddRibbon(first, view.DepthOf(trail.Transform.Position), textures.Get("beam"), trail.StartColor, trail.Additive, view);
            }
        }

        for (var i = 0; i < drawables.Lines.Count; i++)
        {
            var line = drawables.Lines[i];
            if (line.IsActiveAndEnabled && line.PositionCount > 1)
            {
                var first = pieces.Count;
                var toWorld = line.Transform.LocalToWorld;
                for (var p = 1; p < line.PositionCount; p++)
                {
                    // Points of a line not in world space go through its object's matrix; the
                    // width is not scaled with them.
                    var a = line.UseWorldSpace ? line.Positions[p - 1] : Vector3.Transform(line.Positions[p - 1], toWorld);
                    var b = line.UseWorldSpace ? line.Positions[p] : Vector3.Transform(line.Positions[p], toWorld);
                    pieces.Add((RenderView.ToRaylib(a), RenderView.ToRaylib(b), line.Width * 0.5f, view.Ink(line.Color, line.Additive)));
                }

                AddRibbon(first, view.DepthOf(line.Transform.Position), line.Sprite is null ? textures.White : textures.Get(line.Sprite), line.Color, line.Additive, view);
            }
        }

        for (var i = 0; i < drawables.Cloths.Count; i++)
        {
            var cloth = drawables.Cloths[i];
            if (!cloth.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var first = pieces.Count;
            var links = cloth.Links;
            // Links from StructuralLinkCount on are all kept, earlier ones only when both ends lie
            // in the same row, which is the vertex index divided by Columns. With 8 columns, 9 to
            // 10 is kept (row 1 both) and 1 to 9 is skipped (rows 0 and 1).
            for (var l = 0; l < links.Length; l++)
            {
                // The strings the game draws: the crossing diagonals and the rings.
                if (l >= cloth.StructuralLinkCount || links[l].A / cloth.Columns == links[l].B / cloth.Columns)
                {
                    pieces.Add((RenderView.ToRaylib(cloth.Vertices[links[l].A]), RenderView.ToRaylib(cloth.Vertices[links[l].B]), RibbonDrawer.StringWidth * 0.5f, Color.White));
                }
            }

            AddRibbon(first, view.DepthOf(cloth.Transform.Position), textures.White, Engine.Mathematics.Color.White, false, view);
        }

        for (var i = 0; i < drawables.Texts.Count; i++)
        {
            var text = drawables.Texts[i];
            if (!text.IsActiveAndEnabled || text.Text.Length == 0)
            {
                continue;
            }

            var at = text.CanvasPosition * view.CanvasScale;
            // A world text whose position cannot be projected keeps its canvas position.
            if (text.InWorld && view.TryProject(text.Transform.Position, out var pixel, out _))
            {
                at = pixel;
            }

            texts.Add((text.Text, at, text.FontSize * view.CanvasScale, RenderView.ColorOf(text.Color)));
        }

        for (var i = 0; i < drawables.Sliders.Count; i++)
        {
            if (drawables.Sliders[i].IsActiveAndEnabled)
            {
                bars.Add(SliderDrawer.TrackOf(drawables.Sliders[i], view));
            }
        }

        // Far to near, the order a see-through scene needs.
        items.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
    }

    /// <summary>Draws the captured frame into the window and leaves it open, for the caller to end or read first.</summary>
    public void Draw(RenderView view)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(view.Background);
        Raylib.BeginMode3D(view.Camera3D);
        foreach (var (mesh, world, texture, tint) in meshes)
        {
            // Maps points to memory that the material's copies share, so writing here is enough
            // for the next DrawMesh to see this mesh's texture and tint.
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
            Raylib.DrawMesh(mesh, material, world);
        }

        // Starts as false because raylib blends by alpha unless told otherwise. Items in the order
        // alpha, additive, additive, alpha therefore count two switches.
        var additive = false;
        var switches = 0;
        // Ribbons are seen from either side, as the game draws them.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // With depth writes off, these items are still hidden by nearer meshes but never hide one
        // another, so only the sorted order makes them overlap correctly.
        foreach (var item in items)
        {
            if (item.Additive != additive)
            {
                additive = item.Additive;
                switches++;
                Raylib.EndBlendMode();
                Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            }

            // Zero pieces marks a quad; the origin of half its size centres it on its position.
            if (item.Pieces == 0)
            {
                var size = new Vector2(item.Size.X, item.Size.Y);
                Raylib.DrawBillboardPro(view.Camera3D, item.Texture, new Rectangle(0f, 0f, item.Texture.Width, item.Texture.Height), item.At, Vector3.UnitY, size, size * 0.5f, 0f, item.Color);
                continue;
            }

            // A ribbon's pieces as textured quads, its picture across its width, as the game lays them.
            QuadBatch.BeginRun(item.Texture);
            for (var p = item.FirstPiece; p < item.FirstPiece + item.Pieces; p++)
            {
                var (a, b, half, color) = pieces[p];
                // The side is square to the piece and to the z axis: a piece running (0, 2, 0)
                // gives (2, 0, 0), normalised and scaled to (half, 0, 0). The tiny x term avoids
                // normalising a zero vector, which would give NaN, when the piece has no length or
                // runs along z.
                var side = Vector3.Normalize(Vector3.Cross(b - a, Vector3.UnitZ) + new Vector3(1e-6f, 0f, 0f)) * half;
                QuadBatch.RunRibbon(a, side, color, b, side, color);
            }

            QuadBatch.EndRun();
        }

        Raylib.EndBlendMode();
        // Quads are only queued until the batch is flushed, so this must come before culling and
        // depth writes are turned back on, or the last ones would be drawn under the restored
        // state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        foreach (var bar in bars)
        {
            Raylib.DrawRectangleRec(bar, Color.White);
        }

        foreach (var (text, at, size, color) in texts)
        {
            Raylib.DrawTextEx(font, text, at, size, 1f, color);
        }

        BlendSwitches = switches;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(sphere);
        foreach (var ring in rings.Values)
        {
            Raylib.UnloadMesh(ring);
        }

        Raylib.UnloadMesh(plane);
        // UnloadMaterial also unloads any map texture other than raylib's default, so the default
        // is put back first; otherwise the library's texture from the last mesh drawn would be
        // deleted with the material.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        Raylib.UnloadMaterial(material);
    }

    private void AddMesh(MeshRenderer renderer)
    {
        var tint = renderer.Material.GetColor(EngineMaterial.MainColor, Engine.Mathematics.Color.White);
        var texture = textures.Get(renderer.Material.GetTexture(EngineMaterial.MainTexture)?.Name ?? "ball");
        // Row-vector order: the size applies first, then the object's transform. The pose below
        // goes in front of both.
        var world = Matrix4x4.CreateScale(renderer.Size) * renderer.Transform.LocalToWorld;
        // Posed as the game poses them: the ring lying in its object's x-z plane, a quad facing the camera.
        var (mesh, pose) = renderer.Mesh switch
        {
            MeshKind.Sphere => (sphere, Matrix4x4.Identity),
            MeshKind.Ring => (Ring(renderer.Thickness), MeshDrawer.TorusToRingPlane),
            _ => (plane, MeshDrawer.PlaneToFacing),
        };
        world = pose * world;
        // Mirrored into raylib's space, then transposed because System.Numerics keeps translation
        // in the last row and raylib expects it in the last column. Opacity multiplies the tint's
        // alpha: 0.8 at opacity 0.5 gives 0.4.
        meshes.Add((mesh, Matrix4x4.Transpose(MirrorZ * world * MirrorZ), texture, RenderView.ColorOf(tint.WithAlpha(tint.A * renderer.Opacity))));
    }

    private Mesh Ring(float thickness)
    {
        // Clamped before the lookup, so thicknesses of 1 and 1.5 share one mesh.
        var share = Math.Clamp(thickness, 0.1f, 1f);
        if (!rings.TryGetValue(share, out var mesh))
        {
            mesh = MeshDrawer.RingMesh(share);
            rings[share] = mesh;
        }

        return mesh;
    }

    private void AddQuad(Texture2D texture, Vector3 at, Vector2 size, Engine.Mathematics.Color color, bool additive, RenderView view)
    {
        // Empty or invisible quads are dropped before counting, so Quads holds only what Draw will
        // submit.
        if (size.X <= 0f || size.Y <= 0f || color.A <= 0f)
        {
            return;
        }

        items.Add(new Item(view.DepthOf(at), additive, texture, RenderView.ToRaylib(at), size, view.Ink(color, additive), 0, 0));
        Quads++;
    }

    private void AddRibbon(int firstPiece, float depth, Texture2D texture, Engine.Mathematics.Color color, bool additive, RenderView view)
    {
        // Call this right after adding the ribbon's pieces: everything from firstPiece to the end
        // of the list is taken as its own.
        items.Add(new Item(depth, additive, texture, Vector3.Zero, Vector2.Zero, view.Ink(color, additive), firstPiece, pieces.Count - firstPiece));
        Ribbons++;
    }

    private readonly record struct Item(float Depth, bool Additive, Texture2D Texture, Vector3 At, Vector2 Size, Color Color, int FirstPiece, int Pieces);
}
