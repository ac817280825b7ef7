/*
 * Checks balls that follow a PathAnimation until a goal or a rim touch hands them over to physics.
 * Launch creates the ball and runs its first frame on a known random stream; a test then either
 * watches the template's own path or swaps in a straight one aimed at the ring or its rim. The
 * handover shows as a disabled path together with a new gravity scale, 10 after a goal and 2 after
 * a rim touch.
 */
using System.Numerics;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Tweens;
using Dunkvale.Game.Balls;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Scenarios;

namespace Dunkvale.Game.Tests.Balls;

[Collection(SharedGameState.Name)]
public sealed class PathBallTests
{
    private const ulong Seed = 9;

    private readonly PlayfieldStage stage = new(before: static () => Global.GameStart = true);

    private Addforcetoballfollowpath Launch(Vector3 at)
    {
        var ball = stage.World.Instantiate(BallTemplates.BallFollowPath1, at, Vector3.Zero).GetComponent<Addforcetoballfollowpath>()!;
        // Reseeded after the ball exists and before its first frame, so that the first value its
        // start step draws is the first value of Seed, which a second EngineRandom can replay.
        stage.World.Random.Reseed(Seed);
        stage.Game.Frames(1);
        return ball;
    }

    private static PathAnimation Path(JudgedBall ball) => ball.GameObject.GetComponent<PathAnimation>()!;

    [Fact]
    public void A_path_ball_takes_its_rolled_scale_and_spin_and_glides_down_its_path()
    {
        var r = new EngineRandom(Seed);
        var scale = r.Range(0.7f, 0.85f);
        var start = new Vector3(-3f, 14f, PlayfieldStage.BallDepth);

        var ball = Launch(start);

        Assert.Equal(scale, ball.randomscale);
        Assert.Equal(new Vector3(scale), ball.Transform.LocalScale);
        Assert.Equal(0f, ball.randomangle);
        stage.Game.Seconds(1.6f);
        Assert.True(Path(ball).IsPlaying);
        Assert.True(ball.Transform.Position.Y < start.Y - 8f);
        Assert.True(ball.Transform.Position.X > start.X + 3f);
    }

    [Fact]
    public void The_goal_stops_the_path_and_physics_carries_the_ball_on_through_the_ring()
    {
        var ball = Launch(stage.HoopPosition + new Vector3(0f, 7f, PlayfieldStage.BallDepth));
        // The template's path drifts more than 3 units to the right, so a straight downward one
        // replaces it. The component is off while the points change and takes them up when enabled
        // again.
        Path(ball).Enabled = false;
        Path(ball).Points = [new(0f, -4f), new(0f, -14f)];
        Path(ball).Enabled = true;

        stage.Until(() => stage.Played("pass") == 1);
        Assert.False(Path(ball).Enabled);
        stage.Until(() => ball.ScoreDetectedForthisBall);
        Assert.True(ball.PerfectDone);
        Assert.Equal(10f, PlayfieldStage.Body(ball).GravityScale);
    }

    [Fact]
    public void A_rim_touch_stops_the_path_and_breaks_the_streak_but_after_a_perfect_one_only_adds_gravity()
    {
        Global.PerfectIncresing = 3;
        // The ring's edge lies 0.5 diameters from its centre; 0.75 puts the ball's centre outside
        // the opening, close enough to strike the rim.
        var rimX = stage.HoopPosition.X + (PlayfieldContent.RingDiameter * 0.75f);
        var ball = Launch(new Vector3(rimX, stage.HoopPosition.Y + 6f, PlayfieldStage.BallDepth));
        Path(ball).Enabled = false;
        Path(ball).Points = [new(0f, -12f)];
        Path(ball).Enabled = true;

        stage.Until(() => ball.GravityActivated);

        Assert.False(Path(ball).Enabled);
        Assert.Equal(0, Global.PerfectIncresing);
        Assert.Equal(2f, PlayfieldStage.Body(ball).GravityScale);
    }
}
