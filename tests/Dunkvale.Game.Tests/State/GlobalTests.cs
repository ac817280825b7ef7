/*
 * Checks the static state that Global sets up when the playfield loads and keeps while it runs:
 * level, speed, progress step, colour design and the counters of a run. Tests put stored values in
 * a MemoryKeyValueStore or static values in the before callback, build a PlayfieldStage, then read
 * the statics back. Because that state is static and outlives a stage, the class belongs to the
 * shared collection, whose tests xUnit does not run in parallel with each other. Expected rolls
 * come from a second EngineRandom with the same seed, drawn in the same order.
 */
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.UI;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Scenarios;

namespace Dunkvale.Game.Tests.State;

[Collection(SharedGameState.Name)]
public sealed class GlobalTests
{
    [Fact]
    public void First_launch_plays_level_1_slowly_in_the_authored_dark_design()
    {
        var stage = new PlayfieldStage();

        Assert.Equal(60, stage.World.Time.TargetFrameRate);
        Assert.Equal(1, Global.CurrentLevel);
        Assert.Equal(4f, Global.speed);
        Assert.Equal(0.2f, Global.LadderProgressionValue);
        Assert.False(Global.ClearForBackGroundDarkForObject);
        Assert.Equal(0, Global.randomColorOfBallForDarkDesign);
        Assert.Equal(0, Global.randomColorOfBallForClearDesign);
        Assert.True(Global.variableInitalized);
        Assert.Equal(12, Global.colliderss.Length);
        Assert.All(Global.colliderss, pair => Assert.Null(pair.First));
        Assert.Equal(0, Global.arrayofspherevalue);
        Assert.False(Global.GameStart);
    }

