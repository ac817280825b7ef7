using System.Numerics;
using Dunkvale.Engine.Audio;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Cues;
using Dunkvale.Game.Sound;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Scenarios;

namespace Dunkvale.Game.Tests.Cues;

/// <summary>
/// A ball that enters the goal twice plays its swish twice, as the rules say, on its own source: in the mixer the second
/// restarts the first, so the mix holds one swish's level where two copies would stack.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class SwishRestartTests
{
    private const int FrameSamples = Mixer.SampleRate / 60;

    [Fact]
    public void A_double_goal_entry_swishes_twice_on_the_ball_s_source_at_one_swish_s_level()
    {
        var stage = new PlayfieldStage(before: static () => Global.GameStart = true);
        var ball = stage.DropBall(stage.HoopPosition.X, stage.HoopPosition.Y + 8f);
        stage.Until(() => stage.Played(SoundNames.Pass) == 1);

        // Lift the goal over the ball and bring it down on it again, counting the frames to the second entry.
        var start = stage.HoopPosition;
        stage.Game.Host.PointerDown(stage.Game.ScreenOf(start));
        stage.Game.Frames(1);
        stage.Game.Host.PointerMove(stage.Game.ScreenOf(start + new Vector3(0f, -2.5f, 0f)));
        var gap = 1;
        for (; gap < 60 && stage.Played(SoundNames.Pass) < 2; gap++)
        {
            stage.Game.Frames(1);
        }

        var swishes = stage.Game.Audio.Played.Zip(stage.Game.Audio.Cues).Where(p => p.First == SoundNames.Pass).Select(p => p.Second).ToArray();
        Assert.Equal(2, swishes.Length);
        Assert.Equal(ball.GameObject.GetComponent<AudioSource>()!.Id, swishes[0].Source);
        Assert.Equal(swishes[0].Source, swishes[1].Source);

        // The two entries come while the first swish still sounds.
        var set = SoundSet.Make();
        Assert.InRange(gap * FrameSamples, 1, set.Clips[SoundNames.Pass].Length / 2);

        // Past the first one's 3 ms fade, what is left beside a fresh swish from the second entry is the first one's tail.
        var once = Mixed(set, swishes[0], null, 0);
        var fresh = Mixed(set, swishes[1], null, gap);
        var twice = Mixed(set, swishes[0], swishes[1], gap);
        var stacked = Mixed(set, swishes[0] with { Source = 0 }, swishes[1] with { Source = 0 }, gap);
        var after = (gap * FrameSamples) + (Mixer.SampleRate / 100);
        Assert.InRange(Loudest(twice, 0) - Loudest(once, 0), -0.5, 0.5);
        Assert.True(Loudest(Minus(twice, fresh), after) < Loudest(Minus(stacked, fresh), after) - 20, "the second entry restarts the swish");
    }

    private static float[] Minus(float[] a, float[] b) => a.Zip(b, (x, y) => x - y).ToArray();

    // The swish cues through the game's mix: the first after a gap of frames (0: at once), the second a gap after it.
    private static float[] Mixed(SoundSet set, SoundCue first, SoundCue? second, int gap)
    {
        var mixer = new Mixer();
        MixerLoading.Load(mixer, set);
        mixer.Music(null, 0f);
        var output = new float[Mixer.SampleRate];
        var at = second is null ? gap * FrameSamples : 0;
        mixer.Render(output.AsSpan(0, 2 * at));
        mixer.Play(SoundNames.Pass, first);
        if (second is { } again)
        {
            mixer.Render(output.AsSpan(0, 2 * gap * FrameSamples));
            mixer.Play(SoundNames.Pass, again);
            at = gap * FrameSamples;
        }

        mixer.Render(output.AsSpan(2 * at));
        return output;
    }

    // The loudest 50 ms of both channels from a frame on, in dB.
    private static double Loudest(float[] stereo, int from)
    {
        const int width = Mixer.SampleRate / 20;
        var loudest = 1e-30;
        for (; from + width <= stereo.Length / 2; from += width / 4)
        {
            double sum = 0;
            for (var i = 2 * from; i < 2 * (from + width); i++)
            {
                sum += stereo[i] * (double)stereo[i];
            }

            loudest = Math.Max(loudest, sum / (2 * width));
        }

        return 10 * Math.Log10(loudest);
    }
}
