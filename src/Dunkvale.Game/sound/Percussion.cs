namespace Dunkvale.Game.Sound;

/// <summary>The soft drums of the music's lift layer: a shaker, a clap and a round kick.</summary>
internal static class Percussion
{
    /// <summary>A grain of shaker: a band of high noise dying within a few tens of milliseconds.</summary>
    public static float[] Shaker(uint seed, float length)
    {
        var samples = new float[Envelope.Samples(length * 3f)];
        var noise = new Noise(seed);
        var filter = new Svf(6000f, 0.9f);
        for (var i = 0; i < samples.Length; i++)
        {
            var time = (float)i / SoundSet.SampleRate;
            filter.Process(noise.Next());
            samples[i] = filter.Band * Envelope.Rise(time, 0.004f) * MathF.Exp(-time / length * 2.3f);
        }

        Envelope.FadeOut(samples, length);
        return samples;
    }

    /// <summary>A clap: three quick bursts of mid noise and a short tail.</summary>
    public static float[] Clap(uint seed)
    {
        var samples = new float[Envelope.Samples(0.2f)];
        var noise = new Noise(seed);
        var filter = new Svf(1400f, 1.2f);
        for (var i = 0; i < samples.Length; i++)
        {
            var time = (float)i / SoundSet.SampleRate;
            var burst = time % 0.011f;
            var level = time < 0.033f ? MathF.Exp(-burst / 0.003f) * Envelope.Rise(burst, 0.0008f) : MathF.Exp(-(time - 0.033f) / 0.04f);
            filter.Process(noise.Next());
            samples[i] = filter.Band * level;
        }

        Envelope.FadeOut(samples, 0.06f);
        return samples;
    }

    /// <summary>A kick: a sine dropping from 150 to 55 Hz with a soft knock on top for small speakers.</summary>
    public static float[] Kick()
    {
        var rate = (float)SoundSet.SampleRate;
        var samples = new float[Envelope.Samples(0.3f)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var time = i / rate;
            phase += (55f + (95f * MathF.Exp(-time / 0.03f))) / rate;
            var knock = SineTable.Turns(phase * 9.0) * MathF.Exp(-time / 0.012f) * 0.3f;
            samples[i] = ((SineTable.Turns(phase) * MathF.Exp(-time / 0.09f) * 0.5f) + knock) * Envelope.Rise(time, 0.002f);
        }

        Envelope.FadeOut(samples, 0.1f);
        return samples;
    }
}
