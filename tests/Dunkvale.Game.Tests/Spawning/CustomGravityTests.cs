/*
 * Tests CustomGravity on a lone Rigidbody3D in a BareStage: its pull follows gravityScale, and the
 * object is removed once it falls below -15. Faller builds the body at a chosen scale and height,
 * and each test lets time pass and reads speed, height or removal.
 */
using System.Numerics;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.Spawning;

namespace Dunkvale.Game.Tests.Spawning;

[Collection(SharedGameState.Name)]
public sealed class CustomGravityTests
{
    [Fact]
    public void With_scale_0_the_object_floats()
    {
        var (stage, body) = Faller(0f, 5f);

        stage.Host.Seconds(2f);

        // The engine's own gravity has to be off, or it would add to the scaled pull.
        Assert.False(body.UseGravity);
        Assert.Equal(5f, body.Transform.Position.Y, 1e-5f);
    }

    [Fact]
    public void With_a_negative_scale_it_rises_and_its_height_test_never_removes_it()
    {
        // Starts just above the removal height, so any downward movement would soon remove it.
        var (stage, body) = Faller(-1f, -14.9f);

        stage.Host.Seconds(3f);

        Assert.True(body.Transform.Position.Y > 0f);
        Assert.False(body.GameObject.IsRemoved);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void It_falls_at_the_shared_gravity_times_its_scale_whatever_its_mass(float scale)
    {
        var (stage, body) = Faller(scale, 0f);
        body.Mass = 7f;

        stage.Host.Seconds(1f);

        // After one second a scale of 2.5 gives about -24.5. The fall is then some 12.3 units,
        // still above -15.
        Assert.Equal(-9.81f * scale, body.Velocity.Y, 0.05f);
    }

    [Fact]
    public void It_goes_once_it_falls_below_minus_15()
    {
        var (stage, body) = Faller(1f, -14f);

        // 0.3 seconds cover about 0.44 units, to -14.44; the missing unit to -15 takes about 0.45
        // seconds.
        stage.Host.Seconds(0.3f);
        Assert.True(body.Transform.Position.Y > -15f);
        Assert.False(body.GameObject.IsRemoved);

        stage.Host.Seconds(1f);
        Assert.True(body.GameObject.IsRemoved);
    }

    private static (BareStage Stage, Rigidbody3D Body) Faller(float scale, float height)
    {
        var stage = new BareStage();
        var obj = stage.World.CreateObject("faller");
        obj.Transform.Position = new Vector3(0f, height, 0f);
        var body = obj.AddComponent(new Rigidbody3D());
        obj.AddComponent(new CustomGravity { gravityScale = scale });
        return (stage, body);
    }
}