    [Theory]
    [InlineData(int.MinValue, 1, 4f, 0.2f)]
    [InlineData(-3, 1, 4f, 0.2f)]
    [InlineData(0, 1, 4f, 0.2f)]
    [InlineData(1, 1, 4f, 0.2f)]
    [InlineData(2, 2, 5f, 0.15f)]
    [InlineData(3, 3, 5f, 0.15f)]
    [InlineData(4, 4, 6f, 0.12f)]
    [InlineData(5, 5, 6f, 0.12f)]
    [InlineData(6, 6, 7f, 0.1f)]
    [InlineData(7, 7, 7f, 0.1f)]
    [InlineData(8, 8, 9f, 0.08f)]
    [InlineData(9, 9, 9f, 0.08f)]
    [InlineData(10, 10, 10f, 0.06f)]
    [InlineData(9999, 9999, 10f, 0.06f)]
    [InlineData(10000, 9999, 10f, 0.06f)]
    [InlineData(int.MaxValue, 9999, 10f, 0.06f)]
    public void The_stored_level_sets_speed_and_progress_step_and_one_outside_1_to_9999_plays_as_the_nearest(
        int stored, int level, float speed, float step)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.LastLevelProgression, stored);
        // These two values must come through the load unchanged, as the last asserts check.
        store.SetInt(StoredKeys.Last, 5);
        store.SetInt(StoredKeys.Highscore, 9);

        _ = new PlayfieldStage(store: store);

        Assert.Equal(level, Global.CurrentLevel);
        Assert.Equal(speed, Global.speed);
        Assert.Equal(step, Global.LadderProgressionValue);
        // The limit applies to the level in play, not to the store: a stored 10000 plays as 9999
        // and is still 10000 afterwards.
        Assert.Equal(stored, store.GetInt(StoredKeys.LastLevelProgression, 0));
        Assert.Equal(5, store.GetInt(StoredKeys.Last, 0));
        Assert.Equal(9, store.GetInt(StoredKeys.Highscore, 0));
    }

    [Fact]
    public void A_speed_written_by_another_behaviour_holds_only_until_the_next_frame()
    {
        var stage = new PlayfieldStage();
        Global.speed = 0f;
        Global.LadderProgressionValue = 0f;

        // The frame sets both values again from the level in play, here level 1 with 4 and 0.2, so
        // a single write of 0 lasts no longer than that.
        stage.Game.Frames(1);

        Assert.Equal(4f, Global.speed);
        Assert.Equal(0.2f, Global.LadderProgressionValue);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 7)]
    [InlineData(3, 7)]
    [InlineData(4, 9)]
    [InlineData(5, 9)]
    [InlineData(6, 10)]
    [InlineData(7, 10)]
    [InlineData(8, 13)]
    [InlineData(9, 13)]
    [InlineData(10, 17)]
    [InlineData(400, 17)]
    public void Single_precision_steps_fill_the_bar_after_the_level_s_ball_count(int level, int balls)
    {
        // LevelTable.Apply writes the static step directly, so no stage is needed.
        LevelTable.Apply(level);
        var bar = new Slider { MinValue = 0f, MaxValue = 1f, Value = 0f };

        // Adding the step ball by ball keeps the rounding of float sums, which a multiplication
        // would hide. At level 2, six steps of 0.15 give about 0.9 and the seventh would pass 1,
        // so the bar must stop at exactly 1.
        for (var i = 0; i < balls - 1; i++)
        {
            bar.Value += Global.LadderProgressionValue;
        }

        Assert.True(bar.Value < 1f, $"full after {balls - 1} balls");
        bar.Value += Global.LadderProgressionValue;
        Assert.Equal(1f, bar.Value);
    }

    [Theory]
    [InlineData(1ul)]
    [InlineData(2ul)]
    [InlineData(3ul)]
    [InlineData(4ul)]
    [InlineData(5ul)]
    [InlineData(6ul)]
    public void A_cleared_level_rolls_the_design_and_its_variant(ulong seed)
    {
        // The draws must be made in this order, design first and variant second, since each one
        // advances the generator.
        var expected = new EngineRandom(seed);
        var design = expected.Pick(1, 2);
        var variant = expected.Pick(1, 2);
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.LastLevelProgression, 3);

        var stage = new PlayfieldStage(seed, store, before: () =>
        {
            // The 7 set below is a value no roll gives, so a field that still holds it was not
            // written.
            Global.LevelCleared = true;
            Global.randomColorOfBallForClearDesign = 7;
            Global.randomColorOfBallForDarkDesign = 7;
        });

        var global = stage.World.Find("GameState")!.GetComponent<Global>()!;
        Assert.False(Global.LevelCleared);
        Assert.Equal(design, global.randomClearOrDark);
        Assert.Equal(design == 1, Global.ClearForBackGroundDarkForObject);
        // Only the variant of the rolled design changes: design 1 writes the clear colour and
        // leaves the dark one at 7, design 2 does the reverse.
        Assert.Equal(design == 1 ? variant : 7, Global.randomColorOfBallForClearDesign);
        Assert.Equal(design == 2 ? variant : 7, Global.randomColorOfBallForDarkDesign);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(10000)]
    public void Outside_levels_1_to_9999_a_cleared_level_rolls_the_design_as_the_nearest_level_would(int level)
    {
        var expected = new EngineRandom(4);
        var design = expected.Pick(1, 2);
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.LastLevelProgression, level);

        var stage = new PlayfieldStage(4, store, before: () =>
        {
            Global.LevelCleared = true;
            Global.randomColorOfBallForClearDesign = 7;
            Global.randomColorOfBallForDarkDesign = 7;
        });

        Assert.False(Global.LevelCleared);
        Assert.Equal(design, stage.World.Find("GameState")!.GetComponent<Global>()!.randomClearOrDark);
        Assert.Equal(design == 1, Global.ClearForBackGroundDarkForObject);
        // The range leaves out the preset 7, so this shows that the variant was rolled without
        // fixing which one came up.
        Assert.InRange(design == 1 ? Global.randomColorOfBallForClearDesign : Global.randomColorOfBallForDarkDesign, 1, 2);
    }

    [Fact]
    public void A_scene_load_resets_the_streak_and_the_net_ring_but_keeps_score_run_flag_and_design()
    {
        // Each field gets a value other than the one a first launch gives it, so those that are
        // reset and those that are kept can be told apart.
        _ = new PlayfieldStage(before: () =>
        {
            Global.Score = 12;
            Global.GameStart = true;
            Global.disablegravityForSomebball = true;
            Global.PerfectIncresing = 4;
            Global.PerfectActivated = true;
            Global.arrayofspherevalue = 6;
            Global.ClearForBackGroundDarkForObject = true;
            Global.randomColorOfBallForClearDesign = 1;
        });

        Assert.Equal(12, Global.Score);
        Assert.True(Global.GameStart);
        Assert.True(Global.disablegravityForSomebball);
        Assert.Equal(0, Global.PerfectIncresing);
        Assert.False(Global.PerfectActivated);
        Assert.Equal(0, Global.arrayofspherevalue);
        Assert.True(Global.ClearForBackGroundDarkForObject);
        Assert.Equal(1, Global.randomColorOfBallForClearDesign);
    }
}
