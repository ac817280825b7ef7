/*
 * Checks what RunObserver counts while a real game is stepped: scored, perfect and missed balls,
 * ended runs, run lengths and cleared levels. Each test brings the game into a state by dropping
 * balls, setting Global.GameStart or filling the progression bar, then steps it through Watch.
 * Watch shows the observer the world after every single frame, and the tests compare its totals
 * with Global and the world's clock.
 */
using System.Numerics;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Content;
using Dunkvale.Game.Replay;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Scenarios;

namespace Dunkvale.Game.Tests.Replay;

[Collection(SharedGameState.Name)]
public sealed class RunObserverTests
{
    /// <summary>
    /// xunit builds a new instance of the class for each test, so the totals start afresh.
    /// </summary>
    private readonly RunObserver observer = new();

    [Fact]
    public void A_perfect_shot_a_rim_shot_and_a_miss_are_each_counted_once_and_the_reload_ends_a_run()
    {
        var stage = new PlayfieldStage(before: static () => Global.GameStart = true);
        var hoop = stage.HoopPosition;

        // The offset from the hoop decides the outcome: dead centre is a perfect shot, 1.25 to the
        // side still scores but is not perfect, and 5 to the side misses.
        var perfect = stage.DropBall(hoop.X, hoop.Y + 8f);
        Watch(stage.Game, 120);
        var rim = stage.DropBall(hoop.X + 1.25f, hoop.Y + 8f);
        Watch(stage.Game, 120);

        Assert.True(perfect.PerfectDone && perfect.ScoreDetectedForthisBall);
        Assert.True(rim.GravityActivated && rim.ScoreDetectedForthisBall && !rim.PerfectDone);
        // A perfect shot also counts as a scored ball, hence two scored and one perfect.
        Assert.Equal(2, observer.ScoredBalls);
        Assert.Equal(1, observer.PerfectShots);
        Assert.Equal(0, observer.MissedBalls);
        Assert.Equal(Global.Score, observer.BestScore);

        // Copied before the miss, because the reload sets Global.Score back to 0 while the
        // observer must keep the best.
        var best = Global.Score;
        stage.DropBall(hoop.X + 5f, hoop.Y + 2f);
        Watch(stage.Game, 240);

        Assert.Equal(1, observer.MissedBalls);
        Assert.Equal(1, observer.RunsEnded);
        Assert.Equal(0, Global.Score);
        Assert.Equal(best, observer.BestScore);
        Assert.Equal(0, observer.LevelsCleared);
        Assert.Null(observer.LevelOneClearedAt);
    }

    [Fact]
    public void A_run_lasts_from_its_first_frame_of_play_to_the_reload_that_ends_it_and_the_run_in_play_counts_as_far_as_it_went()
    {
        var game = new GameTestHost().LoadDunkvale();
        Watch(game, 30);
        Assert.Equal(0.0, observer.MedianRunSeconds);

        // As the start tap does; a ball then drops out of the playfield and ends the run.
        Global.GameStart = true;
        var startedAt = game.World.Time.RealTime;
        game.World.Instantiate(BallTemplates.NormalBall, new Vector3(5f, -16f, -0.76f), Vector3.Zero);
        // Steps singly and stops on the frame that ends the run, so the clock read next is the end
        // time; 300 frames bound the wait.
        for (var i = 0; i < 300 && observer.RunsEnded == 0; i++)
        {
            Watch(game, 1);
        }

        var first = game.World.Time.RealTime - startedAt;
        Assert.Equal(1, observer.RunsEnded);
        // The observer looks after a frame has run, so its figure may fall up to two frames short
        // of the measured time, but not exceed it.
        Assert.InRange(observer.MedianRunSeconds, first - (2 * FixedFrame.Time), first);

        Global.GameStart = true;
        Watch(game, 180);
        // 180 frames are 3 s, and the median of two runs is their mean: a first run of 1 s would
        // give 2 s, less at most two frames.
        Assert.InRange(observer.MedianRunSeconds, (first + 3.0) / 2 - (2 * FixedFrame.Time), (first + 3.0) / 2);
    }

    [Fact]
    public void A_full_bar_counts_a_cleared_level_and_the_move_to_the_next_is_no_run_end()
    {
        var game = new GameTestHost();
        Global.GameStart = true;
        game.LoadDunkvale();
        Watch(game, 2);

        game.World.FindWithTag(Tags.ProgressionBar)!.GetComponent<Slider>()!.Value = 1f;
        var filledAt = game.World.Time.RealTime;
        // Gives the continue pill time to appear before it is looked up.
        Watch(game, 30);
        var at = game.ScreenOf(game.World.Find("ContinuePill")!.Transform.Position);
        game.Host.PointerDown(at);
        // A frame between press and release lets the game see the pointer down before it goes up.
        Watch(game, 1);
        game.Host.PointerUp(at);
        Watch(game, 5);

        Assert.Equal(1, observer.LevelsCleared);
        Assert.Equal(0, observer.RunsEnded);
        Assert.Equal(2, Global.CurrentLevel);
        Assert.InRange(observer.LevelOneClearedAt!.Value, filledAt, filledAt + FixedFrame.Time + 1e-9);
        Assert.True(observer.PeakLiveObjects >= game.World.LiveObjectCount);
    }

    /// <summary>
    /// Observing after each frame matters, as a reload or a cleared level could otherwise pass
    /// between two looks.
    /// </summary>
    private void Watch(GameTestHost game, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            game.Frames(1);
            observer.Observe(game.World);
        }
    }
}
