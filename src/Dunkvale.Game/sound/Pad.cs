namespace Dunkvale.Game.Sound;

/// <summary>A warm pad note: three saws a few cents apart through a gentle low-pass, swelling in and out slowly.</summary>
internal static class Pad
{
    public static float[] Note(float frequency, float hold, float cutoff)
    {
        const float rise = 0.35f;
        const float release = 0.8f;
        var rate = (float)SoundSet.SampleRate;
        var samples = new float[Envelope.Samples(hold + release)];
        var a = new BlepSaw(0.0);
        var b = new BlepSaw(0.31);
        var c = new BlepSaw(0.67);
        var filter = new Svf(cutoff, 0.6f);
        var smooth = new Svf(cutoff * 1.5f, 0.6f);

        // Thinned a little below 250 Hz: the bass holds the bottom, and the pad's body stays where small speakers play.
        var thin = new Svf(250f, 0.5f);
        for (var i = 0; i < samples.Length; i++)
        {
            var time = i / rate;
            var saw = a.Next(frequency * 0.996f / rate) + b.Next(frequency / rate) + c.Next(frequency * 1.004f / rate);
            filter.Process(saw);
            smooth.Process(filter.Low);
            thin.Process(smooth.Low);
            samples[i] = thin.High * 0.33f * Envelope.Rise(time, rise) * (1f - Envelope.Rise(time - hold, release));
        }

        return samples;
    }
}
