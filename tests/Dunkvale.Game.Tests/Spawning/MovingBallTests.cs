/*
 * Drives a MovingBall with pointer events and checks the position it takes. Each test adds the
 * ball to a BareStage, sends any pointer events to the inner host and advances time through Steps
 * or a direct Step call. A step follows each event before the position is read. The expected goals
 * come from the stage camera's ScreenToWorldPoint, so they follow the camera's place and the
 * ball's depth.
 */
using System.Numerics;
using Dunkvale.Game.Spawning;

namespace Dunkvale.Game.Tests.Spawning;

[Collection(SharedGameState.Name)]
public sealed class MovingBallTests
{
    // One physics step per frame.
    private const float Step = 0.02f;

    [Theory]
    [InlineData(540f, 6.5f)]
    [InlineData(0f, -6.5f)]
    public void Dragged_far_to_a_side_it_stops_at_6_5_and_stays_there_when_released(float screenX, float bound)
    {
        var stage = new BareStage();
        var ball = stage.Add(new MovingBall(), new Vector3(0f, 1f, 0f)).Transform;

        stage.Host.Host.PointerDown(new Vector2(270f, 480f));
        Steps(stage, 1);
        stage.Host.Host.PointerMove(new Vector2(screenX, 480f));
        Steps(stage, 200);
        // The comparison is exact, so the ball must be held at the bound itself; easing alone
        // would only bring it near.
        Assert.Equal(bound, ball.Position.X);

        stage.Host.Host.PointerUp(new Vector2(screenX, 480f));
        Steps(stage, 20);
        Assert.Equal(new Vector3(bound, 1f, 0f), ball.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 400f, 300f)]
    [InlineData(2f, 0f, 0f, 100f, 180f)]
    [InlineData(2f, 1f, 0f, 270f, 90f)]
    [InlineData(-1f, 1f, 3f, 400f, 460f)]
    public void A_press_leaves_it_and_each_physics_step_of_a_drag_covers_0_112_of_the_way_to_where_the_pointer_moved_it(
        float startX, float cameraX, float z, float pressX, float dragX)
    {
        var stage = new BareStage();
        stage.Camera.Transform.Position = new Vector3(cameraX, 0f, -23f);
        var ball = stage.Add(new MovingBall(), new Vector3(startX, 1f, z)).Transform;
        // The camera stands at z -23, so a ball at z 3 is measured at depth 26. The goal is the
        // start plus the pointer's world travel at that depth, not the pointer's own place.
        var depth = z + 23f;
        var moved = stage.Camera.ScreenToWorldPoint(new Vector3(dragX, 480f, depth)).X -
                    stage.Camera.ScreenToWorldPoint(new Vector3(pressX, 480f, depth)).X;

        stage.Host.Host.PointerDown(new Vector2(pressX, 480f));
        Steps(stage, 1);
        // A press away from the ball must not pull it towards the pointer.
        Assert.Equal(startX, ball.Position.X, 1e-5f);

        stage.Host.Host.PointerMove(new Vector2(dragX, 480f));
        Steps(stage, 1);
        Assert.Equal(startX + (moved * 0.112f), ball.Position.X, 1e-5f);
        Assert.Equal(1f, ball.Position.Y);
        Assert.Equal(z, ball.Position.Z);
    }

    [Fact]
    public void Without_a_press_it_only_keeps_inside_the_bounds()
    {
        var stage = new BareStage();
        var ball = stage.Add(new MovingBall(), new Vector3(9f, 2f, 0f)).Transform;

        Steps(stage, 3);

        Assert.Equal(new Vector3(6.5f, 2f, 0f), ball.Position);
    }

    [Fact]
    public void It_moves_only_in_physics_steps_a_frame_that_owes_none_leaves_it_and_a_long_frame_takes_two()
    {
        var stage = new BareStage();
        var ball = stage.Add(new MovingBall(), new Vector3(0f, 1f, 0f)).Transform;
        var goal = stage.Camera.ScreenToWorldPoint(new Vector3(400f, 480f, 23f)).X;

        // Pressed over the object, so the goal is the pointer itself.
        stage.Host.Host.PointerDown(new Vector2(270f, 480f));
        Steps(stage, 1);
        stage.Host.Host.PointerMove(new Vector2(400f, 480f));
        Steps(stage, 1);
        var afterPress = ball.Position.X;
        Assert.Equal(goal * 0.112f, afterPress, 1e-5f);

        stage.Host.Host.Step(0.01f);
        // 0.01 is half a physics step, so no step is due and the position must be exactly
        // unchanged.
        Assert.Equal(afterPress, ball.Position.X);

        // 0.01 owed plus 0.03 makes two steps of 0.02, each covering 0.112 of what is left.
        stage.Host.Host.Step(0.03f);
        // Each step leaves 1 - 0.112 = 0.888 of the distance, so about 0.789 of it remains after
        // two.
        Assert.Equal(goal - ((goal - afterPress) * 0.888f * 0.888f), ball.Position.X, 1e-4f);
    }

    private static void Steps(BareStage stage, int count)
    {
        for (var i = 0; i < count; i++)
        {
            stage.Host.Host.Step(Step);
        }
    }
}
