/*
 * Lets the built-in player play real scenes and checks the outcome: balls caught without touching
 * the rim, trap balls avoided, prompts tapped. Most tests use AutoplayStage, which starts with a
 * run already on and the spawner disabled, then launch chosen balls and play for some seconds. The
 * start-prompt test drives the pointer itself, because the stage would skip that prompt. The last
 * two tests look at the samples the player decides on, not at the result of the play.
 */
using System.Numerics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Balls;
using Dunkvale.Game.Content;
using Dunkvale.Game.Players.Autoplay;
using Dunkvale.Game.Run.Pointer;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Players.Autoplay;

[Collection(SharedGameState.Name)]
public sealed class AutoPlayerTests
{
    /// <summary>
    /// The rows from above fall at constant speed, while the rows near or beyond the sides are
    /// launched with the flag off. Catching needs both flags on the ball: scored, and perfect,
    /// which a touch of the rim would prevent.
    /// </summary>
    [Theory]
    [InlineData(-4.5f, 15f, true)]
    [InlineData(0f, 15f, true)]
    [InlineData(4.5f, 15f, true)]
    [InlineData(-3f, 12f, false)]
    [InlineData(3.5f, 12f, false)]
    [InlineData(-11f, 2f, false)]
    [InlineData(11.5f, -1f, false)]
    public void A_lone_ball_from_the_top_or_either_edge_is_caught_clean(float x, float y, bool constantSpeed)
    {
        var stage = new AutoplayStage();

        var ball = stage.Launch(BallTemplates.NormalBall, x, y, constantSpeed).GetComponent<JudgedBall>()!;
        stage.Play(6f);

        Assert.True(ball.ScoreDetectedForthisBall, "the ball was not caught");
        Assert.True(ball.PerfectDone, "the ball touched the rim");
        Assert.True(Global.GameStart);
    }

    [Theory]
    [InlineData(-1.5f, 1)]
    [InlineData(0f, 1)]
    [InlineData(1.5f, 1)]
    [InlineData(0.7f, 10)]
    [InlineData(-1.2f, 12)]
    public void Every_ball_of_a_circle_is_caught_and_its_trap_ball_never_touches_the_rim(float x, int level)
    {
        // The level goes into the store before the scene is loaded, so the same circle is tried at
        // levels 1, 10 and 12.
        var stage = new AutoplayStage(level);

        stage.Launch(SpawningTemplates.CircularBallGroup, x, 20f, constantSpeed: true);
        stage.Play(9f);

        Assert.Equal(SpawningTemplates.BallsInCircle, stage.Observer.ScoredBalls);
        Assert.Equal(SpawningTemplates.BallsInCircle, stage.Observer.PerfectShots);
        // The last score is stored when a run ends and the stage never stores one itself, so a
        // missing key means the run was not lost.
        Assert.False(stage.Game.Store.HasKey(StoredKeys.Last), "the run ended");
        Assert.True(Global.GameStart);
    }

    [Fact]
    public void A_trap_ball_falling_onto_the_hoop_is_let_through_or_dodged()
    {
        var stage = new AutoplayStage();
        // The position is read once, before the first launch, because Launch also plays a frame
        // and the player may move the hoop in it.
        var hoop = stage.Hoop.Transform.Position;

        // Straight down at the right rim, then at the centre.
        stage.Launch(SpawningTemplates.TrapBall, hoop.X + 1.8f, 12f, constantSpeed: true);
        // Both balls fall at the same speed, and this one starts 2 units higher, so it arrives
        // after the first and the player has to deal with them in turn.
        stage.Launch(SpawningTemplates.TrapBall, hoop.X, 14f, constantSpeed: true);
        stage.Play(7f);

        Assert.False(stage.Game.Store.HasKey(StoredKeys.Last), "a trap ball touched the rim");
        Assert.True(Global.GameStart);
    }

    [Fact]
    public void It_taps_the_start_prompt_and_the_run_begins()
    {
        var game = new GameTestHost().LoadDunkvale();
        var player = new AutoPlayer();
        var driver = new PointerDriver();

        // Gives the player up to 120 frames and stops as soon as the run is on.
        for (var i = 0; i < 120 && !Global.GameStart; i++)
        {
            driver.Apply(game.Host, player.NextSample(game.World));
            game.Frames(1);
        }

        Assert.True(Global.GameStart);
        // A prompt that is gone, has no collider or has a disabled one gives null and passes. Only
        // an enabled collider yields the message and fails.
        Assert.Null(game.World.Find("TapToPlay")?.GetComponent<BoxCollider2D>() is { Enabled: true } ? "still tappable" : null);
    }

    [Fact]
    public void It_taps_the_continue_prompt_after_a_cleared_level_and_plays_the_next()
    {
        // Here the level-cleared component stays enabled, and filling the bar by hand clears the
        // level without any ball being caught.
        var stage = new AutoplayStage(levelClears: true);
        stage.Game.World.FindWithTag(Tags.ProgressionBar)!.GetComponent<Slider>()!.Value = 1f;

        stage.Play(2f);

        // Two seconds must cover the clearing, the tap and the start of the next run. The level
        // has to go from 1 to 2 both in memory and in the store.
        Assert.Equal(2, Global.CurrentLevel);
        Assert.Equal(2, stage.Game.Store.GetInt(StoredKeys.LastLevelProgression, 0));
        Assert.True(Global.GameStart);
    }

    [Fact]
    public void Deciding_moves_nothing_in_the_world()
    {
        var stage = new AutoplayStage();
        stage.Launch(SpawningTemplates.CircularBallGroup, 0f, 8f, constantSpeed: true);
        stage.Play(0.5f);
        var before = Positions(stage);

        // The samples are neither applied nor followed by a frame, so any change in position could
        // only come from the deciding itself.
        for (var i = 0; i < 5; i++)
        {
            stage.Player.NextSample(stage.Game.World);
        }

        Assert.Equal(before, Positions(stage));
    }

    [Fact]
    public void It_only_ever_points_inside_the_view_and_holds_the_hoop_while_playing()
    {
        var stage = new AutoplayStage();
        stage.Launch(BallTemplates.NormalBall, -11f, 2f, constantSpeed: false);
        stage.Launch(SpawningTemplates.CircularBallGroup, 1f, 18f, constantSpeed: true);
        var size = stage.Game.World.ViewportSize;

        for (var i = 0; i < 300; i++)
        {
            // Steps by hand instead of calling Play, so each sample can be checked before it is
            // applied.
            var sample = stage.Player.NextSample(stage.Game.World);
            Assert.InRange(sample.Position.X, 0f, size.X);
            Assert.InRange(sample.Position.Y, 0f, size.Y);
            Assert.True(sample.Held);
            stage.Step(sample);
        }
    }

    /// <summary>
    /// Takes every object in the world, in order. The lists are compared element by element, so an
    /// added or removed object shows up as well as a moved one.
    /// </summary>
    private static List<Vector3> Positions(AutoplayStage stage)
    {
        var positions = new List<Vector3>();
        foreach (var obj in stage.Game.World.Objects)
        {
            positions.Add(obj.Transform.Position);
        }

        return positions;
    }
}
