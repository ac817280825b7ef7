using Dunkvale.Desktop.Assets;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;
using Raylib_cs;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// Draws the world as its components describe it, in four passes: opaque meshes and net strings; then every
/// see-through thing from far to near, without writing depth; then the overlay over the whole playfield: the texts
/// placed in the world and the overlay sprites (prompt pills, the fade cover), by order and then creation; then the
/// HUD: the canvas bars, the sprites riding on the camera (the HUD's own shapes, such as the discs at the bar's
/// ends, which sit over the bars), then the canvas texts over all. Inactive, removed and disabled things are skipped.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly DrawQueue queue = new();
    private readonly DrawQueue overlay = new();
    private readonly List<SpriteRenderer> hudSprites = [];
    private readonly MeshDrawer meshes;
    private readonly SpriteDrawer sprites;
    private readonly ParticleDrawer particles;
    private readonly RibbonDrawer ribbons;
    private readonly TextDrawer texts;
    private bool additive;
    private bool lightGround;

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
        // Translucent draws blend their colour but keep the target opaque, so the view never shows through.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// False right after a step that loaded a scene: nothing in it has started, so its picture would show the placeholders
    /// its behaviours replace on their first frame. The view keeps its last picture one frame longer instead.
    /// </summary>
    public static bool HasNewPicture(GameWorld world, bool stepped) => !(stepped && world.SceneUnstarted);

    public void Draw(GameWorld world, RenderView view, bool reduceMotion)
    {
        Raylib.ClearBackground(view.Background);
        lightGround = view.LightGround;
        Raylib.BeginMode3D(view.Camera3D);
        DrawOpaqueAndQueue(world.Objects, world.MainCamera?.Transform, view);
        DrawQueued(view, reduceMotion);
        DrawOverlay(view, reduceMotion);
        Raylib.EndMode3D();
        DrawUi(world.Objects, view, reduceMotion);
    }

    public void Dispose() => meshes.Dispose();

    private static bool Visible(GameObject obj) => !obj.IsDestroyed && obj.ActiveInHierarchy;

    private void DrawOpaqueAndQueue(IReadOnlyList<GameObject> objects, Engine.Core.Transform? camera, RenderView view)
    {
        queue.Clear();
        overlay.Clear();
        hudSprites.Clear();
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
                    case SpriteRenderer { Enabled: true } sprite when sprite.Color.A > 0f && camera is not null && obj.Transform.Parent == camera:
                        hudSprites.Add(sprite);
                        break;
                    case SpriteRenderer { Enabled: true } sprite when sprite.Color.A > 0f && sprite.SortingOrder >= SpriteRenderer.OverlayOrder:
                        overlay.Add(new DrawItem(0f, sprite.SortingOrder, sequence++, sprite));
                        break;
                    case UIText { Enabled: true, InWorld: true } text:
                        overlay.Add(new DrawItem(0f, SpriteRenderer.OverlayOrder, sequence++, text));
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
                    particles.Draw(system, view);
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

    /// <summary>Over everything in play, depth ignored: sprites in the view's 3D space, texts flat on the target.</summary>
    private void DrawOverlay(RenderView view, bool reduceMotion)
    {
        if (overlay.Count == 0)
        {
            return;
        }

        overlay.Sort();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var flat = false;
        for (var i = 0; i < overlay.Count; i++)
        {
            var isText = overlay[i].Component is UIText;
            if (isText != flat)
            {
                Rlgl.DrawRenderBatchActive();
                if (isText)
                {
                    Raylib.EndMode3D();
                }
                else
                {
                    Raylib.BeginMode3D(view.Camera3D);
                    Rlgl.DisableDepthTest();
                    Rlgl.DisableBackfaceCulling();
                }

                flat = isText;
            }

            switch (overlay[i].Component)
            {
                case SpriteRenderer sprite:
                    Blend(sprite.Additive);
                    sprites.Draw(sprite, view, reduceMotion);
                    break;
                case UIText text:
                    Blend(false);
                    texts.DrawInWorld(text, view);
                    break;
            }
        }

        Blend(false);
        Rlgl.DrawRenderBatchActive();
        if (flat)
        {
            Raylib.BeginMode3D(view.Camera3D);
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    private void Blend(bool add)
    {
        // Added light would vanish on a pale ground; there glows are laid over it in their deeper tints.
        add &= !lightGround;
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

    private void DrawUi(IReadOnlyList<GameObject> objects, RenderView view, bool reduceMotion)
    {
        DrawUiPass(objects, view, UiPass.Bars);
        DrawHudSprites(view, reduceMotion);
        DrawUiPass(objects, view, UiPass.CanvasTexts);
    }

    private void DrawHudSprites(RenderView view, bool reduceMotion)
    {
        if (hudSprites.Count == 0)
        {
            return;
        }

        Raylib.BeginMode3D(view.Camera3D);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < hudSprites.Count; i++)
        {
            Blend(hudSprites[i].Additive);
            sprites.Draw(hudSprites[i], view, reduceMotion);
        }

        Blend(false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Raylib.EndMode3D();
        hudSprites.Clear();
    }

    private void DrawUiPass(IReadOnlyList<GameObject> objects, RenderView view, UiPass pass)
    {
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
                    case UIText { Enabled: true, InWorld: false } text when pass == UiPass.CanvasTexts:
                        texts.DrawOnCanvas(text, view);
                        break;
                    case Slider slider when pass == UiPass.Bars:
                        SliderDrawer.Draw(slider, view);
                        break;
                }
            }
        }
    }
}
