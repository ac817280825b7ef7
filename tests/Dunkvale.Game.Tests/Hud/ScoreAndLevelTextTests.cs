using System.Numerics;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Hud;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Flow;

namespace Dunkvale.Game.Tests.Hud;

[Collection(SharedGameState.Name)]
public sealed class ScoreAndLevelTextTests
{
    /// <summary>
    /// The store is filled before the host is built, so the scene finds the values when it opens.
    /// The frame run here lets the texts be written once, which means tests start from a start
    /// screen already showing 31 and 12.
    /// </summary>
    private static GameTestHost Scene(int best = 31, int last = 12, int level = 3)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.Highscore, best);
        store.SetInt(StoredKeys.Last, last);
        store.SetInt(StoredKeys.LastLevelProgression, level);
        var game = StandInScene.Host(store: store);
        game.Frames(1);
        return game;
    }

    private static string Score(GameTestHost game) => game.World.FindWithTag(Tags.Score)!.GetComponent<UIText>()!.Text;

    /// <summary>
    /// The score depends on GameStart alone. Best and last are written on the start screen, blanked
    /// to a single space during a run, and left alone once LevelCleared is set. The level texts are
    /// emptied only when both flags are off. Level 3 in the store gives "3" and "4".
    /// </summary>
    [Theory]
    [InlineData(false, false, "", "BEST : 31", "LAST : 12", "", "")]
    [InlineData(true, false, "9", " ", " ", "3", "4")]
    [InlineData(false, true, "", " ", " ", "3", "4")]
    [InlineData(true, true, "9", " ", " ", "3", "4")]
    public void The_texts_follow_the_state_of_the_game(bool gameStart, bool levelCleared, string score, string best, string last, string current, string next)
    {
        var game = Scene();

        // Through a run first, so the level texts have numbers to keep and best/last are blank.
        Global.GameStart = true;
        Global.Score = 9;
        game.Frames(1);
        Global.GameStart = gameStart;
        Global.LevelCleared = levelCleared;
        game.Frames(1);

        Assert.Equal(score, Score(game));
        Assert.Equal(best, game.TextOf("BestText"));
        Assert.Equal(last, game.TextOf("LastText"));
        Assert.Equal(current, game.TextOf("LevelCurrent"));
        Assert.Equal(next, game.TextOf("LevelNext"));
    }

    [Fact]
    public void Between_the_continue_tap_and_the_reload_best_and_last_keep_what_they_showed()
    {
        var game = Scene();
        game.Frames(1);
        // Both flags are set without a frame between them, so no text ever sees a plain run. Best
        // and last therefore still hold their start-screen values and the level text is still
        // empty, unlike the last row of the theory above, which went through a run first.
        Global.GameStart = true;
        Global.LevelCleared = true;
        game.Frames(1);

        Assert.Equal("BEST : 31", game.TextOf("BestText"));
        Assert.Equal("LAST : 12", game.TextOf("LastText"));
        Assert.Equal(string.Empty, game.TextOf("LevelCurrent"));
    }

    [Fact]
    public void The_start_screen_shows_no_score_whatever_the_score()
    {
        var game = Scene();
        Global.Score = 250;

        game.Frames(3);

        Assert.Equal(string.Empty, Score(game));
    }

    [Fact]
    public void A_first_launch_shows_zero_best_and_last_and_level_one_and_two()
    {
        // No values are stored, so the texts have to fall back to 0 for best and last and to level
        // 1.
        var game = StandInScene.Host();
        game.Frames(1);

        Assert.Equal("BEST : 0", game.TextOf("BestText"));
        Assert.Equal("LAST : 0", game.TextOf("LastText"));
        Global.GameStart = true;
        game.Frames(1);
        Assert.Equal("1", game.TextOf("LevelCurrent"));
        Assert.Equal("2", game.TextOf("LevelNext"));
    }

    [Fact]
    public void A_best_score_stored_at_game_over_shows_after_the_reload()
    {
        var game = StandInScene.Host();
        game.Frames(1);

        // 42 beats the missing best score, so it becomes both best and last. The scene is then
        // opened again on the same store, as the new values are expected after a reload.
        StoredKeys.StoreRunEnd(game.Store, 42);
        game.Host.OpenScene(Content.DunkvaleScene.Name);
        game.Frames(1);

        Assert.Equal("BEST : 42", game.TextOf("BestText"));
        Assert.Equal("LAST : 42", game.TextOf("LastText"));
    }

    /// <summary>
    /// "CurrentNext" holds both words and must show the next level, 3 + 1 = 4. "currentLevel" has a
    /// lower-case c, so it matches neither word and keeps its text during the run. Emptying on the
    /// start screen does not depend on the name, so all three rows end up blank.
    /// </summary>
    [Theory]
    [InlineData("Other", "kept", "")]
    [InlineData("CurrentNext", "4", "")]
    [InlineData("currentLevel", "kept", "")]
    public void A_level_text_is_chosen_by_a_case_sensitive_name(string name, string duringRun, string onStartScreen)
    {
        var game = Scene();
        var text = game.World.CreateObject(name, parent: game.ObjectNamed("Canvas").Transform);
        var widget = text.AddComponent(new UIText { Text = "kept" });
        text.AddComponent(new LevelingText());

        Global.GameStart = true;
        game.Frames(2);
        Assert.Equal(duringRun, widget.Text);

        Global.GameStart = false;
        game.Frames(1);
        Assert.Equal(onStartScreen, widget.Text);
    }

    [Fact]
    public void In_the_light_design_every_text_is_opaque_black()
    {
        var game = Scene();
        // The flag is set after the texts have already been drawn once in the other design, so
        // they must pick up the change on the next frame.
        Global.ClearForBackGroundDarkForObject = true;

        game.Frames(1);

        Assert.All(["BestText", "LastText", "LevelCurrent", "LevelNext"], name => Assert.Equal(Color.Black, game.Component<UIText>(name).Color));
        Assert.Equal(Color.Black, game.World.FindWithTag(Tags.Score)!.GetComponent<UIText>()!.Color);
    }

    [Fact]
    public void In_the_dark_design_best_and_last_keep_their_colour_at_half_and_three_quarters()
    {
        var game = Scene();
        game.Frames(2);

        // Only the alpha differs from white: 0.5 for best and 0.75 for last.
        Assert.Equal(Color.White.WithAlpha(0.5f), game.Component<UIText>("BestText").Color);
        Assert.Equal(Color.White.WithAlpha(0.75f), game.Component<UIText>("LastText").Color);
    }

    [Theory]
    [InlineData("LevelCurrent", 81f)]
    [InlineData("LevelNext", 459f)]
    public void The_level_numbers_sit_on_discs_at_the_ends_of_the_bar(string name, float x)
    {
        var game = Scene();
        var disc = game.ObjectNamed(name + "Disc");

        // No frame runs after the camera moves, so the disc has to move with the camera at once to
        // project to the same screen point. The number is placed in canvas coordinates and the
        // disc in the world, and both must meet at x and 84, to one decimal.
        game.World.MainCamera!.Transform.Position = new Vector3(0.3f, -0.2f, -23f);

        Assert.Equal(new Vector2(x, 84f), game.Component<UIText>(name).CanvasPosition);
        var onScreen = game.ScreenOf(disc.Transform.Position);
        Assert.Equal(x, onScreen.X, 1);
        Assert.Equal(84f, onScreen.Y, 1);
    }

    [Fact]
    public void The_level_label_shows_only_during_a_run()
    {
        var game = Scene();
        var label = game.ObjectNamed("LevelLabel").Transform;
        // The label is hidden by a zero scale, so its object stays in the scene and can be looked
        // up throughout.
        Assert.Equal(Vector3.Zero, label.LocalScale);

        Global.GameStart = true;
        game.Frames(1);
        Assert.Equal(Vector3.One, label.LocalScale);

        Global.GameStart = false;
        // A cleared level hides the label too, although the level numbers keep their text in that
        // state.
        Global.LevelCleared = true;
        game.Frames(1);
        Assert.Equal(Vector3.Zero, label.LocalScale);
    }

    [Fact]
    public void A_steady_frame_of_the_hud_allocates_nothing()
    {
        var game = Scene();
        // Score and streak stay fixed while measuring, so no text has a reason to change. A string
        // rebuilt on every frame would show up as allocated bytes.
        Global.GameStart = true;
        Global.Score = 17;
        Global.PerfectIncresing = 3;
        Global.PerfectActivated = true;

        // Past the hints' fade-out, so nothing on screen starts a routine any more.
        game.Seconds(3.5f);

        // The counter covers this thread only, so work on other threads does not disturb it. The
        // 30 frames include the host's own stepping, which must not allocate either.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(30);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
