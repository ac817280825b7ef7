using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Scenarios;

namespace Dunkvale.Game.Tests.Reliability;

/// <summary>
/// A ball over the ring when the machine stalls: the frame is clamped to a third of a second and physics keeps
/// its fixed steps, so the ball still passes through the goal and is judged exactly once.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class HitchJudgingTests
{
    [Theory]
    [InlineData(1f, 2f, false)]
    [InlineData(3f, 2f, false)]
    [InlineData(8f, 2f, false)]
    [InlineData(3f, 30f, false)]
    [InlineData(3f, 2f, true)]
    [InlineData(8f, 2f, true)]
    public void A_ball_over_the_ring_during_a_hitch_is_judged_once(float height, float hitch, bool everyFrame)
    {
        var stage = new PlayfieldStage(before: static () => Global.GameStart = true);
        var ball = stage.DropBall(stage.HoopPosition.X, stage.HoopPosition.Y + height);
        stage.Game.Frames(1);

        stage.Game.Host.Step(hitch);
        for (var frame = 0; frame < 90; frame++)
        {
            stage.Game.Host.Step(everyFrame ? hitch : FixedFrame.Time);
        }

        Assert.True(ball.ScoreDetectedForthisBall);
        Assert.Equal(1, stage.Played("pass"));
        Assert.InRange(Global.Score, 1, 2);
        Assert.Equal(Global.Score == 2 ? 1 : 0, stage.Played("perfect"));
        Assert.Equal(0, stage.Count("error"));
    }
}
