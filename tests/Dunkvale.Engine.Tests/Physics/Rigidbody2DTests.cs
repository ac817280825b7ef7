/*
 * Runs each Rigidbody2D rule in a small world and compares the result with hand-worked physics or
 * with the Aether body underneath. A test builds a host, adds a ball through Bodies.Ball, sets
 * forces or settings on the component, then advances frames before reading velocity, position or
 * rotation. Order matters: the component has no Aether body until frames have run, so values set
 * earlier must be held and handed over. Reading Body.Body is therefore only useful after
 * host.Frames.
 */
using System.Numerics;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Tests.Hosting;
using Dunkvale.Engine.Tests.Mathematics;
using Dunkvale.Engine.Timing;
using nkast.Aether.Physics2D.Dynamics;

namespace Dunkvale.Engine.Tests.Physics;

public sealed class Rigidbody2DTests
{
    private const float Step = GameTime.FixedDeltaTime;

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_body_falls_as_gravity_times_its_gravity_scale(float gravityScale)
    {
        var host = new EngineTestHost();
        var ball = Bodies.Ball(host.World, new Vector2(0f, 10f), gravityScale: gravityScale, mass: 3f);

        // The expected values use the fixed steps the host reports, not the frame count, because a
        // frame need not contain exactly one step.
        host.Frames(60);

        var steps = host.FixedSteps();
        var t = steps * Step;
        // Mass is 3 yet does not enter the formula, so a fall that depended on mass would fail
        // here. At scale 0 the expected drop is zero and the tolerance shrinks to 1e-3.
        var g = 9.81f * gravityScale;
        var closedForm = 10f - (0.5f * g * t * t);

        // Velocity first, then position (semi-implicit Euler) lands half a step's travel below the closed form.
        var integrationTolerance = (0.5f * g * Step * t) + 1e-3f;
        Approx.Equal(closedForm, ball.Transform.Position.Y, integrationTolerance);
        Approx.Equal(-g * t, ball.Body().Velocity.Y, 1e-3f);
        Approx.Equal(0f, ball.Transform.Position.X);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(2.5f, true)]
    [InlineData(2.5f, false)]
    public void An_impulse_changes_velocity_by_impulse_over_mass(float mass, bool bodyExists)
    {
        var host = new EngineTestHost();
        var ball = Bodies.Ball(host.World, Vector2.Zero, gravityScale: 0f, mass: mass);
        // Covers both states: with frames run first the impulse meets a live body, without them it
        // has to work on the component alone.
        if (bodyExists)
        {
            host.Frames(3);
        }

        var body = ball.Body();
        body.Velocity = new Vector2(1f, 0f);
        body.AddForce(new Vector2(3f, -2f), ForceMode2D.Impulse);

        // Read before another frame runs, so the impulse must show in Velocity at once. For mass
        // 2.5 that is 1 + 3 / 2.5 = 2.2 and -2 / 2.5 = -0.8. The later frames then check that the
        // simulation keeps the same velocity.
        Assert.Equal(new Vector2(1f + (3f / mass), -2f / mass), body.Velocity);
        host.Frames(3);
        Approx.Equal(1f + (3f / mass), body.Velocity.X);
        Approx.Equal(-2f / mass, body.Velocity.Y);
    }

    [Fact]
    public void A_force_acts_for_one_fixed_step()
    {
        var host = new EngineTestHost();
        var ball = Bodies.Ball(host.World, Vector2.Zero, gravityScale: 0f, mass: 2f);
        // Pushes only on step 0 and adds zero afterwards. If the force stayed on the body, the
        // velocity would keep growing over the 30 later frames instead of holding at 4 / 2 times
        // one step.
        ball.AddComponent(new FixedStepAction { Act = step => ball.Body().AddForce(step == 0 ? new Vector2(4f, 0f) : Vector2.Zero) });

        host.Frames(3);
        var afterPush = ball.Body().Velocity.X;
        host.Frames(30);

        Approx.Equal(4f / 2f * Step, afterPush, 1e-6f);
        Approx.Equal(afterPush, ball.Body().Velocity.X, 1e-6f);
    }

    [Theory]
    [InlineData(ForceMode2D.Force)]
    [InlineData(ForceMode2D.Impulse)]
    public void A_torque_spins_the_body_and_turns_its_object_about_z(ForceMode2D mode)
    {
        const float Mass = 2f;
        const float Radius = 0.5f;
        const float Torque = 3f;
        var host = new EngineTestHost();
        var ball = Bodies.Ball(host.World, Vector2.Zero, Radius, gravityScale: 0f, mass: Mass);
        var body = ball.Body();
        // Damping would take away part of the spin each step, and the result could not be compared
        // with torque over inertia.
        body.AngularDamping = 0f;
        body.AddTorque(Torque, mode);

        host.Frames(2);

        // A disc's inertia is m r² / 2; a force-mode torque acts for one fixed step.
        var inertia = 0.5f * Mass * Radius * Radius;
        // With these numbers the inertia is 0.5 * 2 * 0.25 = 0.25, so an impulse gives 3 / 0.25 =
        // 12 rad/s, while a force gives 12 times the step length. The component reports degrees,
        // hence the conversion below.
        var expected = mode == ForceMode2D.Impulse ? Torque / inertia : Torque * Step / inertia;
        Approx.Equal(expected * PhysicsConvert.RadToDeg, body.AngularVelocity, 1e-2f);
        var turned = PhysicsConvert.AngleAboutZ(ball.Transform.Rotation);
        Approx.Equal(body.Body!.Rotation, turned, 1e-5f);
        Assert.True(turned > 0f);
    }

