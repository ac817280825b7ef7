using System.Numerics;
using Dunkvale.Desktop.Assets;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// Every live particle of a system as a camera-facing quad of its size and colour, faded out over the last
/// <see cref="FadeShare"/> of its life: a growing puff gains alpha as it grows and would otherwise vanish at its densest.
/// </summary>
internal sealed class ParticleDrawer(TextureLibrary textures)
{
    public const float FadeShare = 0.3f;

    public void Draw(ParticleSystem system, RenderView view)
    {
        var texture = textures.Get(system.Sprite);
        var particles = system.Particles;
        QuadBatch.BeginRun(texture);
        for (var i = 0; i < particles.Length; i++)
        {
            var p = particles[i];
            var half = p.Size * 0.5f;
            var alpha = p.Color.A * Math.Clamp((p.Lifetime - p.Age) / (p.Lifetime * FadeShare), 0f, 1f);
            if (half <= 0f || alpha <= 0f)
            {
                continue;
            }

            QuadBatch.RunQuad(RenderView.ToRaylib(p.Position), new Vector3(half, 0f, 0f), new Vector3(0f, half, 0f), view.Ink(p.Color.WithAlpha(alpha), system.Additive));
        }

        QuadBatch.EndRun();
    }
}
