/*
 * Checks how Rigidbody3D integrates gravity, accelerations and forces on objects without
 * colliders. Each test creates bodies through the Body helper, runs frames, and compares velocity
 * and position with sums worked out from the fixed step.
 */
using System.Numerics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Tests.Hosting;
using Dunkvale.Engine.Tests.Mathematics;
using Dunkvale.Engine.Timing;

namespace Dunkvale.Engine.Tests.Physics;

public sealed class Rigidbody3DTests
{
    private const float Step = GameTime.FixedDeltaTime;

    /// <summary>
    /// Returns the component rather than its object, with every body starting at (1, 2, 3); the
    /// position checks count from there.
    /// </summary>
    private static Rigidbody3D Body(EngineTestHost host, bool useGravity, float mass = 1f)
    {
        var obj = host.World.CreateObject("Debris");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        return obj.AddComponent(new Rigidbody3D { UseGravity = useGravity, Mass = mass });
    }

    [Fact]
    public void Gravity_accelerates_the_body_and_moves_its_object()
    {
        var host = new EngineTestHost();
        var body = Body(host, useGravity: true);

        host.Frames(60);

        var steps = host.FixedSteps();
        Approx.Equal(new Vector3(0f, -9.81f * steps * Step, 0f), body.Velocity, 1e-3f);

        // Velocity first, then position: the sum of every step's velocity times the step.
        var fallen = 9.81f * Step * Step * steps * (steps + 1) / 2f;
        // After n steps the fall is g * step² * (1 + 2 + ... + n), so three steps give 6 units of
        // g * step². X and z must keep their start values.
        Approx.Equal(new Vector3(1f, 2f - fallen, 3f), body.Transform.Position, 1e-3f);
    }

    [Fact]
    public void An_acceleration_lasts_one_step_whatever_the_mass_and_a_force_is_divided_by_mass()
    {
        var host = new EngineTestHost();
        var light = Body(host, useGravity: false, mass: 1f);
        var heavy = Body(host, useGravity: false, mass: 4f);
        var pushed = Body(host, useGravity: false, mass: 4f);
        light.AddAcceleration(new Vector3(10f, 0f, 0f));
        heavy.AddAcceleration(new Vector3(10f, 0f, 0f));
        pushed.AddForce(new Vector3(0f, 0f, 8f));

        host.Frames(30);

        // Thirty frames pass, yet only one step's gain remains, so the push is not repeated.
        // Masses 1 and 4 must match, while the force of 8 on mass 4 gives 8 / 4 = 2 times the
        // step.
        Approx.Equal(new Vector3(10f * Step, 0f, 0f), light.Velocity);
        Approx.Equal(light.Velocity, heavy.Velocity);
        Approx.Equal(new Vector3(0f, 0f, 2f * Step), pushed.Velocity);
        Assert.True(light.Transform.Position.X > 1f);
        Approx.Equal(2f, light.Transform.Position.Y);
    }
}
