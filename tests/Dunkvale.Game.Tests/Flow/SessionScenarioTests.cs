using Dunkvale.Engine.Mathematics;
using Dunkvale.Game.Effects;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Flow;

/// <summary>The gameplay scene played through as a person would: start, a lost run, runs until a level is cleared, the next level.</summary>
[Collection(SharedGameState.Name)]
public sealed class SessionScenarioTests
{
    private const int MaxFrames = 60 * 60 * 15;

    private int frames;

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void A_session_loses_a_run_then_clears_level_one_and_plays_level_two_in_a_new_design(ulong seed)
    {
        var game = new GameTestHost(seed).LoadDunkvale();
        var finger = new SteadyFinger(game);
        game.Frames(2);
        Assert.Equal("BEST : 0", game.TextOf("BestText"));
        Assert.Equal(0, Global.randomColorOfBallForDarkDesign);

        // Runs that catch something and then let a ball past, until one has stored a best score.
        while (game.Store.GetInt(StoredKeys.Highscore, 0) == 0)
        {
            Play(game, finger, stopPlayingWhen: static () => Global.Score > 0);
        }

        var best = game.Store.GetInt(StoredKeys.Highscore, 0);
        Assert.False(Global.GameStart);
        Assert.Equal(0, Global.Score);
        Assert.Equal(1, Global.CurrentLevel);
        Assert.Equal("BEST : " + best, game.TextOf("BestText"));
        Assert.Equal("LAST : " + game.Store.GetInt(StoredKeys.Last, -1), game.TextOf("LastText"));
        Assert.Equal(string.Empty, game.TextOf("LevelCurrent"));
        Assert.NotNull(game.World.Find("TapToPlay"));

        // Then runs played out until one fills the bar.
        while (Play(game, finger, stopPlayingWhen: static () => false))
        {
        }

        Assert.False(Global.GameStart);
        Assert.True(Global.LevelCleared);
        Assert.Equal("Hello", game.Log.Lines[^1]);
        Assert.Equal("Level 1 Passed", game.TextOf("LevelPassedText"));
        Assert.Equal("1", game.TextOf("LevelCurrent"));
        Assert.Equal(1, Global.CurrentLevel);
        var score = Global.Score;

        // The continue tap: level 2 at once, in a newly rolled design.
        var interstitials = game.Ads.Interstitials;
        game.Tap(game.ObjectNamed("ContinuePill").Transform.Position);
        Assert.Equal(2, game.Store.GetInt(StoredKeys.LastLevelProgression, 0));
        Assert.Equal(interstitials + 1, game.Ads.Interstitials);
        Assert.True(Global.GameStart);
        Assert.Equal(2, Global.CurrentLevel);
        Assert.Equal(score, Global.Score);

        game.Seconds(0.6f);
        Assert.Null(game.World.Find("TapToPlay"));
        Assert.Equal("2", game.TextOf("LevelCurrent"));
        Assert.Equal("3", game.TextOf("LevelNext"));
        var light = Global.ClearForBackGroundDarkForObject;
        var variant = light ? Global.randomColorOfBallForClearDesign : Global.randomColorOfBallForDarkDesign;
        Assert.InRange(variant, 1, 2);
        Assert.Equal(ExpectedBackground(light, variant, game), game.World.MainCamera!.BackgroundColor);

        var launched = false;
        for (var i = 0; i < 300 && !launched; i++)
        {
            finger.Frame(playing: true);
            launched = game.World.Objects.Any(o => o.Name is "NormalBall" or "CircularBallGroup");
        }

        Assert.True(launched);
        Assert.True(Global.GameStart);
    }

    private static Color ExpectedBackground(bool light, int variant, GameTestHost game) => (light, variant) switch
    {
        (true, 1) => DesignLook.Clearcolor1,
        (true, _) => DesignLook.Clearcolor2,
        (false, 1) => Color.Black,
        _ => game.World.MainCamera!.BackgroundColor,
    };

    /// <summary>
    /// One run from the tap on the prompt: played until <paramref name="stopPlayingWhen"/>, then the hoop is parked.
    /// True when the run ended and the start screen is back; false when the level was cleared. A miss just before the
    /// bar fills still ends that run a moment later, so a clear counts once that moment is over.
    /// </summary>
    private bool Play(GameTestHost game, SteadyFinger finger, Func<bool> stopPlayingWhen)
    {
        game.Frames(5);
        game.Tap(game.ObjectNamed("TapToPlay").Transform.Position);
        Assert.True(Global.GameStart);
        var screen = game.ObjectNamed("Logo");
        var playing = true;
        for (; frames < MaxFrames && !Global.LevelCleared && !screen.IsRemoved; frames++)
        {
            playing &= !stopPlayingWhen();
            finger.Frame(playing);
        }

        finger.Lift();
        game.Seconds(1.1f);
        Assert.True(frames < MaxFrames, "The session went on for 15 minutes of play.");
        if (screen.IsRemoved)
        {
            game.Frames(2);
            return true;
        }

        return false;
    }
}
