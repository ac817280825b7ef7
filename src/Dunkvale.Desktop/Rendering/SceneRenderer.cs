using Dunkvale.Desktop.Assets;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;
using Raylib_cs;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// Draws the world as its components describe it, in three passes: opaque meshes and net strings; then every
/// see-through thing from far to near, without writing depth; then the UI (texts placed in the world, then the
/// canvas in creation order). Inactive, removed and disabled things are skipped.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Translucent draws blend their colour but keep the target opaque, so the view never shows through.
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int One = 1;
    private const int FuncAdd = 0x8006;

    private readonly DrawQueue queue = new();
    private readonly MeshDrawer meshes;
    private readonly SpriteDrawer sprites;
    private readonly ParticleDrawer particles;
    private readonly RibbonDrawer ribbons;
    private readonly TextDrawer texts;
    private bool additive;

    public SceneRenderer(TextureLibrary textures, Font font)
    {
        meshes = new MeshDrawer(textures);
        sprites = new SpriteDrawer(textures);
        particles = new ParticleDrawer(textures);
        ribbons = new RibbonDrawer(textures);
        texts = new TextDrawer(font);
    }

    /// <summary>Begins the view's blending: call inside the render target before any drawing.</summary>
    public static void BeginViewBlending()
    {
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void Draw(GameWorld world, RenderView view, bool reduceMotion)
    {
        Raylib.ClearBackground(view.Background);
        Raylib.BeginMode3D(view.Camera3D);
        DrawOpaqueAndQueue(world.Objects, view);
        DrawQueued(view, reduceMotion);
        Raylib.EndMode3D();
        DrawUi(world.Objects, view);
    }

    public void Dispose() => meshes.Dispose();

    private static bool Visible(GameObject obj) => !obj.IsDestroyed && obj.ActiveInHierarchy;

    private void DrawOpaqueAndQueue(IReadOnlyList<GameObject> objects, RenderView view)
    {
        queue.Clear();
        var sequence = 0;
        for (var o = 0; o < objects.Count; o++)
        {
            var obj = objects[o];
            if (!Visible(obj))
            {
                continue;
            }

            var components = obj.Components;
            var depth = view.DepthOf(obj.Transform.Position);
            for (var c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case MeshRenderer { Enabled: true } mesh when MeshDrawer.IsOpaque(mesh):
                        meshes.Draw(mesh);
                        break;
                    case MeshRenderer { Enabled: true } mesh:
                        queue.Add(new DrawItem(depth, 0, sequence++, mesh));
                        break;
                    case Cloth cloth:
                        Rlgl.DisableBackfaceCulling();
                        ribbons.Draw(cloth, view);
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.EnableBackfaceCulling();
                        break;
                    case SpriteRenderer { Enabled: true } sprite when sprite.Color.A > 0f:
                        queue.Add(new DrawItem(depth, sprite.SortingOrder, sequence++, sprite));
                        break;
                    case ParticleSystem system when system.Particles.Length > 0:
                        queue.Add(new DrawItem(depth, 0, sequence++, system));
                        break;
                    case TrailRenderer trail when trail.PointCount > 1:
                        queue.Add(new DrawItem(depth, trail.SortingLayer == "Default" ? 0 : 1, sequence++, trail));
                        break;
                    case LineRenderer line when line.PositionCount > 1:
                        queue.Add(new DrawItem(depth, 0, sequence++, line));
                        break;
                }
            }
        }
    }

    private void DrawQueued(RenderView view, bool reduceMotion)
    {
        queue.Sort();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        additive = false;
        for (var i = 0; i < queue.Count; i++)
        {
            switch (queue[i].Component)
            {
                case SpriteRenderer sprite:
                    Blend(sprite.Additive);
                    sprites.Draw(sprite, view, reduceMotion);
                    break;
                case ParticleSystem system:
                    Blend(system.Additive);
                    particles.Draw(system);
                    break;
                case TrailRenderer trail:
                    Blend(trail.Additive);
                    ribbons.Draw(trail, view);
                    break;
                case LineRenderer line:
                    Blend(line.Additive);
                    ribbons.Draw(line, view);
                    break;
                case MeshRenderer mesh:
                    // A see-through mesh shows its front only, or its far side shows through it.
                    Blend(false);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                    meshes.Draw(mesh);
                    Rlgl.DisableBackfaceCulling();
                    break;
            }
        }

        Blend(false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Blend(bool add)
    {
        if (add == additive)
        {
            return;
        }

        additive = add;
        if (add)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
        else
        {
            BeginViewBlending();
        }
    }

    private void DrawUi(IReadOnlyList<GameObject> objects, RenderView view)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var inWorld = pass == 0;
            for (var o = 0; o < objects.Count; o++)
            {
                var obj = objects[o];
                if (!Visible(obj))
                {
                    continue;
                }

                var components = obj.Components;
                for (var c = 0; c < components.Count; c++)
                {
                    switch (components[c])
                    {
                        case UIText { Enabled: true } text when text.InWorld == inWorld:
                            if (inWorld)
                            {
                                texts.DrawInWorld(text, view);
                            }
                            else
                            {
                                texts.DrawOnCanvas(text, view);
                            }

                            break;
                        case Slider slider when !inWorld:
                            SliderDrawer.Draw(slider, view);
                            break;
                    }
                }
            }
        }
    }
}