    [Fact]
    public void A_dynamic_body_writes_x_y_and_its_turn_about_z_leaving_z_and_the_tilt()
    {
        var host = new EngineTestHost();
        var ball = Bodies.Ball(host.World, new Vector2(1f, 2f), gravityScale: 1f);
        var tilted = Euler.ToQuaternion(-150f, 90f, 40f);
        // Depth 5 and the tilt are set on the transform alone. The 2D simulation has no place for
        // either, so they survive only if write-back leaves them untouched.
        ball.Transform.Position = new Vector3(1f, 2f, 5f);
        ball.Transform.Rotation = tilted;
        var body = ball.Body();
        body.AngularDamping = 0f;
        body.AngularVelocity = 90f;

        host.Frames(30);

        var aether = body.Body!;
        Approx.Equal(new Vector3(aether.Position.X, aether.Position.Y, 5f), ball.Transform.Position);
        Assert.True(ball.Transform.Position.Y < 2f);
        // The Aether angle starts from the tilted object's own angle about z, so that start is
        // subtracted to get the turn made since. At 90 degrees a second for about half a second it
        // comes to 45 degrees, or π / 4.
        var turn = aether.Rotation - PhysicsConvert.AngleAboutZ(tilted);
        Approx.Equal(PhysicsConvert.TurnAboutZ(tilted, turn), ball.Transform.Rotation);
        Approx.Equal(MathF.PI / 4f, turn, 0.01f);
    }

    [Fact]
    public void Moving_the_transform_teleports_a_dynamic_body_and_keeps_its_velocity()
    {
        var host = new EngineTestHost();
        var ball = Bodies.Ball(host.World, Vector2.Zero, gravityScale: 0f);
        ball.Body().Velocity = new Vector2(2f, 0f);
        host.Frames(5);

        ball.Transform.Position = new Vector3(-5f, 3f, 0f);
        host.Frames(1);

        // One frame at 2 m/s adds only a few centimetres to -5. A body that ignored the new
        // transform would still be near the origin.
        Assert.InRange(ball.Body().Position.X, -5f, -4.9f);
        Approx.Equal(3f, ball.Body().Position.Y);
        Approx.Equal(new Vector2(2f, 0f).X, ball.Body().Velocity.X);
    }

    [Fact]
    public void Settings_made_before_the_body_exists_reach_it()
    {
        var host = new EngineTestHost();
        var ball = Bodies.Ball(host.World, Vector2.Zero);
        var body = ball.Body();
        body.Mass = 4f;
        body.ContinuousCollision = true;
        body.FreezeRotation = true;
        body.LinearDamping = 0.3f;
        body.Velocity = new Vector2(0f, 5f);
        // Confirms that everything above was stored while there was no Aether body to receive it.
        Assert.Null(body.Body);

        host.Frames(2);

        var aether = body.Body!;
        Assert.Same(body, aether.Tag);
        Assert.Equal(4f, aether.Mass, 4);
        Assert.True(aether.IsBullet);
        Assert.True(aether.FixedRotation);
        Assert.Equal(0.3f, aether.LinearDamping);
        Assert.Equal(BodyType.Dynamic, aether.BodyType);
        // Damping has already slowed the body below 5, while a start velocity lost on creation
        // would leave it nowhere near 4.
        Assert.True(body.Velocity.Y is > 4f and < 5f);
    }

    [Fact]
    public void Mass_holds_whatever_the_colliders_densities_and_scale()
    {
        var host = new EngineTestHost();
        var ball = Bodies.Ball(host.World, Vector2.Zero, radius: 2f, mass: 0.7f);
        // Density 30 over a radius of 2 would weigh about 377, and tripling the scale makes the
        // area nine times larger. The mass must stay 0.7 through both, including the rescale after
        // the body exists.
        ball.GetComponent<CircleCollider2D>()!.Density = 30f;
        host.Frames(2);
        ball.Transform.SetUniformScale(3f);
        host.Frames(2);

        Assert.Equal(0.7f, ball.Body().Body!.Mass, 5);
    }

    [Fact]
    public void A_removed_body_leaves_the_physics_world()
    {
        var host = new EngineTestHost();
        var ball = Bodies.Ball(host.World, Vector2.Zero);
        host.Frames(2);
        Assert.Equal(1, host.World.Physics.BodyCount);

        host.World.Destroy(ball);
        host.Frames(1);

        // Removal is checked after one more frame, and the component must also let go of its
        // Aether body.
        Assert.Equal(0, host.World.Physics.BodyCount);
        Assert.Null(ball.Body().Body);
    }
}
