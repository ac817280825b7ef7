using Dunkvale.Engine.Services;
using Dunkvale.Game.Sound;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Cues;

/// <summary>
/// The front end's sounds, read from the game's state after each frame so no rule changes: a tap on a prompt (the
/// run turning on), the level cleared, the score passing the best of earlier runs (once a run), and the music of the
/// design on show, more intense as the level and the perfect streak climb.
/// </summary>
public sealed class SoundCues
{
    public const string DarkBed = "dark";
    public const string LightBed = "light";

    // The level and the streak at which each brings its whole share of the lift.
    private const int FullLevel = 15;
    private const int FullStreak = 10;

    private readonly IAudioOutput audio;
    private readonly IKeyValueStore store;
    private bool wasStarted;
    private bool wasCleared;
    private int bestBefore;
    private bool bestSounded;

    public SoundCues(IAudioOutput audio, IKeyValueStore store)
    {
        this.audio = audio;
        this.store = store;
    }

    /// <summary>How intense the music is at a level and a streak, from 0 to 1: the level brings up to 0.6, the streak the rest.</summary>
    public static float Intensity(int level, int streak) =>
        (0.6f * Math.Clamp((level - 1f) / (FullLevel - 1f), 0f, 1f)) + (0.4f * Math.Clamp((float)streak / FullStreak, 0f, 1f));

    /// <summary>Plays what the frame just played calls for.</summary>
    public void AfterFrame()
    {
        if (Global.GameStart && !wasStarted)
        {
            audio.Play(SoundNames.PromptTap);
            bestBefore = store.GetInt(StoredKeys.Highscore, 0);
            bestSounded = false;
        }

        if (Global.LevelCleared && !wasCleared)
        {
            audio.Play(SoundNames.LevelCleared);
        }

        // A first run has no best to beat.
        if (Global.GameStart && !bestSounded && bestBefore > 0 && Global.Score > bestBefore)
        {
            bestSounded = true;
            audio.Play(SoundNames.NewBest);
        }

        wasStarted = Global.GameStart;
        wasCleared = Global.LevelCleared;
        audio.Music(Global.ClearForBackGroundDarkForObject ? LightBed : DarkBed, Intensity(Global.CurrentLevel, Global.PerfectIncresing));
    }
}
