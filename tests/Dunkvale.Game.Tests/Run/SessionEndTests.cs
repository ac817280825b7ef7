/*
 * Checks what GameSession.Finish writes to the key-value store, depending on where the game
 * stands: mid-run, on the level-cleared screen, after its continue tap, or on the start screen.
 * Playing seeds a memory store, starts a run by tapping the prompt and sets the score directly.
 * The tests then call Finish and read the store back, and two of them also check that no ad was
 * shown.
 */
using Dunkvale.Engine.Services;
using Dunkvale.Engine.UI;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Flow;

namespace Dunkvale.Game.Tests.Run;

/// <summary>A session that ends keeps what its play had won: a run in progress and a cleared level.</summary>
[Collection(SharedGameState.Name)]
public sealed class SessionEndTests
{
    /// <summary>
    /// The store is filled before the game loads, as the level is taken from it. The score is set
    /// last, once the run is on.
    /// </summary>
    private static GameTestHost Playing(int level, int best, int score)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.LastLevelProgression, level);
        store.SetInt(StoredKeys.Highscore, best);
        var game = new GameTestHost(3, store).LoadDunkvale();
        game.Frames(3);
        game.Tap(game.ObjectNamed("TapToPlay").Transform.Position);
        game.Frames(2);
        Global.Score = score;
        return game;
    }

    [Theory]
    [InlineData(14, 10, 14)]
    [InlineData(6, 10, 10)]
    public void Ending_mid_run_stores_the_run_as_its_end_would(int score, int best, int bestAfter)
    {
        var game = Playing(level: 2, best, score);
        // Taken just before the finish, so that only an ad shown by Finish itself would change it.
        var ads = game.Ads.Interstitials;

        game.Session.Finish();

        // The fallback of -1 sets a missing key apart from a stored 0.
        Assert.Equal(score, game.Store.GetInt(StoredKeys.Last, -1));
        // The best only ever rises here: 14 replaces 10, while 6 leaves 10 in place.
        Assert.Equal(bestAfter, game.Store.GetInt(StoredKeys.Highscore, -1));
        Assert.Equal(2, game.Store.GetInt(StoredKeys.LastLevelProgression, -1));
        Assert.Equal(ads, game.Ads.Interstitials);
    }

    [Fact]
    public void Ending_on_the_level_cleared_screen_stores_the_next_level_and_the_run_without_the_ad_or_the_reload()
    {
        var game = Playing(level: 3, best: 5, score: 9);
        // Filling the bar by hand clears the level without playing the shots; the two frames let
        // the game notice it.
        game.World.FindWithTag(Tags.ProgressionBar)!.GetComponent<Slider>()!.Value = 1f;
        game.Frames(2);
        Assert.True(Global.LevelCleared);
        var ads = game.Ads.Interstitials;
        var scene = game.World.FindWithTag(Tags.ProgressionBar);

        game.Session.Finish();

        Assert.Equal(4, game.Store.GetInt(StoredKeys.LastLevelProgression, -1));
        Assert.Equal(9, game.Store.GetInt(StoredKeys.Last, -1));
        Assert.Equal(9, game.Store.GetInt(StoredKeys.Highscore, -1));
        Assert.Equal(ads, game.Ads.Interstitials);
        // A reload would build a new bar object, so finding the same instance shows that the scene
        // was left alone.
        Assert.Same(scene, game.World.FindWithTag(Tags.ProgressionBar));
    }

    [Fact]
    public void Ending_after_the_continue_tap_stores_the_level_once()
    {
        var game = Playing(level: 3, best: 5, score: 9);
        game.World.FindWithTag(Tags.ProgressionBar)!.GetComponent<Slider>()!.Value = 1f;
        game.Frames(2);
        game.Tap(game.ObjectNamed("ContinuePill").Transform.Position);

        game.Session.Finish();

        // The continue tap has already moved on from level 3. Finish must not add to it again,
        // which would give 5.
        Assert.Equal(4, game.Store.GetInt(StoredKeys.LastLevelProgression, -1));
        Assert.Equal(9, game.Store.GetInt(StoredKeys.Last, -1));
    }

    [Fact]
    public void Ending_on_the_start_screen_stores_nothing()
    {
        var game = new GameTestHost(3).LoadDunkvale();
        game.Frames(3);

        // No run was started, so Finish has no result to keep. The keys must be absent, not zero,
        // or a first launch would look like a played one.
        game.Session.Finish();

        Assert.False(game.Store.HasKey(StoredKeys.Last));
        Assert.False(game.Store.HasKey(StoredKeys.Highscore));
        Assert.False(game.Store.HasKey(StoredKeys.LastLevelProgression));
    }
}
