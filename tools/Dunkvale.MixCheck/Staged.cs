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
/// case (a miss with ten catches in one frame, each ball a source, over the music at full intensity). Then the music
/// alone (the effects bus at 0) as a miss and a level cleared duck it and as the pause card holds it, and the chime's
/// pitch at streaks 0 to 7.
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
        Music(set);
        Pitches(set);
        return 0;
    }

    // The music alone with a cue at 2 s against the same music with none, over the same stretch after it: 50 ms to 300 ms
    // (the duck's attack is over, the cue still sounds), or for the pause card's hold 0.5 s to 1 s.
    private static void Music(SoundSet set)
    {
        Console.WriteLine("music\twithoutDb\twithDb\tchangeDb");
        foreach (var cue in new[] { SoundNames.Fail, SoundNames.LevelCleared, SoundNames.Pause })
        {
            var (from, to) = cue == SoundNames.Pause ? (2.5, 3.0) : (2.05, 2.3);
            var without = Rms(MusicAlone(set, null), from, to);
            var with = Rms(MusicAlone(set, cue), from, to);
            var name = cue == SoundNames.Pause ? "held by the pause card" : $"ducked under {cue}";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}\t{without:F2}\t{with:F2}\t{with - without:F2}"));
        }
    }

    private static float[] MusicAlone(SoundSet set, string? cue)
    {
        var mixer = new Mixer();
        MixerLoading.Load(mixer, set);
        mixer.EffectsVolume = 0f;
        mixer.Music(SoundCues.DarkBed, 0.5f);
        var sound = new MemoryStream();
        var track = new SoundTrack(mixer, sound);
        for (var frame = 0; frame < 180; frame++)
        {
            if (frame == 120 && cue is not null)
            {
                mixer.Play(cue, new SoundCue());

                // The pause card holds the music as the pause sounds.
                mixer.MusicHeld = cue == SoundNames.Pause;
            }

            track.Advance(Frame);
        }

        return MemoryMarshal.Cast<byte, float>(sound.GetBuffer().AsSpan(0, (int)sound.Length)).ToArray();
    }

    // The perfect chime's first 100 ms by streak: the pitch asked for, the stretch of its spectrum that best matches the
    // chime at streak 0 (the pitch heard, measured), and its strongest partial.
    private static void Pitches(SoundSet set)
    {
        Console.WriteLine("chime streak\tpitch\tmeasuredRatio\tstrongestHz");
        var first = Spectrum(set, 0);
        for (var streak = 0; streak < 8; streak++)
        {
            var spectrum = Spectrum(set, streak);
            var strongest = Array.IndexOf(spectrum, spectrum.Max());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{streak}\t{SoundSet.PerfectPitch(streak):F4}\t{Stretch(first, spectrum):F3}\t{strongest}"));
        }
    }

    // Magnitudes of the left channel from 0 to 8 kHz in 1 Hz steps (Hann window).
    private static double[] Spectrum(SoundSet set, int streak)
    {
        var mixer = new Mixer();
        MixerLoading.Load(mixer, set);
        mixer.Music(null, 0f);
        mixer.Play(SoundNames.Perfect, new SoundCue(Source: 1, Pitch: SoundSet.PerfectPitch(streak)));
        var stereo = new float[2 * Mixer.SampleRate / 10];
        mixer.Render(stereo);
        var frames = stereo.Length / 2;
        var spectrum = new double[8001];
        for (var hz = 20; hz < spectrum.Length; hz++)
        {
            double re = 0, im = 0;
            var w = 2 * Math.PI * hz / Mixer.SampleRate;
            for (var f = 0; f < frames; f++)
            {
                var hann = 0.5 - (0.5 * Math.Cos(2 * Math.PI * f / frames));
                re += stereo[2 * f] * hann * Math.Cos(w * f);
                im += stereo[2 * f] * hann * Math.Sin(w * f);
            }

            spectrum[hz] = Math.Sqrt((re * re) + (im * im));
        }

        return spectrum;
    }

    // The ratio (0.5 to 3, in steps of a thousandth) by which the reference's spectrum, stretched, best matches the other.
    private static double Stretch(double[] reference, double[] other)
    {
        var best = double.MinValue;
        var bestRatio = 0.0;
        for (var ratio = 0.5; ratio <= 3; ratio += 0.001)
        {
            double dot = 0, norm = 0;
            for (var hz = 20; hz < reference.Length && hz * ratio < other.Length - 1; hz++)
            {
                var at = hz * ratio;
                var low = (int)at;
                var value = other[low] + ((other[low + 1] - other[low]) * (at - low));
                dot += reference[hz] * value;
                norm += value * value;
            }

            var score = dot / Math.Sqrt(norm + 1e-30);
            if (score > best)
            {
                (best, bestRatio) = (score, ratio);
            }
        }

        return bestRatio;
    }

    // The RMS of both channels between two times, in dBFS.
    private static double Rms(ReadOnlySpan<float> stereo, double from, double to)
    {
        double sum = 0;
        var start = 2 * (int)(from * Mixer.SampleRate);
        var end = 2 * (int)(to * Mixer.SampleRate);
        for (var i = start; i < end; i++)
        {
            sum += stereo[i] * (double)stereo[i];
        }

        return 10 * Math.Log10((sum / (end - start)) + 1e-12);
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
