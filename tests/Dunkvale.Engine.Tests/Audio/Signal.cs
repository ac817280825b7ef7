using Dunkvale.Engine.Audio;

namespace Dunkvale.Engine.Tests.Audio;

/// <summary>Test signals and measures: tones, rendering a mixer for a while, levels, and a true peak found independently of the limiter's own detector.</summary>
internal static class Signal
{
    public static float[] Tone(float hz, float seconds, float amplitude = 0.5f)
    {
        var samples = new float[(int)(seconds * Mixer.SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * (float)Math.Sin(2 * Math.PI * hz * i / Mixer.SampleRate);
        }

        return samples;
    }

    /// <summary>A stereo loop of a tone (both layers of a bed).</summary>
    public static float[] StereoTone(float hz, float seconds, float amplitude)
    {
        var mono = Tone(hz, seconds, amplitude);
        var stereo = new float[2 * mono.Length];
        for (var i = 0; i < mono.Length; i++)
        {
            stereo[2 * i] = stereo[(2 * i) + 1] = mono[i];
        }

        return stereo;
    }

    public static float[] Render(Mixer mixer, float seconds, int block = 480)
    {
        var output = new float[2 * (int)(seconds * Mixer.SampleRate)];
        for (var at = 0; at < output.Length; at += 2 * block)
        {
            mixer.Render(output.AsSpan(at, Math.Min(2 * block, output.Length - at)));
        }

        return output;
    }

    /// <summary>The RMS of one channel (0 left, 1 right) over frames [from, to), in dB.</summary>
    public static double RmsDb(float[] stereo, int channel, int from, int to)
    {
        double sum = 0;
        for (var f = from; f < to; f++)
        {
            sum += stereo[(2 * f) + channel] * (double)stereo[(2 * f) + channel];
        }

        return 10 * Math.Log10((sum / (to - from)) + 1e-30);
    }

    /// <summary>The largest magnitude of the signal reconstructed 16 times between the samples (a long windowed sinc), in dBFS.</summary>
    public static double TruePeakDb(float[] stereo)
    {
        const int over = 16;
        const int half = 32;
        var peak = 0.0;
        var frames = stereo.Length / 2;
        for (var channel = 0; channel < 2; channel++)
        {
            for (var f = 0; f < frames; f++)
            {
                peak = Math.Max(peak, Math.Abs(stereo[(2 * f) + channel]));

                // Only where the signal is near the top can a point between samples rise above it.
                if (Math.Abs(stereo[(2 * f) + channel]) < 0.5)
                {
                    continue;
                }

                for (var p = 1; p < over; p++)
                {
                    var t = f + ((double)p / over);
                    double sum = 0;
                    for (var k = f - half + 1; k <= f + half; k++)
                    {
                        if ((uint)k >= (uint)frames)
                        {
                            continue;
                        }

                        var x = t - k;
                        var window = 0.5 + (0.5 * Math.Cos(Math.PI * x / half));
                        sum += stereo[(2 * k) + channel] * (Math.Sin(Math.PI * x) / (Math.PI * x)) * window;
                    }

                    peak = Math.Max(peak, Math.Abs(sum));
                }
            }
        }

        return 20 * Math.Log10(peak);
    }
}
