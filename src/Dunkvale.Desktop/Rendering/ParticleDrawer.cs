using Dunkvale.Desktop.Assets;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// Every live particle of a system that reaches into the view as a camera-facing puff of its size and colour, faded out over the last
/// <see cref="FadeShare"/> of its life: a growing puff gains alpha as it grows and would otherwise vanish at its densest.
/// A puff is drawn only as far out as its picture shows at its alpha, and not at all when that alpha rounds to nothing.
/// Systems with the same picture in a row share one draw.
/// </summary>
internal sealed class ParticleDrawer(TextureLibrary textures) : IDisposable
{
    public const float FadeShare = 0.3f;

    // Made with the first puff: a scene without any builds no buffers or shader for them.
    private PuffMesh? puffs;
    private uint runTexture;

    /// <summary>Puffs drawn since the caller last asked, to pace its hand-offs to the GL.</summary>
    public int Drawn { get; set; }

    public Raylib_cs.Texture2D TextureOf(ParticleSystem system) => textures.Get(system.Sprite);

    /// <summary>
    /// Adds the system's puffs to the open run, which systems with the same picture share (in the blend and depth
    /// state of the first); <see cref="Finish"/> draws it, and must come before anything else is drawn or changed.
    /// </summary>
    public void Draw(ParticleSystem system, RenderView view)
    {
        var texture = TextureOf(system);
        puffs ??= new PuffMesh();
        if (texture.Id != runTexture)
        {
            Finish();
            puffs.Begin(texture);
            runTexture = texture.Id;
        }

        var reach = textures.ReachOf(system.Sprite);
        var pixelsPerUnitDepth = view.TargetSize.Y / (2f * view.HalfHeightAt(1f));
        var particles = system.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            var p = particles[i];
            var half = p.Size * 0.5f;
            var alpha = AlphaOf(p);

            // A puff outside the view (rain still above it, smoke left below) costs its setting up and nothing shows.
            if (half <= 0f || alpha <= 0f || !view.Reaches(p.Position, half))
            {
                continue;
            }

            var ink = view.Ink(p.Color.WithAlpha(alpha), system.Additive);
            if (ink.A == 0)
            {
                continue;
            }

            var depth = view.DepthOf(p.Position);
            var pixels = depth > 0f ? half * 2f * pixelsPerUnitDepth / depth : 0f;
            var level = PuffShader.LevelFor(texture.Width, pixels, texture.Mipmaps);
            puffs.Add(RenderView.ToRaylib(p.Position), half, reach.At(ink.A, level), level, ink);
            Drawn++;
        }
    }

    /// <summary>A puff's alpha as drawn: its colour's, faded over the last <see cref="FadeShare"/> of its life.</summary>
    public static float AlphaOf(in Particle p) => p.Color.A * Math.Clamp((p.Lifetime - p.Age) / (p.Lifetime * FadeShare), 0f, 1f);

    public void Finish()
    {
        puffs?.End();
        runTexture = 0;
    }

    public void Dispose() => puffs?.Dispose();
}
