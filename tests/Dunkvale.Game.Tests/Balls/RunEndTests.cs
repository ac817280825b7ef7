/*
 * Starts the end of a run, by a miss or a trap ball, and then checks that the last second before
 * the reload changes nothing more. The "error" mark is the sign that the end has begun; only then
 * is a second ball sent through the hoop or a front hoop. Score, bar, level state and stored keys
 * must stay as they were. The last case holds time still during that second to show that work
 * started anew in each frame does not pile up.
 */
using System.Numerics;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Content;
using Dunkvale.Game.Flow;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Scenarios;

namespace Dunkvale.Game.Tests.Balls;

/// <summary>A run whose end has begun stays ended: a ball caught in its last second neither scores nor clears the level.</summary>
[Collection(SharedGameState.Name)]
public sealed class RunEndTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ball_caught_after_a_miss_or_a_trap_catch_scores_nothing_and_the_bar_it_would_fill_clears_no_level(bool trap)
    {
        var stage = new PlayfieldStage(before: static () =>
        {
            Global.GameStart = true;
            Global.Score = 10;
        });
        var bar = stage.World.FindWithTag(Tags.ProgressionBar)!;
        // Gives the bar the component that clears a level, so that a wrongly filled bar would have
        // an effect to detect.
        bar.AddComponent(new LevelCleared
        {
            levelClearedMessage = FlowTemplates.LevelClearedMessage,
            ContinueToNextLevel = FlowTemplates.ContinueToNextLevel,
        });
        var slider = bar.GetComponent<Slider>()!;
        // One perfect shot adds 0.2 to the bar, so a scored ball would take it from 0.85 past 1.
        slider.Value = 0.85f;
        var hoop = stage.HoopPosition;
        if (trap)
        {
            // Onto the right end of the ring.
            stage.World.Instantiate(SpawningTemplates.TrapBall, new Vector3(hoop.X + 1.8f, hoop.Y + 1.5f, PlayfieldStage.BallDepth), Vector3.Zero);
            stage.Until(() => stage.Count("error") == 1, 2f);
        }
        else
        {
            stage.DropBall(hoop.X + 5f, -17.8f);
            stage.Until(() => stage.Count("error") == 1, 1f);
        }

        var caught = stage.DropBall(hoop.X, hoop.Y + 2f);
        // Sent down at speed from 2 units above the hoop, so that it enters the goal before the
        // scene changes.
        PlayfieldStage.Body(caught).Velocity = new Vector2(0f, -8f);
        stage.Until(() => stage.World.CurrentScene == DunkvaleScene.Name, 1.5f);

        // Proves that the ball did enter the goal; without it the checks below would also hold for
        // a ball that flew past.
        Assert.Equal(1, stage.Played("pass"));
        Assert.False(caught.ScoreDetectedForthisBall);
        Assert.Equal(0.85f, slider.Value);
        Assert.DoesNotContain("Hello", stage.Game.Log.Lines);
        Assert.False(Global.LevelCleared);
        Assert.False(Global.GameStart);
        // The default of -1 tells a key that was never written from a stored score.
        Assert.Equal(10, stage.Game.Store.GetInt(StoredKeys.Last, -1));
        Assert.Equal(10, stage.Game.Store.GetInt(StoredKeys.Highscore, -1));
        Assert.False(stage.Game.Store.HasKey(StoredKeys.LastLevelProgression));
    }

    [Fact]
    public void A_front_hoop_counts_no_point_once_the_run_s_end_has_begun()
    {
        var stage = new PlayfieldStage(before: static () =>
        {
            Global.GameStart = true;
            Global.Score = 4;
        });
        stage.DropBall(stage.HoopPosition.X + 5f, -17.8f);
        stage.Until(() => stage.Count("error") == 1, 1f);
        stage.World.Instantiate(FlowTemplates.Frontpart, new Vector3(-5f, 5f, 0f), Vector3.Zero);
        // Gives the new front hoop a frame in the world before a ball is dropped 1.5 units above
        // it.
        stage.Game.Frames(1);

        stage.DropBall(-5f, 6.5f);
        // Long enough for the ball to fall through, yet short of the reload a second after the
        // miss, which would reset the score to 0.
        stage.Game.Seconds(0.6f);

        Assert.Equal(0, stage.Count("plus"));
        Assert.Equal(4, Global.Score);
        Assert.Equal(4, stage.Game.Store.GetInt(StoredKeys.Last, -1));
    }

    [Fact]
    public void Frames_that_take_no_time_during_a_miss_pile_up_no_routines_or_tweens()
    {
        var stage = new PlayfieldStage(before: static () => Global.GameStart = true);
        stage.DropBall(stage.HoopPosition.X + 5f, -17.8f);
        stage.Until(() => stage.Count("error") == 1, 1f);
        // One step without time goes first, so that whatever such a step starts is already in the
        // counts taken next.
        stage.Game.Host.Step(0f);
        var routines = stage.World.Routines.Count;
        var tweens = stage.World.Tweens.Count;

        // With no time passing, nothing that waits or fades can finish, so a routine or tween
        // added in each frame would show up as thousands.
        for (var i = 0; i < 5_000; i++)
        {
            stage.Game.Host.Step(0f);
        }

        // The counts may fall below the first reading but must not rise above it.
        Assert.InRange(stage.World.Routines.Count, 0, routines);
        Assert.InRange(stage.World.Tweens.Count, 0, tweens);
    }
}
