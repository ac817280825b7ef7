using System.Buffers;
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Timing;

namespace Dunkvale.Engine.Rendering;

/// <summary>
/// Particles simulated headlessly in world space: a burst at the start of every cycle and a steady emission rate,
/// each particle with a lifetime, velocity, size and colour. The front end draws <see cref="Particles"/>.
/// The particle buffer is rented from a shared pool when the system wakes, sized to what it can hold alive at once,
/// and goes back when its object is removed, so effects made and removed over and over allocate no buffers.
/// </summary>
public sealed class ParticleSystem : Component, IFrameSimulated
{
    public const int MaxCollisionPlanes = 4;

    // Salt so a system's stream never mirrors the world's stream for a seed equal to its serial.
    private const ulong StreamSalt = 0xA5C3_96E1_D2B4_F078UL;

    // Visuals draw from their own stream, so how many particles a frame shows never shifts the game's draws.
    private readonly EngineRandom random = new(StreamSalt);
    private readonly Transform?[] planes = new Transform?[MaxCollisionPlanes];
    private Particle[] particles = [];
    private int maxParticles = 200;
    private int count;
    private float duration = 1f;
    private float cycleTime;
    private float emissionOwed;
    private bool burstOwed;

    public bool PlayOnAwake { get; set; } = true;

    public bool Loop { get; set; }

