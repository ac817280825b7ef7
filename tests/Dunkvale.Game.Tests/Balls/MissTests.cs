/*
 * Follows balls that fall past the hoop. During a run, the miss sets the ball's errorcreated flag,
 * puts up one "error" mark, stores the score and, about a second later, loads the game's scene
 * again with the run's state cleared. Off a run the same fall has no such effect, and a ball
 * already missed cannot be scored any more. Times are taken from the world's real time, read when
 * the flag is first seen and again after the scene change.
 */
using System.Numerics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Scenarios;

namespace Dunkvale.Game.Tests.Balls;

[Collection(SharedGameState.Name)]
public sealed class MissTests
{
    [Fact]
    public void A_missed_ball_marks_the_miss_once_stores_the_run_every_frame_and_reloads_about_a_second_later()
    {
        var stage = new PlayfieldStage(before: static () =>
        {
            Global.GameStart = true;
            Global.Score = 7;
        });
        stage.Game.Store.SetInt(StoredKeys.Highscore, 9);
        // Starts well below the hoop, so it can only be missed.
        var ball = stage.DropBall(4f, -16f);
        stage.Until(() => ball.errorcreated);
        var missedAt = stage.World.Time.RealTime;

        Assert.Equal(1, stage.Count("error"));
        Assert.Equal(4f, stage.World.Find("error")!.Transform.Position.X, 3);
        // The mark takes the ball's x but stands at a fixed height.
        Assert.Equal(-12f, stage.World.Find("error")!.Transform.Position.Y);
        Assert.Equal(7, stage.Game.Store.GetInt("LAST", 0));

        // The keys are written again in every frame the miss lasts.
        Global.Score = 11;
        stage.Game.Frames(20);
        Assert.Equal(1, stage.Count("error"));
        Assert.Equal(1, stage.Played("fail"));
        Assert.Equal(11, stage.Game.Store.GetInt("LAST", 0));
        Assert.Equal(11, stage.Game.Store.GetInt("Highscore", 0));
        // Fetched before the reload, since the scene change replaces the objects; the held
        // reference still gives the last colour.
        var cover = stage.World.FindWithTag(Tags.FadeInOut)!.GetComponent<SpriteRenderer>()!;

        stage.Until(() => stage.World.CurrentScene == DunkvaleScene.Name, 1.5f);
        Assert.InRange(stage.World.Time.RealTime - missedAt, 0.95, 1.05);
        // Every frame of the miss starts a new fade from where the cover stands, so it is nearly opaque by the reload.
        Assert.True(cover.Color.A > 0.8f);
        // The run's state is cleared by the time the new scene is current, while the stored scores
        // remain.
        Assert.False(Global.GameStart);
        Assert.Equal(0, Global.Score);
        Assert.Equal(1, stage.Game.Ads.Interstitials);
        Assert.Equal(1, stage.Played("fail"));
    }

    [Fact]
    public void Off_a_run_a_ball_in_the_goal_only_plays_pass_and_a_ball_below_the_playfield_ends_nothing()
    {
        var stage = new PlayfieldStage();
        var caught = stage.DropBall(stage.HoopPosition.X, stage.HoopPosition.Y + 6f);
        stage.Until(() => stage.Played("pass") == 1);

        // Long enough for the ball to fall below -40, where a scored ball would be removed; this
        // one stays.
        stage.Game.Seconds(2.5f);

        Assert.False(caught.PerfectDone);
        Assert.False(caught.ScoreDetectedForthisBall);
        Assert.False(caught.errorcreated);
        Assert.Equal(0, Global.Score);
        Assert.Equal(0, Global.PerfectIncresing);
        Assert.True(caught.Transform.Position.Y < -40f);
        Assert.False(caught.GameObject.IsDestroyed);
        Assert.Equal(0, stage.Count("error"));
        Assert.False(stage.Game.Store.HasKey("LAST"));
        Assert.Equal(PlayfieldStage.SceneName, stage.World.CurrentScene);
    }

    [Fact]
    public void A_missed_ball_caught_below_the_playfield_is_not_scored_and_the_run_ends_a_second_after_the_miss()
    {
        var stage = new PlayfieldStage(before: static () => Global.GameStart = true);
        var hoop = stage.HoopPosition;
        stage.Game.Host.PointerDown(stage.Game.ScreenOf(hoop));
        stage.Game.Frames(1);
        stage.Game.Host.PointerMove(stage.Game.ScreenOf(hoop with { Y = -22f }));
        // The hoop must have reached the pointer before the ball is placed relative to it.
        stage.Game.Frames(2);
        Assert.Equal(-22f, stage.HoopPosition.Y, 2);

        // Thrown down into the lowered hoop, it goes through the ring and falls below -40 well within the second,
        // but a missed ball is never scored.
        var ball = stage.DropBall(stage.HoopPosition.X, -18.5f);
        PlayfieldStage.Body(ball).Velocity = new Vector2(0f, -15f);
        // The order matters: the ball has to be marked as missed before it enters the goal, or
        // this would test an ordinary shot.
        stage.Until(() => ball.errorcreated);
        var missedAt = stage.World.Time.RealTime;
        stage.Until(() => stage.Played("pass") == 1, 1f);

        stage.Until(() => stage.World.CurrentScene == DunkvaleScene.Name, 1.5f);
        // Neither the catch nor the fall below -40 may shorten, delay or cancel the reload.
        Assert.InRange(stage.World.Time.RealTime - missedAt, 0.95, 1.05);
        Assert.False(ball.ScoreDetectedForthisBall);
        Assert.True(ball.Transform.Position.Y < -40f);
        Assert.False(Global.GameStart);
        Assert.Equal(0, Global.Score);
    }
}
