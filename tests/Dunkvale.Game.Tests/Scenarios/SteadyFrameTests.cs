/*
 * Measures the managed memory a running frame allocates while the hoop is dragged along a sine
 * path under a ball with its trail and a separate moving line trail. The same drag runs twice,
 * first unmeasured and then between two readings of the thread's allocation counter, so work on
 * other threads is not counted.
 */
using System.Numerics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.State;
using Dunkvale.Game.Trails;

namespace Dunkvale.Game.Tests.Scenarios;

[Collection(SharedGameState.Name)]
public sealed class SteadyFrameTests
{
    [Fact]
    public void Dragging_the_hoop_under_a_gravity_less_ball_with_its_trails_allocates_nothing()
    {
        var stage = new PlayfieldStage(before: static () =>
        {
            Global.GameStart = true;
            Global.disablegravityForSomebball = true;
        });
        var ball = stage.DropBall(-5f, 60f);
        stage.Game.Frames(1);
        ball.GameObject.GetComponent<TrailParticle>()!.Enabled = true;
        var line = stage.World.CreateObject("LineTrail");
        line.AddComponent(new LineRenderer());
        line.AddComponent(new trailcontroler { lifetime = 0.5f });
        stage.Game.Host.PointerDown(stage.Game.ScreenOf(stage.HoopPosition));

        // Warm up: pools, lists and the line's buffers reach their steady size.
        Drag(stage, line.Transform, 120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Drag(stage, line.Transform, 60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One live trail object at the end shows that the trail was present, so the zero was not
        // measured on an idle scene.
        Assert.Equal(1, stage.Count("trail"));
    }

    private static void Drag(PlayfieldStage stage, Engine.Core.Transform line, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The world's frame count drives the sine, so the measured drag carries on along the
            // curve where the warm-up stopped, within 3 units of the centre.
            var x = 3f * MathF.Sin(stage.World.Time.FrameCount * 0.05f);
            stage.Game.Host.PointerMove(stage.Game.ScreenOf(new Vector3(x, -4f, 0f)));
            line.Position = new Vector3(x, 2f, 0f);
            stage.Game.Frames(1);
        }
    }
}
