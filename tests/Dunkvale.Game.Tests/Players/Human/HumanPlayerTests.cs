/*
 * Runs the simulated human player in the game and checks its timing, aim, speed, catches and
 * allocations. Short scenes use AutoplayStage, which launches chosen balls and plays for a given
 * time; whole runs use SimulationRunner, often with a SampleTap around the player to keep its
 * pointer samples. Results are read from the player's plan, the stage's observer and store, the
 * runner's result or the recorded samples. Fixed seeds let a test repeat a run or draw the same
 * aim error again.
 */
using System.Numerics;
using Dunkvale.Game.Balls;
using Dunkvale.Game.Content;
using Dunkvale.Game.Headless;
using Dunkvale.Game.Players.Human;
using Dunkvale.Game.Run.Pointer;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Players.Autoplay;

namespace Dunkvale.Game.Tests.Players.Human;

/// <summary>
/// Sharing one collection keeps xUnit from running these classes in parallel, which matters because
/// they use static game state such as Global.GameStart.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class HumanPlayerTests
{
    private const float Frame = FixedFrame.Time;

    [Fact]
    public void It_goes_for_a_ball_no_sooner_than_a_quarter_second_after_it_shows_plans_at_most_every_0_15_s_and_aims_by_its_own_draw()
    {
        var human = new HumanPlayer(9);
        var stage = new AutoplayStage(player: human);
        var world = stage.Game.World;
        var shownAt = world.Time.RealTime;
        var ball = stage.Launch(BallTemplates.NormalBall, 2f, 11f, constantSpeed: true);
        var judged = ball.GetComponent<JudgedBall>()!;
        var plans = new List<double>();
        // NaN means the ball has not been targeted yet. If that never happens, the sight delay
        // comparison below is false and the test fails.
        var targetedAt = double.NaN;
        var goalX = float.NaN;

        for (var i = 0; i < 360 && !judged.ScoreDetectedForthisBall; i++)
        {
            stage.Play(Frame);
            // PlannedAt is polled after each frame and stored only when it changes, so
            // neighbouring entries are the times of successive plans.
            if (plans.Count == 0 || plans[^1] != human.PlannedAt)
            {
                plans.Add(human.PlannedAt);
            }

            // Only the first plan for this ball is captured, because later plans may move the goal
            // and would no longer match the first aim error.
            if (double.IsNaN(targetedAt) && human.Target == ball.Serial)
            {
                targetedAt = human.PlannedAt;
                goalX = human.Goal.X;
            }
        }

        Assert.True(judged.ScoreDetectedForthisBall, "the ball was not caught");
        Assert.True(targetedAt - shownAt >= HumanPlayer.SightDelay, $"went for it after {targetedAt - shownAt:F3} s");
        for (var i = 1; i < plans.Count; i++)
        {
            Assert.True(plans[i] - plans[i - 1] >= HumanPlayer.PlanInterval - 1e-6, $"plans {plans[i] - plans[i - 1]:F3} s apart");
        }

        // Falling straight down, the ball crosses where it is: the goal sits beside it by the first aim error drawn.
        var camera = world.MainCamera!;
        // The ball has fallen since the goal was chosen, but it falls straight down, so its screen
        // x still serves; only x is used here.
        var centre = ball.Transform.Position;
        var radius = BallTemplates.BallDiameter * 0.5f * ball.Transform.LossyScale.X;
        var screenX = camera.WorldToScreenPoint(centre).X;
        // Projecting the centre and a point one radius to its side gives half the ball's width in
        // pixels, which is then doubled.
        var width = 2f * MathF.Abs(camera.WorldToScreenPoint(centre + new Vector3(radius, 0f, 0f)).X - screenX);
        // A second AimError with the player's seed, 9, repeats the player's first draw, so the
        // expected offset is known exactly and not just as a range.
        Assert.Equal(screenX + new AimError(9).Draw(width), goalX, 0.5f);
    }

    [Fact]
    public void Over_whole_runs_the_finger_never_moves_faster_than_one_and_a_half_view_widths_a_second()
    {
        var tap = new SampleTap(new HumanPlayer(4));
        var runner = new SimulationRunner(new SimulationOptions { Seed = 4, Seconds = 40, Player = tap });
        var result = runner.Run();

        // Turns a speed in view widths a second into the largest step in pixels that one frame may
        // make.
        var most = HumanPlayer.TopSpeedInViewWidths * 540f * SimulationOptions.FrameTime;
        var travelled = tap.HeldTravel(most);

        // The least distance keeps a finger that hardly moves from passing the speed check.
        Assert.True(travelled > 2000f, $"only {travelled:F0} px moved");
        Assert.True(result.ScoredBalls > 0);
        Assert.Equal(0, result.Exceptions);
    }

    [Fact]
    public void The_same_seeds_play_the_same_run_and_another_aim_seed_plays_another()
    {
        // Play holds the simulation seed at 3, so any difference between these runs comes from the
        // human's own seed.
        var (first, firstHash) = Play(humanSeed: 3);
        var (again, againHash) = Play(humanSeed: 3);
        var (other, _) = Play(humanSeed: 4);

        Assert.Equal(first, again);
        Assert.Equal(firstHash, againHash);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(-1.8f)]
    [InlineData(0f)]
    [InlineData(1.8f)]
    public void A_trap_ball_falling_onto_the_hoop_is_told_by_its_look_and_kept_off_the_rims(float offset)
    {
        var stage = new AutoplayStage(player: new HumanPlayer(2));
        var hoop = stage.Hoop.Transform.Position;

        stage.Launch(SpawningTemplates.TrapBall, hoop.X + offset, 11f, constantSpeed: true);
        stage.Play(6f);

        // The Last key is stored when a run ends, so its absence shows that the trap ball did not
        // end this one.
        Assert.False(stage.Game.Store.HasKey(StoredKeys.Last), "a trap ball touched the rim");
        Assert.True(Global.GameStart);
    }

    [Theory]
    [InlineData(-1.5f, 1)]
    [InlineData(0f, 1)]
    [InlineData(1.5f, 1)]
    [InlineData(-0.8f, 3)]
    [InlineData(1.1f, 4)]
    public void Both_balls_of_a_circle_are_caught_and_its_trap_ball_never_touches_a_rim(float x, int level)
    {
        var stage = new AutoplayStage(level, player: new HumanPlayer(6));

        stage.Launch(SpawningTemplates.CircularBallGroup, x, 20f, constantSpeed: true);
        stage.Play(10f);

        // The count must match exactly, so catching one ball of the circle while avoiding the trap
        // ball is not enough.
        Assert.Equal(SpawningTemplates.BallsInCircle, stage.Observer.ScoredBalls);
        Assert.False(stage.Game.Store.HasKey(StoredKeys.Last), "the run ended");
    }

    [Fact]
    public void On_the_keys_it_catches_through_the_virtual_finger_and_never_outruns_its_top_speed()
    {
        // HeldTravel is not used here because it fails on a single fast frame, while this test
        // tolerates a few.
        var tap = new SampleTap(new HumanPlayer(3, onKeys: true));
        var result = new SimulationRunner(new SimulationOptions { Seed = 3, Seconds = 40, Player = tap }).Run();

        // The finger keeps to the hoop, so a jolt of the view moves it along in that frame; no other frame is faster.
        var most = (VirtualFinger.TopSpeed * 540f * SimulationOptions.FrameTime) + 1e-3f;
        var lifts = 0;
        var held = 0;
        var faster = 0;
        for (var i = 1; i < tap.Samples.Count; i++)
        {
            var (before, now) = (tap.Samples[i - 1], tap.Samples[i]);
            // A lift is a held sample followed by one that is not. Steps are measured only between
            // two held samples, so the jump to a new touch position does not count as speed.
            lifts += before.Held && !now.Held ? 1 : 0;
            if (before.Held && now.Held)
            {
                held++;
                faster += Vector2.Distance(before.Position, now.Position) > most ? 1 : 0;
            }
        }

        // Fewer than one held frame in fifty may be faster: with 1000 held frames, 19 pass and 20
        // fail. A run with no held frames fails too.
        Assert.True(faster * 50 < held, $"{faster} of {held} frames faster than the top speed");
        Assert.True(result.ScoredBalls >= 10, $"only {result.ScoredBalls} caught");
        Assert.True(lifts >= 10, $"the finger lifted only {lifts} times between moves");
    }

    [Fact]
    public void Looking_planning_and_moving_allocate_nothing_once_warmed_up()
    {
        var human = new HumanPlayer(8);
        var stage = new AutoplayStage(player: human);
        stage.Launch(SpawningTemplates.CircularBallGroup, 0.5f, 16f, constantSpeed: true);
        stage.Launch(BallTemplates.NormalBall, -11f, 2f, constantSpeed: false);
        // Playing first lets one-time allocations happen before the count starts, with balls
        // already in view to look at and plan for.
        stage.Play(1.5f);

        long allocated = 0;
        var plannedBefore = human.PlannedAt;
        for (var i = 0; i < 120; i++)
        {
            // Only NextSample lies between the two readings, so what the game allocates while
            // stepping is left out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sample = human.NextSample(stage.Game.World);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // The measured sample itself drives the game, so the player is asked once a frame and
            // sees the result of its own moves.
            stage.Step(sample);
        }

        Assert.Equal(0, allocated);
        // The plan time must advance by more than 1.5 seconds across the 120 frames, which proves
        // that the zero covers planning as well as idle frames.
        Assert.True(human.PlannedAt > plannedBefore + 1.5, "it did not plan meanwhile");
    }

    private static (List<PointerSample> Samples, ulong Hash) Play(ulong humanSeed)
    {
        var tap = new SampleTap(new HumanPlayer(humanSeed));
        var result = new SimulationRunner(new SimulationOptions { Seed = 3, Seconds = 20, Player = tap }).Run();
        return (tap.Samples, result.PositionHash);
    }
}
