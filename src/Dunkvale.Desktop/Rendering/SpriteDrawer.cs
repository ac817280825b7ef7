using System.Numerics;
using Dunkvale.Desktop.Assets;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// Sprites as camera-facing quads turned by their object's roll; full-screen sprites cover the view at their depth.
/// With reduced motion a glow that fills the view (a flash) is held to <see cref="ReducedFlashAlpha"/>.
/// </summary>
internal sealed class SpriteDrawer(TextureLibrary textures)
{
    public const float ReducedFlashAlpha = 0.3f;

    // Full-screen covers reach a little past the edges so a shaking camera never shows their border.
    private const float Overscan = 1.08f;
    private const float NearestCover = 0.5f;

    public void Draw(SpriteRenderer sprite, RenderView view, bool reduceMotion)
    {
        var transform = sprite.Transform;
        var texture = textures.Get(SpriteLook.TextureOf(sprite, sprite.GameObject.GetComponent<Animator>()));
        var color = sprite.Color;
        var position = transform.Position;
        Vector3 centre, halfRight, halfUp;
        if (sprite.FullScreen)
        {
            var depth = MathF.Max(view.DepthOf(position), NearestCover);
            var halfHeight = view.HalfHeightAt(depth) * Overscan;
            centre = RenderView.ToRaylib(view.Eye + new Vector3(0f, 0f, depth));
            halfRight = new Vector3(halfHeight * view.TargetSize.X / view.TargetSize.Y, 0f, 0f);
            halfUp = new Vector3(0f, halfHeight, 0f);
        }
        else
        {
            var scale = transform.LossyScale;
            var half = sprite.Size * new Vector2(scale.X, scale.Y) * 0.5f;
            if (half.X == 0f || half.Y == 0f)
            {
                return;
            }

            var right = transform.Right;
            var roll = MathF.Atan2(right.Y, right.X);
            var (sin, cos) = MathF.SinCos(roll);
            centre = RenderView.ToRaylib(position);
            halfRight = new Vector3(cos, sin, 0f) * half.X;
            halfUp = new Vector3(-sin, cos, 0f) * half.Y;
        }

        if (reduceMotion && sprite.Additive && halfUp.Length() >= view.HalfHeightAt(view.DepthOf(position)))
        {
            color = color.WithAlpha(MathF.Min(color.A, ReducedFlashAlpha));
        }

        QuadBatch.Quad(texture, centre, halfRight, halfUp, view.Ink(color, sprite.Additive));
    }
}
