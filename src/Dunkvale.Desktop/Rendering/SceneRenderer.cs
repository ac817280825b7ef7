using Dunkvale.Desktop.Assets;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;
using Raylib_cs;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// Draws the world's drawn components, visiting only those (they join the world's drawn lists when added), in four
/// passes: opaque meshes and net strings, in draw order; then every see-through thing from far to near, without
/// writing depth; then the overlay over the whole playfield: the texts placed in the world and the overlay sprites
/// (prompt pills, the fade cover), by order and then creation; then the HUD: the canvas bars, the sprites riding on
/// the camera (the HUD's own shapes, such as the discs at the bar's ends, which sit over the bars), then the canvas
/// texts over all. Inactive, removed and disabled things are skipped.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Enough puffs that a hand-off to the GL pays for the tiles it makes it store and load again.
    private const int PuffsPerHandOff = 1500;

    private readonly DrawQueue queue = new();
    private readonly DrawQueue overlay = new();
    private readonly List<SpriteRenderer> hudSprites = [];
    private readonly MeshDrawer meshes;
    private readonly SpriteDrawer sprites;
    private readonly ParticleDrawer particles;
    private readonly RibbonDrawer ribbons;
    private readonly TextDrawer texts;

    /// <summary>How the game's texts are drawn: their size for the player, and the window tests' note of them.</summary>
    public TextDrawer Texts => texts;
    private int queuedPuffs;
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
        var drawables = world.Drawables;
        Raylib.ClearBackground(view.Background);
        lightGround = view.LightGround;
        Raylib.BeginMode3D(view.Camera3D);
        Queue(drawables, world.MainCamera?.Transform, view);
        overlay.Sort();

        // Under an opaque cover over the whole view (a scene's first frame) nothing of the play can show, and software
        // GL would still shade it all, compiling a shader for every new look on a first launch.
        var cover = CoverIndex();

        // A scene not started yet (an ad card or the resume count may hold it there) shows its cover alone: what lies
        // over the cover and the HUD still hold the placeholders its behaviours replace on their first frame.
        var unstarted = world.SceneUnstarted;
        if (cover < 0 && !unstarted)
        {
            DrawOpaque(drawables, view);

            // Only a frame with much to follow pays for the hand-off: each keeps another of llvmpipe's scenes alive.
            if (queuedPuffs >= PuffsPerHandOff)
            {
                GlFlush.Now();
            }

            particles.Drawn = 0;
            DrawQueued(view, reduceMotion);
        }

        DrawOverlay(view, reduceMotion, Math.Max(cover, 0), unstarted ? cover + 1 : overlay.Count);
        Raylib.EndMode3D();
        if (!unstarted)
        {
            DrawUi(drawables, view, reduceMotion);
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        particles.Dispose();
    }

    private static bool Visible(GameObject obj) => !obj.IsDestroyed && obj.ActiveInHierarchy;

    /// <summary>Opaque meshes and the nets, in draw order: a net drawn first hides what lies behind its strings.</summary>
    private void DrawOpaque(Drawables drawables, RenderView view)
    {
        var opaque = drawables.Meshes;
        var cloths = drawables.Cloths;
        var m = 0;
        var c = 0;
        while (m < opaque.Count || c < cloths.Count)
        {
            if (c == cloths.Count || (m < opaque.Count && opaque.OrderAt(m) < cloths.OrderAt(c)))
            {
                var mesh = opaque[m++];
                if (mesh.IsActiveAndEnabled && MeshDrawer.IsOpaque(mesh))
                {
                    meshes.Draw(mesh, view);
                }

                continue;
            }

            // A still cloth keeps showing its net.
            var cloth = cloths[c++];
            if (Visible(cloth.GameObject))
            {
                Rlgl.DisableBackfaceCulling();
                ribbons.Draw(cloth, view);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
            }
        }
    }

    /// <summary>Sorts the see-through things into the depth queue, the overlay and the HUD sprites.</summary>
    private void Queue(Drawables drawables, Engine.Core.Transform? camera, RenderView view)
    {
        queue.Clear();
        overlay.Clear();
        queuedPuffs = 0;
        hudSprites.Clear();
        var meshList = drawables.Meshes;
        for (var i = 0; i < meshList.Count; i++)
        {
            var mesh = meshList[i];
            if (mesh.IsActiveAndEnabled && !MeshDrawer.IsOpaque(mesh))
            {
                queue.Add(new DrawItem(view.DepthOf(mesh.Transform.Position), 0, DrawItem.BatchOf(false, 0, 0), meshList.OrderAt(i), mesh));
            }
        }

        var spriteList = drawables.Sprites;
        for (var i = 0; i < spriteList.Count; i++)
        {
            var sprite = spriteList[i];
            if (!sprite.IsActiveAndEnabled || sprite.Color.A <= 0f)
            {
                continue;
            }

            if (camera is not null && sprite.Transform.Parent == camera)
            {
                hudSprites.Add(sprite);
            }
            else if (sprite.SortingOrder >= SpriteRenderer.OverlayOrder)
            {
                overlay.Add(new DrawItem(0f, sprite.SortingOrder, 0, spriteList.OrderAt(i), sprite));
            }
            else
            {
                queue.Add(new DrawItem(view.DepthOf(sprite.Transform.Position), sprite.SortingOrder, DrawItem.BatchOf(sprite.Additive, 1, 0), spriteList.OrderAt(i), sprite));
            }
        }

        var textList = drawables.Texts;
        for (var i = 0; i < textList.Count; i++)
        {
            var text = textList[i];
            if (text.IsActiveAndEnabled && text.InWorld)
            {
                overlay.Add(new DrawItem(0f, SpriteRenderer.OverlayOrder, 0, textList.OrderAt(i), text));
            }
        }

        var systems = drawables.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.IsActiveAndEnabled && system.Particles.Length > 0)
            {
                queuedPuffs += system.Particles.Length;
                queue.Add(new DrawItem(view.DepthOf(system.Transform.Position), 0, DrawItem.BatchOf(system.Additive, 2, particles.TextureOf(system).Id), systems.OrderAt(i), system));
            }
        }

        var trails = drawables.Trails;
        for (var i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (trail.IsActiveAndEnabled && trail.PointCount > 1)
            {
                queue.Add(new DrawItem(view.DepthOf(trail.Transform.Position), trail.SortingLayer == "Default" ? 0 : 1, DrawItem.BatchOf(trail.Additive, 3, 0), trails.OrderAt(i), trail));
            }
        }

        var lines = drawables.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.IsActiveAndEnabled && line.PositionCount > 1)
            {
                queue.Add(new DrawItem(view.DepthOf(line.Transform.Position), 0, DrawItem.BatchOf(line.Additive, 4, 0), lines.OrderAt(i), line));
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
            var component = queue[i].Component;
            if (component is not ParticleSystem)
            {
                particles.Finish();
            }

            switch (component)
            {
                case SpriteRenderer sprite:
                    Blend(sprite.Additive);
                    sprites.Draw(sprite, view, reduceMotion);
                    break;
                case ParticleSystem system:
                    Blend(system.Additive);
                    particles.Draw(system, view);
                    if (particles.Drawn >= PuffsPerHandOff)
                    {
                        particles.Finish();
                        GlFlush.Now();
                        particles.Drawn = 0;
                    }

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
                    meshes.Draw(mesh, view);
                    Rlgl.DisableBackfaceCulling();
                    break;
            }
        }

        particles.Finish();
        Blend(false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The overlay's last opaque untinted-texture cover of the whole view, or -1.</summary>
    private int CoverIndex()
    {
        for (var i = overlay.Count - 1; i >= 0; i--)
        {
            if (overlay[i].Component is SpriteRenderer { FullScreen: true, Additive: false } sprite && sprite.Color.A >= 1f
                && SpriteLook.TextureOf(sprite, sprite.GameObject.GetComponent<Animator>()) == TextureLibrary.Square)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Over everything in play, depth ignored, items <paramref name="first"/> up to <paramref name="end"/>: sprites in the view's 3D space, texts flat on the target.</summary>
    private void DrawOverlay(RenderView view, bool reduceMotion, int first, int end)
    {
        if (first >= end)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var flat = false;
        for (var i = first; i < end; i++)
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

        particles.Finish();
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

    /// <summary>The canvas bars, the sprites riding on the camera over them, then the canvas texts over all.</summary>
    private void DrawUi(Drawables drawables, RenderView view, bool reduceMotion)
    {
        var sliders = drawables.Sliders;
        for (var i = 0; i < sliders.Count; i++)
        {
            if (sliders[i].IsActiveAndEnabled)
            {
                SliderDrawer.Draw(sliders[i], view);
            }
        }

        DrawHudSprites(view, reduceMotion);
        var textList = drawables.Texts;
        for (var i = 0; i < textList.Count; i++)
        {
            var text = textList[i];
            if (text.IsActiveAndEnabled && !text.InWorld)
            {
                texts.DrawOnCanvas(text, view);
            }
        }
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
}
