using System.Diagnostics;
using Dunkvale.Engine.Audio;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Cues;
using Dunkvale.Game.Sound;

namespace Dunkvale.Bench;

/// <summary>
/// The mixer's cost per second of sound, rendered as the device asks for it (10 ms callbacks), in a busy mix: the music
/// at full intensity, a catch every quarter second (swish and chime, each ball a source of its own, pitched and panned,
/// the pans moved every frame) and a miss every three seconds, against the device's budget (the callback's own
/// length). Baseline: the same clips started at the same moments, summed into the buffer with no pitch, pan, buses or
/// limiter, the two taking turns round by round.
/// </summary>
internal static class AudioBench
{
    private const int Rounds = 7;
    private const double SecondsPerRound = 10;
    private const int Callback = 480;

    public static string Run()
    {
        var set = SoundSet.Make();
        var ours = new double[Rounds];
        var bare = new double[Rounds];
        var callbacks = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            ours[round] = Mixed(set, callbacks);
            bare[round] = Summed(set);
        }

        Array.Sort(ours);
        Array.Sort(bare);
        callbacks.Sort();
        var msPerSecond = ours[Rounds / 2] / SecondsPerRound;
        var baseline = bare[Rounds / 2] / SecondsPerRound;
        var budgetUs = Callback * 1e6 / Mixer.SampleRate;
        return new JsonLine("audio")
            .Add("msPerSecond", msPerSecond, 3)
            .Add("budgetShare", msPerSecond / 1000, 5)
            .Add("callbackUsP50", callbacks[callbacks.Count / 2], 1)
            .Add("callbackUsP99", callbacks[(int)(callbacks.Count * 0.99)], 1)
            .Add("callbackBudgetUs", budgetUs, 1)
            .Add("baselineMsPerSecond", baseline, 3)
            .Add("ratio", msPerSecond / baseline, 2)
            .ToString();
    }

    // Wall milliseconds to render a round through the mixer, each callback's cost kept.
    private static double Mixed(SoundSet set, List<double> callbacks)
    {
        var mixer = new Mixer();
        MixerLoading.Load(mixer, set);
        mixer.Music(SoundCues.DarkBed, 1f);
        var buffer = new float[2 * Callback];
        var total = 0L;
        var frames = (int)(SecondsPerRound * 60);
        var rendered = 0L;
        for (var frame = 0; frame < frames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            Events(frame, (clip, source, pitch) => mixer.Play(clip, new SoundCue(source, pitch, (source % 7 / 3f) - 1f)));
            for (var source = 1; source <= 8; source++)
            {
                mixer.Pan(source, (((frame + source) % 120) / 60f) - 1f);
            }

            total += Stopwatch.GetTimestamp() - start;
            var due = (long)((frame + 1) * Mixer.SampleRate / 60.0);
            while (rendered + Callback <= due)
            {
                var at = Stopwatch.GetTimestamp();
                mixer.Render(buffer);
                var spent = Stopwatch.GetTimestamp() - at;
                callbacks.Add(spent * 1e6 / Stopwatch.Frequency);
                total += spent;
                rendered += Callback;
            }
        }

        return total * 1000.0 / Stopwatch.Frequency;
    }

    // The same clips at the same moments, each simply added into the buffer.
    private static double Summed(SoundSet set)
    {
        var playing = new List<(float[] Clip, int At)>();
        var buffer = new float[2 * Callback];
        var total = 0L;
        var frames = (int)(SecondsPerRound * 60);
        var rendered = 0L;
        var music = set.Dark.Base;
        var musicAt = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            Events(frame, (clip, _, _) => playing.Add((set.Clips[clip], 0)));
            total += Stopwatch.GetTimestamp() - start;
            var due = (long)((frame + 1) * Mixer.SampleRate / 60.0);
            while (rendered + Callback <= due)
            {
                var at = Stopwatch.GetTimestamp();
                for (var i = 0; i < buffer.Length; i++)
                {
                    buffer[i] = music[musicAt];
                    musicAt = musicAt + 1 == music.Length ? 0 : musicAt + 1;
                }

                for (var v = playing.Count - 1; v >= 0; v--)
                {
                    var (clip, position) = playing[v];
                    var n = Math.Min(Callback, clip.Length - position);
                    for (var f = 0; f < n; f++)
                    {
                        buffer[2 * f] += clip[position + f];
                        buffer[(2 * f) + 1] += clip[position + f];
                    }

                    if (position + n >= clip.Length)
                    {
                        playing.RemoveAt(v);
                    }
                    else
                    {
                        playing[v] = (clip, position + n);
                    }
                }

                total += Stopwatch.GetTimestamp() - at;
                rendered += Callback;
            }
        }

        return total * 1000.0 / Stopwatch.Frequency;
    }

    private static void Events(int frame, Action<string, int, float> play)
    {
        if (frame % 15 == 0)
        {
            var ball = 1 + (frame / 15 % 8);
            play(SoundNames.Pass, ball, 1f);
            play(SoundNames.Perfect, ball, SoundSet.PerfectPitch(frame / 15 % 9));
        }

        if (frame % 180 == 90)
        {
            play(SoundNames.Fail, 0, 1f);
        }
    }
}
