/*
 * Checks how ball spheres reach the net's collider list. Spheres are written into
 * Global.colliderss at Global.arrayofspherevalue, which runs from 0 to 10 and then wraps, and the
 * net reads that same array. The tests add bare spheres through Register, or drop a whole ball
 * that brings its own.
 */
using System.Numerics;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Scenarios;

namespace Dunkvale.Game.Tests.Hoop;

[Collection(SharedGameState.Name)]
public sealed class NetTests
{
    private readonly PlayfieldStage stage = new();

    private Cloth Net => stage.World.FindWithTag(Tags.Nets)!.GetComponent<Cloth>()!;

    /// <summary>
    /// The frame after the spawn has to run before the slot and index are read.
    /// </summary>
    private SphereCollider Register()
    {
        var sphere = stage.World.Instantiate(BallTemplates.SphereForCloth, new Vector3(0f, 12f, 0f), Vector3.Zero);
        stage.Game.Frames(1);
        return sphere.GetComponent<SphereCollider>()!;
    }

    [Fact]
    public void Eleven_spheres_fill_slots_0_to_10_wrap_the_index_and_leave_slot_11_empty()
    {
        var spheres = new List<SphereCollider>();
        for (var i = 0; i < 11; i++)
        {
            spheres.Add(Register());
            // After the eleventh sphere i is 10, and 11 % 11 puts the index back to 0.
            Assert.Equal((i + 1) % 11, Global.arrayofspherevalue);
        }

        for (var i = 0; i < 11; i++)
        {
            Assert.Same(spheres[i], Global.colliderss[i].First);
            Assert.Null(Global.colliderss[i].Second);
        }

        Assert.Null(Global.colliderss[11].First);
        // Same instance, not equal contents: a write to the global array reaches the net with no
        // copying.
        Assert.Same(Global.colliderss, Net.SphereColliders);
    }

    [Fact]
    public void The_twelfth_sphere_replaces_the_first_so_the_net_feels_the_eleven_newest()
    {
        var first = Register();
        for (var i = 0; i < 10; i++)
        {
            Register();
        }

        // Slots 0 to 10 are full by now and the index is back at 0, so this one takes the first
        // sphere's slot and moves the index to 1.
        var twelfth = Register();

        Assert.Same(twelfth, Global.colliderss[0].First);
        Assert.DoesNotContain(Net.SphereColliders, pair => ReferenceEquals(pair.First, first));
        Assert.Equal(1, Global.arrayofspherevalue);
    }

    [Fact]
    public void Every_ball_brings_its_sphere_under_it_at_its_own_size()
    {
        var ball = stage.DropBall(3f, 6f);
        stage.Game.Frames(2);

        var sphere = (SphereCollider)Global.colliderss[0].First!;
        Assert.Same(ball.Transform, sphere.Transform.Parent);
        Assert.Equal(ball.randomscale * BallTemplates.BallDiameter * 0.5f, sphere.WorldRadius, 4);
        Assert.True(Vector3.Distance(ball.Transform.Position, sphere.WorldCenter) < 1e-4f);
        Assert.Same(ball.makecollideraschild, sphere.GameObject);
    }
}
