/*
 * Follows a level from a full progression bar to the next level. The tests fill the bar by hand,
 * run a frame or two so that the level ends and the prompt appears, then tap the continue pill
 * where needed. The tap stores the next level and reloads the scene, which goes straight on
 * playing. What must survive or change across that reload is read from the static Global fields,
 * the key-value store and the texts of the new scene.
 */
using System.Numerics;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Flow;

[Collection(SharedGameState.Name)]
public sealed class LevelClearedTests
{
    /// <summary>
    /// Finds the bar by its tag on each call, so it returns the one in the current scene.
    /// </summary>
    private static Slider Bar(GameTestHost game) => game.World.FindWithTag(Tags.ProgressionBar)!.GetComponent<Slider>()!;

    [Fact]
    public void A_bar_just_short_of_full_does_not_clear_the_level()
    {
        var game = StandInScene.Running();
        // Only a full bar counts: ten frames at 0.9999 must leave no trace of a cleared level.
        Bar(game).Value = 0.9999f;

        game.Frames(10);

        Assert.True(Global.GameStart);
        Assert.False(Global.LevelCleared);
        Assert.Null(game.World.Find("ContinueToNextLevel"));
        Assert.DoesNotContain("Hello", game.Log.Lines);
    }

    [Fact]
    public void A_full_bar_ends_the_run_shows_the_message_and_the_prompt_and_says_hello()
    {
        var game = StandInScene.Running();
        Bar(game).Value = 1f;

        game.Frames(1);

        Assert.False(Global.GameStart);
        Assert.True(Global.LevelCleared);
        // The speed is 0 only for the frame in which the level ends, so this has to be checked
        // before another frame runs.
        Assert.Equal(0f, Global.speed);
        Assert.Equal(["Hello"], game.Log.Lines);
        Assert.Equal(new Vector3(0f, 2f, -0.4f), game.ObjectNamed("ContinueToNextLevel").Transform.Position);
        Assert.Equal(new Vector3(0f, 1.5f, -0.4f), game.ObjectNamed("levelClearedMessage").Transform.Position);

        // The level table takes the speed back on the next frame.
        game.Frames(1);
        Assert.Equal(4f, Global.speed);
    }

    [Fact]
    public void The_level_cleared_state_is_entered_once_per_scene_load()
    {
        var game = StandInScene.Running();
        Bar(game).Value = 1f;
        game.Frames(1);
        // Puts the state back to a running game while the bar is still full. The condition for
        // clearing is met again, yet two more seconds must bring no second log line or prompt.
        Global.GameStart = true;
        Global.LevelCleared = false;

        game.Seconds(2f);

        Assert.Single(game.Log.Lines, "Hello");
        Assert.Single(game.World.FindGameObjectsWithTag("Untagged"), o => o.Name == "ContinueToNextLevel");
    }

    [Fact]
    public void The_message_names_the_cleared_level_and_pops_in()
    {
        var game = StandInScene.Running();
        Bar(game).Value = 1f;
        game.Frames(2);
        var message = game.ObjectNamed("levelClearedMessage").Transform;

        Assert.Equal("Level 1 Passed", game.TextOf("LevelPassedText"));
        // The message overshoots to scale 2 and then settles at 1.8, so both the peak and the
        // resting size are checked.
        game.Seconds(0.45f);
        Assert.Equal(2f, message.LocalScale.X, 3);
        game.Seconds(0.2f);
        Assert.Equal(1.8f, message.LocalScale.X, 3);
    }

