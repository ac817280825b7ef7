/*
 * Checks that an object with freezeSomeProprieties gets back, after each frame, the rotation it
 * had when the component was added.
 */
using System.Numerics;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Game.Spawning;

namespace Dunkvale.Game.Tests.Spawning;

[Collection(SharedGameState.Name)]
public sealed class FreezeRotationTests
{
    [Fact]
    public void The_rotation_goes_back_to_its_value_on_creation_after_every_frame()
    {
        var stage = new BareStage();
        var obj = stage.World.CreateObject("frozen");
        var initial = Euler.ToQuaternion(10f, 20f, 30f);
        obj.Transform.Rotation = initial;
        obj.AddComponent(new freezeSomeProprieties());

        for (var i = 0; i < 3; i++)
        {
            obj.Transform.Rotation = Euler.ToQuaternion(0f, 0f, 90f * (i + 1));
            stage.Host.Frames(1);
            // Two unit quaternions for the same orientation have a dot product of 1, so only
            // rounding is tolerated.
            Assert.True(Quaternion.Dot(initial, obj.Transform.Rotation) > 1f - 1e-6f);
        }
    }
}