    /// <summary>Seconds of one emission cycle; a system that does not loop stops emitting after one.</summary>
    public float Duration
    {
        get => duration;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            duration = value;
        }
    }

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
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

    /// <summary>Share of the world's gravity that pulls on the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Emission shape: particles start within this radius of the object and fly outwards.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Share of its speed across a collision plane a particle keeps when it bounces.</summary>
    public float Bounce { get; set; } = 0.5f;

    public bool Additive { get; set; }

    public string Sprite { get; set; } = "disc";

    /// <summary>Most particles alive at once; births beyond it are dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            maxParticles = value;
            count = Math.Min(count, value);
        }
    }

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public bool IsEmitting { get; private set; }

    /// <summary>Starts emitting from the beginning of a cycle; the burst comes with the next simulation. No effect while playing.</summary>
    public void Play()
    {
        if (IsEmitting)
        {
            return;
        }

        IsEmitting = true;
        burstOwed = true;
        cycleTime = 0f;
        emissionOwed = 0f;
    }

    /// <summary>Stops emitting; live particles play out their lives.</summary>
    public void Stop()
    {
        IsEmitting = false;
        burstOwed = false;
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        var origin = Transform.Position;
        for (var i = 0; i < count; i++)
        {
            Spawn(origin);
        }
    }

    /// <summary>True while this system, or any system on its children, has live particles or still emits.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (count > 0 || IsEmitting)
        {
            return true;
        }

        return withChildren && AnyAliveBelow(Transform);
    }

    /// <summary>
    /// Particles bounce off the plane through <paramref name="plane"/>'s position, facing its up axis, when they
    /// cross it from the front. A null plane clears the slot.
    /// </summary>
    public void SetCollisionPlane(int index, Transform? plane)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, MaxCollisionPlanes);
        planes[index] = plane;
    }

    internal override void Attach()
    {
        random.Reseed(((ulong)GameObject.Serial * 0x9E37_79B9_7F4A_7C15UL) ^ StreamSalt);
        Reserve(ExpectedAlive());
        if (PlayOnAwake)
        {
            Play();
        }
    }

    internal override void Detach()
    {
        count = 0;
        ReturnBuffer();
    }

    void IFrameSimulated.Simulate(GameTime time)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        var dt = time.DeltaTime;
        Advance(dt);
        if (IsEmitting)
        {
            EmitOverTime(dt);
        }
    }

    private static bool AnyAliveBelow(Transform transform)
    {
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.IsRemoved)
            {
                continue;
            }

            var components = child.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is ParticleSystem system && system.IsAlive(withChildren: false))
                {
                    return true;
                }
            }

            if (AnyAliveBelow(children[i]))
            {
                return true;
            }
        }

        return false;
    }

    private void Advance(float dt)
    {
        var gravity = Rigidbody3D.Gravity * (GravityModifier * dt);
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle in; order does not matter to the drawing.
                particles[i] = particles[--count];
                continue;
            }

            var from = p.Position;
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            Collide(ref p, from);
            var fade = 1f + ((EndSizeFactor - 1f) * (p.Age / p.Lifetime));
            p.Size = p.BirthSize * fade;
            p.Color = p.BirthColor.WithAlpha(Math.Clamp(p.BirthColor.A * fade, 0f, 1f));
            i++;
        }
    }

    private void Collide(ref Particle p, Vector3 from)
    {
        for (var i = 0; i < planes.Length; i++)
        {
            var plane = planes[i];
            if (plane is null || plane.GameObject.IsDestroyed)
            {
                continue;
            }

            var normal = Vector3.Normalize(plane.Up);
            var origin = plane.Position;
            var before = Vector3.Dot(from - origin, normal);
            var after = Vector3.Dot(p.Position - origin, normal);
            if (before < 0f || after >= 0f)
            {
                continue;
            }

            // Back onto the plane, the crossing speed reflected and cut down.
            p.Position -= normal * after;
            var across = Vector3.Dot(p.Velocity, normal);
            p.Velocity -= normal * (across * (1f + Bounce));
        }
    }

    private void EmitOverTime(float dt)
    {
        var origin = Transform.Position;
        var remaining = dt;
        while (true)
        {
            if (burstOwed)
            {
                burstOwed = false;
                for (var i = 0; i < Burst; i++)
                {
                    Spawn(origin);
                }
            }

            var step = MathF.Min(remaining, duration - cycleTime);
            emissionOwed += RateOverTime * step;
            while (emissionOwed >= 1f)
            {
                emissionOwed -= 1f;
                Spawn(origin);
            }

            cycleTime += step;
            remaining -= step;
            if (cycleTime < duration)
            {
                return;
            }

            if (!Loop)
            {
                IsEmitting = false;
                return;
            }

            // The next cycle's burst belongs to this moment, even when the frame ends exactly here.
            cycleTime = 0f;
            burstOwed = true;
        }
    }

    private void Spawn(Vector3 origin)
    {
        if (count >= maxParticles)
        {
            return;
        }

        if (count == particles.Length)
        {
            Reserve(Math.Max(count + 1, count * 2));
        }

        var direction = RandomDirection();
        var lifetime = MathF.Max(StartLifetime, 0f);
        particles[count++] = new Particle
        {
            Position = origin + (direction * random.Range(0f, ShapeRadius)),
            Velocity = direction * random.Range(StartSpeedMin, StartSpeedMax),
            Lifetime = lifetime,
            Size = StartSize,
            Color = StartColor,
            BirthSize = StartSize,
            BirthColor = StartColor,
        };
    }

    /// <summary>
    /// Particles alive at once when the emission runs as set: every burst still living (a looping system's cycles
    /// overlap when they are shorter than a life) and a life's worth of the rate, with a frame's slack.
    /// Emit calls beyond it, or settings changed later, grow the buffer.
    /// </summary>
    private int ExpectedAlive()
    {
        var lifetime = MathF.Max(StartLifetime, 0f);
        var bursts = Loop ? MathF.Ceiling(lifetime / duration) + 1f : 1f;
        var emitting = Loop ? lifetime : MathF.Min(lifetime, duration);
        var fromRate = RateOverTime > 0f ? MathF.Ceiling(RateOverTime * emitting) + 1f : 0f;
        return (int)MathF.Min((MathF.Max(Burst, 0) * bursts) + fromRate, maxParticles);
    }

    /// <summary>Swaps in a pooled buffer of at least <paramref name="size"/> particles (at most the cap), keeping the live ones.</summary>
    private void Reserve(int size)
    {
        size = Math.Min(size, maxParticles);
        if (size <= particles.Length)
        {
            return;
        }

        var larger = ArrayPool<Particle>.Shared.Rent(size);
        particles.AsSpan(0, count).CopyTo(larger);
        ReturnBuffer();
        particles = larger;
    }

    private void ReturnBuffer()
    {
        if (particles.Length > 0)
        {
            ArrayPool<Particle>.Shared.Return(particles);
            particles = [];
        }
    }

    private Vector3 RandomDirection()
    {
        // Uniform on the sphere: a uniform height and a uniform angle around it.
        var z = random.Range(-1f, 1f);
        var angle = random.Range(0f, MathF.Tau);
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(ring * PortableMath.Cos(angle), ring * PortableMath.Sin(angle), z);
    }
}
