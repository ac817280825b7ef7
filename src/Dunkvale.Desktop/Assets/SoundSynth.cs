namespace Dunkvale.Desktop.Assets;

/// <summary>The game's three sounds, synthesised: a swish for a pass, a chime for a perfect shot, a buzz for a miss.</summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Noise swept through a resonant band that rises and falls, like a ball through a net.</summary>
    public static float[] Swish()
    {
        var samples = new float[(int)(SampleRate * 0.32f)];
        var noise = 0x2545F491u;
        float low = 0f, band = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / samples.Length;
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            var white = (noise / (float)uint.MaxValue * 2f) - 1f;

            // A state-variable filter whose centre glides from 900 Hz up to 3.5 kHz and back.
            var centre = 900f + (2600f * MathF.Sin(MathF.PI * t));
            var f = 2f * MathF.Sin(MathF.PI * centre / SampleRate);
            low += f * band;
            var high = white - low - (0.6f * band);
            band += f * high;
            var envelope = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f)), 2f);
            samples[i] = band * envelope * 0.55f;
        }

        return samples;
    }

    /// <summary>Two bell notes a fifth apart, each a few decaying partials.</summary>
    public static float[] Chime()
    {
        var samples = new float[(int)(SampleRate * 0.9f)];
        AddBell(samples, 0, 1318.5f, 0.32f);
        AddBell(samples, (int)(SampleRate * 0.09f), 1975.5f, 0.28f);
        return samples;
    }

    /// <summary>A low, slightly wavering square-ish tone that stops short.</summary>
    public static float[] Buzz()
    {
        var samples = new float[(int)(SampleRate * 0.45f)];
        var phase = 0f;
        var smooth = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var time = (float)i / SampleRate;
            var t = (float)i / samples.Length;
            var frequency = 110f * (1f - (0.12f * t)) * (1f + (0.01f * MathF.Sin(2f * MathF.PI * 9f * time)));
            phase += frequency / SampleRate;
            phase -= MathF.Floor(phase);
            var raw = (phase < 0.5f ? 1f : -1f) + (0.5f * ((2f * phase) - 1f));
            smooth += 0.18f * (raw - smooth);
            var envelope = MathF.Min(1f, time / 0.01f) * MathF.Min(1f, (1f - t) / 0.15f);
            samples[i] = smooth * envelope * 0.4f;
        }

        return samples;
    }

    private static void AddBell(float[] samples, int start, float frequency, float loudness)
    {
        ReadOnlySpan<float> ratios = [1f, 2.01f, 3.02f, 4.17f];
        ReadOnlySpan<float> levels = [1f, 0.45f, 0.22f, 0.1f];
        for (var i = start; i < samples.Length; i++)
        {
            var time = (float)(i - start) / SampleRate;
            var attack = MathF.Min(1f, time / 0.004f);
            var sum = 0f;
            for (var p = 0; p < ratios.Length; p++)
            {
                sum += levels[p] * MathF.Sin(2f * MathF.PI * frequency * ratios[p] * time) * MathF.Exp(-time * (4f + (2.5f * p)));
            }

            samples[i] += sum * attack * loudness;
        }
    }
}
