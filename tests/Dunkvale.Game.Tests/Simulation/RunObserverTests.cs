/*
 * Checks the tallies RunObserver keeps by looking at the world after each frame: scored, perfect
 * and missed balls, ended runs, cleared levels, best score and peak object count. Watch steps the
 * game one frame and then lets the observer look, so no frame goes unseen. One test places balls
 * on a bare playfield, the other fills the progress bar in the full scene and taps on to the next
 * level.
 */
using Dunkvale.Engine.UI;
using Dunkvale.Game.Simulation;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Scenarios;

namespace Dunkvale.Game.Tests.Simulation;

[Collection(GameStateCollection.Name)]
public sealed class RunObserverTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the tallies start from zero.
    /// </summary>
    private readonly RunObserver observer = new();

    [Fact]
    public void A_perfect_shot_a_rim_shot_and_a_miss_are_each_counted_once_and_the_reload_ends_a_run()
    {
        var stage = new PlayfieldStage(before: static () => Global.GameStart = true);
        var hoop = stage.HoopPosition;

        var perfect = stage.DropBall(hoop.X, hoop.Y + 8f);
        Watch(stage.Game, 120);
        // Far enough off centre to touch the rim, yet still near enough to score; the assertions
        // on the ball below confirm both.
        var rim = stage.DropBall(hoop.X + 1.25f, hoop.Y + 8f);
        Watch(stage.Game, 120);

        Assert.True(perfect.PerfectDone && perfect.ScoreDetectedForthisBall);
        Assert.True(rim.GravityActivated && rim.ScoreDetectedForthisBall && !rim.PerfectDone);
        Assert.Equal(2, observer.ScoredBalls);
        Assert.Equal(1, observer.PerfectShots);
        Assert.Equal(0, observer.MissedBalls);
        Assert.Equal(Global.Score, observer.BestScore);

        // Kept now because the miss ends the run, and the reload sets the score back to 0, while
        // the observer must remember the best.
        var best = Global.Score;
        stage.DropBall(hoop.X + 5f, hoop.Y + 2f);
        Watch(stage.Game, 240);

        Assert.Equal(1, observer.MissedBalls);
        Assert.Equal(1, observer.RunsEnded);
        Assert.Equal(0, Global.Score);
        Assert.Equal(best, observer.BestScore);
        Assert.Equal(0, observer.LevelsCleared);
    }

    [Fact]
    public void A_full_bar_counts_a_cleared_level_and_the_move_to_the_next_is_no_run_end()
    {
        var game = new GameTestHost();
        Global.GameStart = true;
        game.LoadDunkvale();
        Watch(game, 2);

        game.World.FindWithTag(Tags.ProgressionBar)!.GetComponent<Slider>()!.Value = 1f;
        Watch(game, 30);
        var at = game.ScreenOf(game.World.Find("ContinuePill")!.Transform.Position);
        // The tap is made by hand so that the observer also sees the frame between press and
        // release.
        game.Host.PointerDown(at);
        Watch(game, 1);
        game.Host.PointerUp(at);
        Watch(game, 5);

        Assert.Equal(1, observer.LevelsCleared);
        // Moving on to the next level loads the scene again, as a lost run does, but must not be
        // counted as one.
        Assert.Equal(0, observer.RunsEnded);
        Assert.Equal(2, Global.CurrentLevel);
        Assert.True(observer.PeakLiveObjects >= game.World.LiveObjectCount);
    }

    private void Watch(GameTestHost game, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            game.Frames(1);
            observer.Observe(game.World);
        }
    }
}
