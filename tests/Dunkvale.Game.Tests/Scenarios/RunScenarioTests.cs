using Dunkvale.Engine.Services;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Scenarios;

[Collection(SharedGameState.Name)]
public sealed class RunScenarioTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    public void A_caught_ball_then_a_missed_one_scores_ends_the_run_and_reloads_with_the_scores_stored(int best, int expectedBest)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.Highscore, best);
        var stage = new PlayfieldStage(seed: 5, store: store, before: static () => Global.GameStart = true);

        // The player moves under a ball falling on the left and catches it cleanly.
        stage.DragHoopTo(-2.5f);
        var caught = stage.DropBall(-2.5f, 9f);
        stage.Until(() => caught.ScoreDetectedForthisBall);
        stage.Game.Seconds(0.25f);
        Assert.True(caught.PerfectDone);
        Assert.Equal(2, Global.Score);
        Assert.Equal(1, Global.PerfectIncresing);
        Assert.Equal(0.2f, stage.World.FindWithTag(Tags.ProgressionBar)!.GetComponent<Slider>()!.Value);

        // The next ball falls far on the right, out of reach.
        var missed = stage.DropBall(5f, 9f);
        stage.Until(() => missed.errorcreated, 3f);
        Assert.True(Global.GameStart);
        Assert.Equal(1, stage.Count("error"));
        Assert.Equal(1, stage.Played("fail"));

        stage.Until(() => stage.World.CurrentScene == DunkvaleScene.Name, 1.5f);
        Assert.False(Global.GameStart);
        Assert.Equal(0, Global.Score);
        Assert.Equal(2, store.GetInt("LAST", 0));
        Assert.Equal(expectedBest, store.GetInt("Highscore", 0));
        Assert.Equal(1, stage.Game.Ads.Interstitials);

        // The reloaded scene opens on the start screen of the same level with a fresh streak and an empty bar.
        stage.Game.Frames(2);
        Assert.Equal(0, Global.PerfectIncresing);
        Assert.Equal(1, Global.CurrentLevel);
        Assert.Equal(0f, stage.World.FindWithTag(Tags.ProgressionBar)!.GetComponent<Slider>()!.Value);
        Assert.NotNull(stage.World.FindWithTag(Tags.FrontHoop));
        Assert.Equal(0, stage.Count("error"));
    }
}
