/*
 * Runs particle systems inside a small test world and checks their life cycle, motion, colours,
 * limits, randomness and memory use. Most tests build the scene in the callback given to
 * EngineTestHost, keep the system it creates, advance the host by whole frames and then read
 * Particles and IsAlive. The expected numbers rest on one timing rule: a burst appears during the
 * first frame with age 0 and starts to age in the next, while the emission cycle already counts
 * that first frame.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Tests.Hosting;

namespace Dunkvale.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    // A frame time that adds up exactly, so lifetimes and cycles end on known frames.
    private const float Frame = 0.25f;

    /// <summary>
    /// Frames are 0.25 s. In the first case the particles have age 0 after frame 1 and reach 1 s in
    /// frame 5, so four frames end alive. In the second the 2 s cycle ends in frame 8, long after
    /// the particles died, so seven do.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, 4)] // the particles outlive the emission
    [InlineData(2f, 0.5f, 7)] // the emission outlives the particles
    public void A_burst_is_alive_until_its_last_particle_dies_and_its_cycle_ends(float duration, float lifetime, int aliveFrames)
    {
        // The host runs the scene callback while it is being constructed, so the variable is set
        // before its first use below.
        ParticleSystem system = null!;
        var host = new EngineTestHost(w =>
            system = w.CreateObject("burst").AddComponent(new ParticleSystem { Burst = 10, Duration = duration, StartLifetime = lifetime }));

        Assert.True(system.IsAlive());
        host.Frames(1, Frame);
        Assert.Equal(10, system.Particles.Length);
        host.Frames(aliveFrames - 1, Frame);
        Assert.True(system.IsAlive());

        host.Frames(1, Frame);

        Assert.False(system.IsAlive());
        Assert.Equal(0, system.Particles.Length);
        // Two more seconds pass to show that a finished system without Loop does not start another
        // cycle.
        host.Frames(8, Frame);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void A_looping_system_stays_alive_and_bursts_every_cycle()
    {
        ParticleSystem system = null!;
        // The lifetime is shorter than the cycle so that the count drops to zero between bursts:
        // at 0.125 s a frame the particles are gone two frames after they appear, and the next
        // burst comes two frames later. Each burst then shows as a rise in the count.
        var host = new EngineTestHost(w => system = w.CreateObject("loop").AddComponent(
            new ParticleSystem { Loop = true, Burst = 5, Duration = 0.5f, StartLifetime = 0.2f }));
        var bursts = 0;
        var previous = 0;

        for (var frame = 0; frame < 80; frame++)
        {
            host.Frames(1, 0.125f);
            // This also holds in the frames with no particles at all, because a looping system
            // still has bursts to come.
            Assert.True(system.IsAlive());
            bursts += system.Particles.Length > previous ? 1 : 0;
            previous = system.Particles.Length;
        }

        // One burst at the start and one at each of the twenty cycle ends in ten seconds.
        Assert.Equal(21, bursts);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Systems_on_children_at_any_depth_keep_the_parent_alive(int depth)
    {
        ParticleSystem parent = null!;
        ParticleSystem deepest = null!;
        var host = new EngineTestHost(w =>
        {
            var root = w.CreateObject("parent");
            // The parent never plays, so only a system below it can make it count as alive.
            parent = root.AddComponent(new ParticleSystem { PlayOnAwake = false });
            var below = root.Transform;
            for (var i = 0; i < depth; i++)
            {
                // The objects in between carry no particle system, so at depth 3 the search has to
                // pass through two plain objects to reach the last one.
                below = w.CreateObject("child", parent: below).Transform;
            }

            deepest = below.GameObject.AddComponent(new ParticleSystem { Burst = 3, Duration = 0.25f, StartLifetime = 0.5f });
        });

        host.Frames(1, Frame);

        Assert.True(parent.IsAlive());
        Assert.False(parent.IsAlive(withChildren: false));
        // The child's particles live 0.5 s and had age 0 after the first frame, so two more frames
        // of 0.25 s end them; its own cycle was over by then.
        host.Frames(2, Frame);
        Assert.False(deepest.IsAlive());
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void A_new_start_colour_reaches_new_particles_only()
    {
        var red = new Color(1f, 0f, 0f);
        ParticleSystem system = null!;
        // An EndSizeFactor of 1 keeps alpha from fading, so the colours can be compared exactly
        // after the particles have aged.
        var host = new EngineTestHost(w =>
            system = w.CreateObject("colours").AddComponent(new ParticleSystem { Burst = 3, StartLifetime = 10f, EndSizeFactor = 1f }));
        host.Frames(1, Frame);

        system.StartColor = red;
        system.Emit(2);
        // The extra frame updates old and new particles together, which would expose a colour read
        // from the system at update time instead of kept by each particle.
        host.Frames(1, Frame);

        var whites = 0;
        var reds = 0;
        foreach (var particle in system.Particles)
        {
            whites += particle.Color == Color.White ? 1 : 0;
            reds += particle.Color == red ? 1 : 0;
        }

        Assert.Equal((3, 2), (whites, reds));
    }

    [Fact]
    public void Size_and_alpha_fade_to_the_end_share_over_a_life()
    {
        ParticleSystem system = null!;
        var host = new EngineTestHost(w => system = w.CreateObject("fade").AddComponent(
            new ParticleSystem { Burst = 1, StartLifetime = 1f, StartSize = 2f, EndSizeFactor = 0.2f }));
        host.Frames(1, Frame);

        host.Frames(2, Frame);

        // After three frames the age is 0.5 s, half of the life. The factor is halfway between 1
        // and 0.2, which is 0.6, so the size is 2 * 0.6 = 1.2 and alpha is 0.6.
        var particle = system.Particles[0];
        Assert.Equal(0.5f, particle.Age);
        Assert.Equal(1.2f, particle.Size, 5);
        Assert.Equal(0.6f, particle.Color.A, 5);
    }

    [Fact]
    public void Particles_start_within_the_shape_at_a_speed_in_range_and_stay_behind_a_moving_emitter()
    {
        ParticleSystem system = null!;
        var host = new EngineTestHost(w =>
        {
            var go = w.CreateObject("shape");
            go.Transform.Position = new Vector3(3f, 4f, 0f);
            system = go.AddComponent(new ParticleSystem { Burst = 50, StartSpeedMin = 2f, StartSpeedMax = 4f, ShapeRadius = 0.5f });
        });
        host.Frames(1, Frame);

        // The emitter moves before any position is read, so particles stored relative to it would
        // already fail the distance check below.
        system.Transform.Position = new Vector3(100f, 0f, 0f);
        foreach (var particle in system.Particles)
        {
            Assert.InRange(Vector3.Distance(particle.Position, new Vector3(3f, 4f, 0f)), 0f, 0.5f + 1e-4f);
            Assert.InRange(particle.Velocity.Length(), 2f - 1e-4f, 4f + 1e-4f);
        }

        host.Frames(1, Frame);
        // A particle starts at x = 3.5 at most and covers up to 4 * 0.25 = 1 m in this frame, so
        // it stays at or below 4.5, far from the emitter at 100.
        Assert.All(system.Particles.ToArray(), p => Assert.True(p.Position.X < 5f));
    }

    [Fact]
    public void Particles_bounce_off_a_collision_plane_and_lose_speed()
    {
        ParticleSystem system = null!;
        var host = new EngineTestHost(w =>
        {
            var floor = w.CreateObject("floor");
            floor.Transform.Position = new Vector3(0f, -1f, 0f);
            var go = w.CreateObject("drops");
            // The 5 s lifetime exceeds the 4 s of the run, so the particles still exist for the
            // last check, which would pass on an empty list.
            system = go.AddComponent(new ParticleSystem { Burst = 20, StartLifetime = 5f, GravityModifier = 1f, StartSpeedMin = 0f, StartSpeedMax = 0.5f });
            system.SetCollisionPlane(0, floor.Transform);
        });
        var lowest = float.MaxValue;
        var rising = false;

        for (var frame = 0; frame < 240; frame++)
        {
            host.Frames(1, FixedFrame.Time);
            foreach (var particle in system.Particles)
            {
                lowest = MathF.Min(lowest, particle.Position.Y);
                // Moving upwards in the lower half of the drop is taken as the sign of a bounce;
                // the particles start slowly and gravity pulls them down.
                rising |= particle.Position.Y < -0.5f && particle.Velocity.Y > 0f;
            }
        }

        Assert.True(lowest >= -1f - 1e-4f, $"a particle fell to {lowest}");
        Assert.True(rising);
        // Half the crossing speed survives each bounce, so after four seconds everything lies near the floor.
        Assert.All(system.Particles.ToArray(), p => Assert.InRange(p.Position.Y, -1f - 1e-4f, -0.8f));
    }

    [Fact]
    public void A_system_that_does_not_play_on_awake_waits_for_play_or_emit()
    {
        ParticleSystem system = null!;
        var host = new EngineTestHost(w =>
            system = w.CreateObject("idle").AddComponent(new ParticleSystem { PlayOnAwake = false, Burst = 4, StartLifetime = 10f }));
        host.Frames(3, Frame);
        Assert.False(system.IsAlive());

        system.Emit(2);
        // Emit adds its particles at once, without a frame and without starting the emission.
        Assert.Equal(2, system.Particles.Length);
        system.Play();
        host.Frames(1, Frame);

        // The two emitted particles are still there and Play adds the burst of four.
        Assert.Equal(6, system.Particles.Length);
        Assert.True(system.IsEmitting);
    }

    [Fact]
    public void Stop_ends_the_emission_but_lets_live_particles_finish()
    {
        ParticleSystem system = null!;
        var host = new EngineTestHost(w => system = w.CreateObject("stop").AddComponent(
            new ParticleSystem { Loop = true, RateOverTime = 8f, StartLifetime = 0.5f }));
        // At 8 particles a second each frame of 0.25 s brings two, and they live for two frames,
        // so a few of different ages are alive when the system is stopped.
        host.Frames(4, Frame);
        var live = system.Particles.Length;

        system.Stop();
        host.Frames(1, Frame);

        Assert.False(system.IsEmitting);
        Assert.InRange(system.Particles.Length, 1, live);
        // Three frames, 0.75 s, have now passed since Stop, more than the 0.5 s that the youngest
        // particle had left.
        host.Frames(2, Frame);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void The_pool_never_grows_past_max_particles()
    {
        ParticleSystem system = null!;
        var host = new EngineTestHost(w =>
            system = w.CreateObject("full").AddComponent(new ParticleSystem { MaxParticles = 16, Burst = 40, StartLifetime = 10f }));

        host.Frames(1, Frame);
        // The burst of 40 was already cut to 16, so these five find no room and are dropped
        // without an error.
        system.Emit(5);

        Assert.Equal(16, system.Particles.Length);
    }

    [Fact]
    public void Particles_never_draw_from_the_game_random_stream()
    {
        var plain = new EngineTestHost(w => w.CreateObject("nothing"));
        var withParticles = new EngineTestHost(w =>
            w.CreateObject("effects").AddComponent(new ParticleSystem { Loop = true, Burst = 30, RateOverTime = 100f }));

        plain.Frames(30, FixedFrame.Time);
        withParticles.Frames(30, FixedFrame.Time);

        // Both worlds ran the same frames, so their next random numbers match only if the
        // particles left the world's stream where it was. Drawing from it would make an effect
        // change the course of the game.
        Assert.Equal(plain.World.Random.NextUInt(), withParticles.World.Random.NextUInt());
    }

    [Fact]
    public void The_same_object_gives_the_same_particles_on_every_run()
    {
        Vector3 FirstVelocity()
        {
            ParticleSystem system = null!;
            var host = new EngineTestHost(w => system = w.CreateObject("same").AddComponent(new ParticleSystem { Burst = 3 }));
            host.Frames(1, Frame);
            // The third particle is compared because its values also depend on the random draws
            // made for the two before it.
            return system.Particles[2].Velocity;
        }

        Assert.Equal(FirstVelocity(), FirstVelocity());
    }

    [Fact]
    public void A_steady_looping_system_allocates_nothing_per_frame()
    {
        ParticleSystem system = null!;
        var host = new EngineTestHost(w =>
        {
            var floor = w.CreateObject("floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            var go = w.CreateObject("steady");
            // The rate alone keeps about 120 * 0.4 = 48 particles alive and the bursts add 10 or
            // 20 more, so the pool works close to its limit of 64 while particles are born, bounce
            // and die.
            system = go.AddComponent(new ParticleSystem
            {
                Loop = true, Duration = 0.3f, Burst = 10, RateOverTime = 120f, StartLifetime = 0.4f, GravityModifier = 1f, MaxParticles = 64,
            });
            system.SetCollisionPlane(0, floor.Transform);
            w.CreateObject("child", parent: go.Transform).AddComponent(new ParticleSystem { Loop = true, RateOverTime = 30f });
        });
        host.Frames(10, FixedFrame.Time);
        var alive = true;

        // IsAlive is called within the measured steps, so its walk over the child systems has to
        // be free of allocations too.
        var bytes = SimulationAllocations.Of(host.World, system, 100, _ => alive &= system.IsAlive());

        Assert.Equal(0, bytes);
        Assert.True(alive);
        // Guards against a false pass, since a system without particles would allocate nothing
        // either.
        Assert.NotEqual(0, system.Particles.Length);
    }

    [Fact]
    public void A_system_takes_emits_beyond_what_it_was_sized_for_up_to_max_particles_and_keeps_its_live_ones()
    {
        ParticleSystem system = null!;
        var host = new EngineTestHost(w =>
            system = w.CreateObject("small").AddComponent(new ParticleSystem { Burst = 2, StartLifetime = 10f, MaxParticles = 150 }));
        host.Frames(2, Frame);

        system.Emit(100);
        // The first call brings the count to 102, so only 48 of this second hundred fit under the
        // limit of 150.
        system.Emit(100);

        Assert.Equal(150, system.Particles.Length);
        // The two burst particles keep their places and their age of one frame while room is made
        // for the others; the last particle is new and has age 0.
        Assert.Equal(0.25f, system.Particles[0].Age);
        Assert.Equal(0.25f, system.Particles[1].Age);
        Assert.Equal(0f, system.Particles[149].Age);
    }

    [Fact]
    public void A_burst_effect_made_and_removed_over_and_over_allocates_no_particle_buffer_after_warm_up()
    {
        const int burst = 500;
        const int rounds = 20;
        var effect = new Template("Sparks", w =>
        {
            var sparks = w.CreateObject("Sparks");
            // The burst fills the pool to its limit in the first frame, and the 5 s lifetime keeps
            // it full when the count is read.
            sparks.AddComponent(new ParticleSystem { Burst = burst, MaxParticles = burst, StartLifetime = 5f });
            return sparks;
        });
        var host = new EngineTestHost();
        var shown = 0;

        var allocated = RepeatedInstantiation.Of(host, effect, rounds, sparks =>
        {
            host.Frames(1);
            // The callback also runs in the warm-up rounds, which is why they are part of the
            // expected total.
            shown += sparks.GetComponent<ParticleSystem>()!.Particles.Length;
        });

        // Every round showed a full burst, yet all of them together allocated less than one buffer of it.
        Assert.Equal((rounds + RepeatedInstantiation.WarmUpRounds) * burst, shown);
        // The limit is the size of 500 particles in bytes; a new buffer in each round would come
        // to about twenty times that.
        Assert.InRange(allocated, 0, burst * Unsafe.SizeOf<Particle>());
    }

    [Fact]
    public void A_removed_system_shows_no_particles_once_its_buffer_went_back()
    {
        ParticleSystem system = null!;
        var host = new EngineTestHost(w =>
            system = w.CreateObject("gone").AddComponent(new ParticleSystem { Burst = 8, StartLifetime = 10f }));
        host.Frames(1, Frame);
        Assert.Equal(8, system.Particles.Length);

        // The test keeps its reference to the system after the removal. Only 0.5 s of the 10 s
        // lifetime has passed by the last check, so the particles are gone because of the removal
        // and not because of their age.
        host.World.Destroy(system.GameObject);
        host.Frames(1, Frame);

        Assert.True(system.GameObject.IsRemoved);
        Assert.Equal(0, system.Particles.Length);
    }
}
