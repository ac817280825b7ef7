using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Timing;

namespace Dunkvale.Engine.Rendering;

/// <summary>
/// Particles simulated headlessly: bursts at start and a steady emission rate, each particle with a lifetime,
/// velocity, size and colour. The front end draws <see cref="Particles"/>.
/// </summary>
public sealed class ParticleSystem : Component, IFrameSimulated
{
    public bool PlayOnAwake { get; set; } = true;

    public bool Loop { get; set; }

    /// <summary>Seconds the system emits for (one cycle when not looping).</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int Burst { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    public float StartLifetime { get; set; } = 1f;

    public float StartSpeedMin { get; set; } = 1f;

    public float StartSpeedMax { get; set; } = 3f;

    public float StartSize { get; set; } = 0.3f;

    /// <summary>Colour of newly born particles; living ones keep theirs.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Size and alpha at the end of a particle's life, as a share of its start.</summary>
    public float EndSizeFactor { get; set; } = 0.2f;

    public float GravityModifier { get; set; }

    /// <summary>Emission shape: particles start within this radius of the object.</summary>
    public float ShapeRadius { get; set; }

    public bool Additive { get; set; }

    public string Sprite { get; set; } = "disc";

    public int MaxParticles { get; set; } = 200;

    public ReadOnlySpan<Particle> Particles => throw new NotImplementedException();

    public bool IsEmitting => throw new NotImplementedException();

    public void Play() => throw new NotImplementedException();

    public void Stop() => throw new NotImplementedException();

    public void Emit(int count) => throw new NotImplementedException();

    /// <summary>True while this system, or any system on its children, has live particles or still emits.</summary>
    public bool IsAlive(bool withChildren = true) => throw new NotImplementedException();

    /// <summary>Particles bounce off the plane through <paramref name="plane"/>'s position, facing its up axis.</summary>
    public void SetCollisionPlane(int index, Transform plane) => throw new NotImplementedException();

    void IFrameSimulated.Simulate(GameTime time) => throw new NotImplementedException();
}