    [Fact]
    public void The_continue_tap_stores_the_next_level_and_the_reloaded_scene_plays_it_at_once()
    {
        var game = StandInScene.Running();
        // A score above 0, so that the later checks can tell a score carried over from one reset
        // by the reload.
        Global.Score = 7;
        Bar(game).Value = 1f;
        game.Frames(2);
        var prompt = game.ObjectNamed("ContinueToNextLevel");

        game.Tap(game.ObjectNamed("ContinuePill").Transform.Position);

        // With nothing stored the level was 1, so the tap stores 2. The interstitial is asked for
        // once by the same tap.
        Assert.Equal(2, game.Store.GetInt(StoredKeys.LastLevelProgression, 0));
        Assert.Equal(1, game.Ads.Interstitials);
        Assert.True(prompt.IsRemoved);
        Assert.Equal(2, Global.CurrentLevel);
        Assert.True(Global.GameStart);
        Assert.False(Global.LevelCleared);
        Assert.Equal(7, Global.Score);
        // Level 2 runs at speed 5, against 4 for level 1, which shows that the level table already
        // uses the new level.
        Assert.Equal(5f, Global.speed);

        game.Seconds(0.5f);
        // The next level begins without the start prompt, and the score text shows the 7 points
        // carried over.
        Assert.Null(game.World.Find("TapToPlay"));
        Assert.Equal("2", game.TextOf("LevelCurrent"));
        Assert.Equal("3", game.TextOf("LevelNext"));
        Assert.Equal("7", game.World.FindWithTag(Tags.Score)!.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void A_continue_tap_after_a_stored_level_raises_that_level()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.LastLevelProgression, 4);
        var game = StandInScene.Host(store: store);
        // One frame lets the scene's start steps run before the test starts the run by hand.
        game.Frames(1);
        Global.GameStart = true;
        Bar(game).Value = 1f;
        game.Frames(2);

        Assert.Equal("Level 4 Passed", game.TextOf("LevelPassedText"));
        game.Tap(game.ObjectNamed("ContinuePill").Transform.Position);

        // The stored 4 is raised by one, so the tap builds on the stored level and doesn't restart
        // from level 1.
        Assert.Equal(5, store.GetInt(StoredKeys.LastLevelProgression, 0));
    }

    /// <summary>
    /// Level 9999 is the ceiling: the label for the next level already shows 9999 during play, and
    /// the tap writes 9999 back instead of 10000.
    /// </summary>
    [Fact]
    public void Continuing_past_level_9999_stores_and_plays_level_9999_again()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.LastLevelProgression, 9999);
        var game = StandInScene.Host(store: store);
        game.Frames(1);
        Global.GameStart = true;
        game.Frames(1);
        Assert.Equal("9999", game.TextOf("LevelNext"));
        Bar(game).Value = 1f;
        game.Frames(2);

        game.Tap(game.ObjectNamed("ContinuePill").Transform.Position);
        game.Seconds(0.5f);

        Assert.Equal(9999, store.GetInt(StoredKeys.LastLevelProgression, 0));
        Assert.Equal(9999, Global.CurrentLevel);
        Assert.True(Global.GameStart);
        Assert.Equal("9999", game.TextOf("LevelCurrent"));
        Assert.Equal("9999", game.TextOf("LevelNext"));
    }

    [Fact]
    public void The_continue_tap_judges_no_ball_left_below_the_playfield_as_a_miss()
    {
        var game = StandInScene.Running();
        // The stored best is lower than the score of 7, so a run wrongly ended by a miss would
        // show as a raised best.
        game.Store.SetInt(StoredKeys.Highscore, 3);
        Global.Score = 7;
        Bar(game).Value = 1f;
        game.Frames(2);
        // The ball is placed far below the playfield after the level is cleared, and five frames
        // pass with it there before the tap.
        game.World.Instantiate(BallTemplates.NormalBall, new Vector3(4f, -30f, -0.76f), Vector3.Zero);
        game.Frames(5);

        game.Tap(game.ObjectNamed("ContinuePill").Transform.Position);
        game.Seconds(1.5f);

        // Looks for each trace a judged miss could leave: the fail clip, the error marker, a
        // stored last score and a changed best. The run must also still be on, with its score, at
        // level 2.
        Assert.DoesNotContain("fail", game.Audio.Played);
        Assert.Null(game.World.Find("error"));
        Assert.False(game.Store.HasKey(StoredKeys.Last));
        Assert.Equal(3, game.Store.GetInt(StoredKeys.Highscore, 0));
        Assert.True(Global.GameStart);
        Assert.Equal(7, Global.Score);
        Assert.Equal(2, Global.CurrentLevel);
    }
}
