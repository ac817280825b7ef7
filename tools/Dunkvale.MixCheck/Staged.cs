using System.Globalization;
using System.Runtime.InteropServices;
using Dunkvale.Engine.Audio;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Cues;
using Dunkvale.Game.Headless;
using Dunkvale.Game.Sound;

namespace Dunkvale.MixCheck;

/// <summary>
/// Renders the game's sound set through the mixer in staged cases: the chime at two streaks, a swish played once, a
/// ball's swish played again 100 ms later (restarted) and two copies stacked (what restarting avoids), and the worst
/// case (a miss with ten catches in one frame, each ball a source, over the music at full intensity).
/// </summary>
internal static class Staged
{
    private const float Frame = 1f / 60f;

    public static int Write(string folder)
    {
        Directory.CreateDirectory(folder);
        Console.WriteLine("case\trms50msDb\trms400msDb");
        var set = SoundSet.Make();
        foreach (var streak in new[] { 0, 5 })
        {
            Render(folder, $"chime-streak{streak}", set, music: false, (mixer, frame) =>
            {
                if (frame == 0)
                {
                    mixer.Play(SoundNames.Perfect, new SoundCue(Source: 1, Pitch: SoundSet.PerfectPitch(streak)));
                }
            });
        }

        Render(folder, "swish-once", set, music: false, (mixer, frame) => Swish(mixer, frame, source: 1, againAt: -1));

        // Goal entries one frame (17 ms) and six frames (100 ms) apart.
        foreach (var gap in new[] { 1, 6 })
        {
            var ms = (int)Math.Round(gap * Frame * 1000);
            Render(folder, $"swish-restarted-{ms}ms", set, music: false, (mixer, frame) => Swish(mixer, frame, source: 1, againAt: gap));
            Render(folder, $"swish-stacked-{ms}ms", set, music: false, (mixer, frame) => Swish(mixer, frame, source: 0, againAt: gap));
        }
        Render(folder, "worst", set, music: true, (mixer, frame) =>
        {
            if (frame != 120)
            {
                return;
            }

            mixer.Play(SoundNames.Fail, new SoundCue());
            for (var ball = 1; ball <= 10; ball++)
            {
                mixer.Play(SoundNames.Pass, new SoundCue(Source: ball, Pan: (ball - 5.5f) / 6.5f));
                mixer.Play(SoundNames.Perfect, new SoundCue(Source: ball, Pitch: SoundSet.PerfectPitch(ball - 1)));
            }
        });
        return 0;
    }

    private static void Swish(Mixer mixer, int frame, int source, int againAt)
    {
        if (frame == 0 || frame == againAt)
        {
            mixer.Play(SoundNames.Pass, new SoundCue(Source: source));
        }
    }

    private static void Render(string folder, string name, SoundSet set, bool music, Action<Mixer, int> events)
    {
        var mixer = new Mixer();
        MixerLoading.Load(mixer, set);
        mixer.Music(music ? SoundCues.DarkBed : null, 1f);
        var sound = new MemoryStream();
        var track = new SoundTrack(mixer, sound);
        for (var frame = 0; frame < 240; frame++)
        {
            events(mixer, frame);
            track.Advance(Frame);
        }

        File.WriteAllBytes(Path.Combine(folder, name + ".f32"), sound.ToArray());
        var samples = MemoryMarshal.Cast<byte, float>(sound.GetBuffer().AsSpan(0, (int)sound.Length));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}\t{Loudest(samples, 0.05):F2}\t{Loudest(samples, 0.4):F2}"));
    }

    // The loudest RMS over a window of the length given, both channels, in dBFS.
    private static double Loudest(ReadOnlySpan<float> stereo, double seconds)
    {
        var width = (int)(seconds * Mixer.SampleRate);
        double sum = 0, loudest = 0;
        for (var f = 0; f < stereo.Length / 2; f++)
        {
            sum += (stereo[2 * f] * (double)stereo[2 * f]) + (stereo[(2 * f) + 1] * (double)stereo[(2 * f) + 1]);
            if (f >= width)
            {
                var old = f - width;
                sum -= (stereo[2 * old] * (double)stereo[2 * old]) + (stereo[(2 * old) + 1] * (double)stereo[(2 * old) + 1]);
            }

            loudest = Math.Max(loudest, sum / (2 * width));
        }

        return 10 * Math.Log10(loudest + 1e-12);
    }
}
