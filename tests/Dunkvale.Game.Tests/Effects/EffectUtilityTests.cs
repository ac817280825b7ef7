/*
 * Checks small helper components one at a time in an otherwise empty stage: removal of spent
 * particles, release of children, planet drift and the particle floor. Make places an object and
 * attaches its components, the game then runs for a set time, and the tests look at where the
 * object is or whether it still exists.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Effects;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Effects;

[Collection(SharedGameState.Name)]
public sealed class EffectUtilityTests
{
    private readonly GameTestHost game = EmptyStage.Host();

    private GameObject Make(string name, Vector3 at, params Component[] components)
    {
        var obj = game.World.CreateObject(name);
        obj.Transform.Position = at;
        foreach (var component in components)
        {
            obj.AddComponent(component);
        }

        return obj;
    }

    /// <summary>
    /// With no particle system to wait for, AutoDestroy leaves its object alone instead of treating
    /// it as finished.
    /// </summary>
    [Fact]
    public void An_auto_destroy_without_particles_is_never_removed()
    {
        var obj = Make("Lonely", Vector3.Zero, new AutoDestroy());

        game.Seconds(5f);

        Assert.False(obj.IsDestroyed);
    }

    [Fact]
    public void A_spent_burst_removes_its_object_but_a_looping_system_keeps_it()
    {
        var burst = Make("Burst", Vector3.Zero, new ParticleSystem { Burst = 10, Duration = 0.1f, StartLifetime = 0.5f }, new AutoDestroy());
        var loop = Make("Loop", Vector3.Zero, new ParticleSystem { Loop = true, RateOverTime = 5f, StartLifetime = 0.5f }, new AutoDestroy());

        // The particles live 0.5 s, so at 0.3 s the burst is still visible and must stay; at 1.3 s
        // emission and particles are both over.
        game.Seconds(0.3f);
        Assert.False(burst.IsDestroyed);
        game.Seconds(1f);
        Assert.True(burst.IsRemoved);
        game.Seconds(5f);
        Assert.False(loop.IsDestroyed);
    }

    [Fact]
    public void After_destroy_parent_ran_removing_the_parent_leaves_the_children_where_they_were()
    {
        var parent = Make("Group", new Vector3(1f, 2f, 0f), new DestroyParent());
        var child = game.World.CreateObject("Member", parent: parent.Transform);
        child.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        parent.Transform.SetUniformScale(2f);

        // DestroyParent needs this frame to release the child; the parent is destroyed only
        // afterwards, so the child is no longer below it.
        game.Frames(1);
        game.World.Destroy(parent);
        game.Frames(1);

        Assert.True(parent.IsRemoved);
        Assert.False(child.IsDestroyed);
        Assert.Null(child.Transform.Parent);
        // The world position before the release is kept: 1 + 2 * 3 = 7 on x. The parent's scale of
        // 2 moves into the child's own scale.
        Assert.Equal(new Vector3(7f, 2f, 0f), child.Transform.Position);
        Assert.Equal(new Vector3(2f), child.Transform.LocalScale);
    }

    [Fact]
    public void A_planet_stands_still_off_a_run_and_drifts_down_half_a_unit_a_second_during_one()
    {
        var planet = Make("Planet", new Vector3(2f, 5f, 4f), new MovePlanet());

        game.Seconds(1f);
        Assert.Equal(5f, planet.Transform.Position.Y);

        Global.GameStart = true;
        game.Seconds(2f);
        // Two seconds at half a unit each take the planet from 5 to 4; the second spent outside
        // the run added nothing.
        Assert.Equal(4f, planet.Transform.Position.Y, 3);
        Assert.Equal(new Vector2(2f, 4f), new Vector2(planet.Transform.Position.X, planet.Transform.Position.Z));
    }

    /// <summary>
    /// The limit is strict: -17 stays and -17.001 goes, with or without a run. The -17 row is
    /// outside a run because the drift would otherwise carry the planet past the limit.
    /// </summary>
    [Theory]
    [InlineData(-17f, false, false)]
    [InlineData(-17.001f, false, true)]
    [InlineData(-17.001f, true, true)]
    public void A_planet_goes_only_once_below_minus_17(float y, bool run, bool removed)
    {
        var planet = Make("Planet", new Vector3(0f, y, 4f), new MovePlanet());
        Global.GameStart = run;

        game.Frames(2);

        Assert.Equal(removed, planet.IsDestroyed);
    }

    [Fact]
    public void Add_plane_hands_its_plane_to_the_particle_system()
    {
        var floor = Make("Floor", new Vector3(0f, -6f, 0f));
        // Gravity over two seconds would pull the older particles far below the floor, which is
        // only 2 units under the emitter, so staying above it shows that the plane is in use.
        var particles = new ParticleSystem { Loop = true, RateOverTime = 60f, StartSpeedMin = 4f, StartSpeedMax = 4f, StartLifetime = 3f, GravityModifier = 1f };
        Make("Sparks", new Vector3(0f, -4f, 0f), particles, new addplane { plane = floor });

        game.Seconds(2f);

        // The 0.05 allows a particle to sink slightly into the plane.
        Assert.All(particles.Particles.ToArray(), p => Assert.True(p.Position.Y >= -6f - 0.05f));
    }
}
