/*
 * Plays the reactive player in staged scenes and one whole run, checking that it catches a plain
 * ball, spares a trap ball and moves no faster than the human model. The staged tests launch a
 * ball, play six seconds and read the observer or the store; the whole run is judged from the
 * samples kept by a SampleTap.
 */
using Dunkvale.Game.Content;
using Dunkvale.Game.Headless;
using Dunkvale.Game.Players.Human;
using Dunkvale.Game.Players.Reactive;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Players.Autoplay;
using Dunkvale.Game.Tests.Players.Human;

namespace Dunkvale.Game.Tests.Players.Reactive;

[Collection(SharedGameState.Name)]
public sealed class ReactivePlayerTests
{
    [Theory]
    [InlineData(-3f)]
    [InlineData(2.5f)]
    public void A_ball_falling_straight_down_is_caught_from_the_picture_alone(float x)
    {
        var stage = new AutoplayStage(player: new ReactivePlayer(5));

        stage.Launch(BallTemplates.NormalBall, x, 11f, constantSpeed: true);
        stage.Play(6f);

        Assert.Equal(1, stage.Observer.ScoredBalls);
    }

    [Fact]
    public void A_trap_ball_falling_onto_the_hoop_is_told_by_its_look_and_kept_off_the_rims()
    {
        var stage = new AutoplayStage(player: new ReactivePlayer(2));
        var hoop = stage.Hoop.Transform.Position;

        stage.Launch(SpawningTemplates.TrapBall, hoop.X + 0.5f, 11f, constantSpeed: true);
        stage.Play(6f);

        // The store gets this key when a run ends, and a touch of the rim by the trap ball would
        // end it.
        Assert.False(stage.Game.Store.HasKey(StoredKeys.Last), "a trap ball touched the rim");
    }

    [Fact]
    public void Over_whole_runs_its_finger_keeps_the_human_model_s_top_speed()
    {
        var tap = new SampleTap(new ReactivePlayer(4));
        // The runner's result is dropped because the tap already holds the samples that the check
        // needs.
        new SimulationRunner(new SimulationOptions { Seed = 4, Seconds = 40, Player = tap }).Run();

        var most = HumanPlayer.TopSpeedInViewWidths * 540f * SimulationOptions.FrameTime;
        var travelled = tap.HeldTravel(most);

        Assert.True(travelled > 2000f, $"only {travelled:F0} px moved");
    }
}
