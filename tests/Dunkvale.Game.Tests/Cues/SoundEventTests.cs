/*
 * Plays whole game sessions against a spy audio service and checks which clips and cues come out.
 * Each session is stepped one frame at a time from a fixed seed, and the spy's recorded lists are
 * read only after the last frame. The last test needs no session: it calls the music intensity
 * function directly for chosen levels and streaks.
 */
using Dunkvale.Engine.Services;
using Dunkvale.Game.Cues;
using Dunkvale.Game.Players.Autoplay;
using Dunkvale.Game.Run;
using Dunkvale.Game.Sound;

namespace Dunkvale.Game.Tests.Cues;

/// <summary>What an autoplayed minute asks of the audio service: the balls' clips for their own sources, the chime by the streak, the front end's cues, the music.</summary>
[Collection(SharedGameState.Name)]
public sealed class SoundEventTests
{
    private const float FrameTime = SessionSetup.DefaultFrameTime;

    [Fact]
    public void A_minute_of_play_sounds_its_catches_by_ball_its_chimes_by_streak_and_its_front_end()
    {
        var audio = new SpyAudio();
        var session = new GameSession(new SessionSetup { Seed = 2, PointerSource = new AutoPlayer(), Services = new EngineServices { Audio = audio } });
        session.Start();
        for (var frame = 0; frame < 3600; frame++)
        {
            session.Frame(FrameTime);
        }

        // Pairs each clip name with its cue by position, which holds only while the spy adds to
        // both lists in step.
        var played = audio.Played.Zip(audio.Cues).ToArray();
        var passes = played.Where(p => p.First == SoundNames.Pass).Select(p => p.Second).ToArray();
        var chimes = played.Where(p => p.First == SoundNames.Perfect).Select(p => p.Second.Pitch).ToArray();

        Assert.NotEmpty(passes);
        Assert.All(passes, cue => Assert.NotEqual(0, cue.Source));
        Assert.All(passes, cue => Assert.InRange(cue.Pan, -0.7f, 0.7f));
        Assert.True(passes.Select(cue => cue.Pan).Distinct().Count() > 3, "the swish is panned by where the ball is");
        Assert.True(chimes.Distinct().Count() >= 3, "the chime climbs with the streak");
        // Pitches are compared exactly, so every chime must have a pitch that PerfectPitch gives
        // for an argument from 0 to 19.
        Assert.All(chimes, pitch => Assert.Contains(pitch, Enumerable.Range(0, 20).Select(SoundSet.PerfectPitch)));
        Assert.Contains(SoundNames.PromptTap, audio.Played);
        Assert.Contains(SoundNames.LevelCleared, audio.Played);
        // The seeded run must get through without a miss, so a change to the autoplayer or to the
        // random order can break this line.
        Assert.DoesNotContain(SoundNames.Fail, audio.Played);
        Assert.Contains(audio.Bed, new[] { SoundCues.DarkBed, SoundCues.LightBed });
    }

    [Fact]
    public void The_resume_count_ticks_for_each_number_and_sounds_the_go_when_play_goes_on()
    {
        var audio = new SpyAudio();
        var session = new GameSession(new SessionSetup { Seed = 2, Services = new EngineServices { Audio = audio } });
        session.Start();
        var count = new ResumeCount();
        for (var frame = 0; frame < 120; frame++)
        {
            // Play runs for frames 0 to 9, stops for 10 to 19 and is resumed at frame 20. The
            // session is stepped only on frames the count admits, and the 100 frames from the
            // resume on must hold all three ticks and the go.
            if (count.Admits(session, playing: frame is < 10 or >= 20, resumed: frame == 20, FrameTime))
            {
                session.Frame(FrameTime);
            }
        }

        var counted = audio.Played.Where(clip => clip is SoundNames.CountTick or SoundNames.CountGo).ToArray();
        Assert.Equal([SoundNames.CountTick, SoundNames.CountTick, SoundNames.CountTick, SoundNames.CountGo], counted);
    }

    [Theory]
    [InlineData(1, 0, 0f)]
    [InlineData(15, 0, 0.6f)]
    [InlineData(1, 10, 0.4f)]
    [InlineData(40, 30, 1f)]
    public void The_music_grows_more_intense_with_the_level_and_the_streak(int level, int streak, float intensity)
    {
        Assert.Equal(intensity, SoundCues.Intensity(level, streak), 4);
        // The comparison allows equality because the intensity may level off: level 40 with streak
        // 30 already gives 1.
        Assert.True(SoundCues.Intensity(level + 1, streak) >= SoundCues.Intensity(level, streak));
        Assert.True(SoundCues.Intensity(level, streak + 1) >= SoundCues.Intensity(level, streak));
    }
}
