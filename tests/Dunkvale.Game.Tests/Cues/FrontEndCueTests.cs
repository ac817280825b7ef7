using Dunkvale.Engine.Services;
using Dunkvale.Game.Cues;
using Dunkvale.Game.Run;
using Dunkvale.Game.Sound;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Cues;

/// <summary>The front end's cues, read from the game's state after each frame: each sounds once for its moment.</summary>
[Collection(SharedGameState.Name)]
public sealed class FrontEndCueTests
{
    private readonly SpyAudio audio = new();
    private readonly MemoryKeyValueStore store = new();
    private readonly SoundCues cues;

    public FrontEndCueTests()
    {
        GameStatics.ResetToProcessStart();
        cues = new SoundCues(audio, store);
    }

    private int Count(string clip) => audio.Played.Count(played => played == clip);

    // Frames of a run, each with the score it reaches.
    private void Run(params int[] scores)
    {
        Global.Score = 0;
        Global.GameStart = false;
        cues.AfterFrame();
        Global.GameStart = true;
        foreach (var score in scores)
        {
            Global.Score = score;
            cues.AfterFrame();
        }

        Global.GameStart = false;
        cues.AfterFrame();
        store.SetInt(StoredKeys.Highscore, Math.Max(store.GetInt(StoredKeys.Highscore, 0), scores.Max()));
    }

    [Fact]
    public void The_new_best_sounds_once_in_a_run_that_passes_an_earlier_best_and_never_in_a_first_run()
    {
        Run(0, 2, 5, 9);
        Assert.Equal(0, Count(SoundNames.NewBest));
        Assert.Equal(1, Count(SoundNames.PromptTap));

        // Level with the best is no new best; past it, once however far the run goes.
        Run(0, 4, 9, 9, 10, 12, 20);
        Assert.Equal(1, Count(SoundNames.NewBest));

        Run(0, 5, 20);
        Assert.Equal(1, Count(SoundNames.NewBest));

        Run(0, 21);
        Assert.Equal(2, Count(SoundNames.NewBest));
        Assert.Equal(4, Count(SoundNames.PromptTap));
    }

    [Fact]
    public void The_level_cleared_sounds_once_however_long_it_shows()
    {
        Global.GameStart = true;
        cues.AfterFrame();
        Global.LevelCleared = true;
        for (var frame = 0; frame < 90; frame++)
        {
            cues.AfterFrame();
        }

        Global.LevelCleared = false;
        cues.AfterFrame();
        Global.LevelCleared = true;
        cues.AfterFrame();

        Assert.Equal(2, Count(SoundNames.LevelCleared));
        Assert.Equal(1, Count(SoundNames.PromptTap));
    }
}
