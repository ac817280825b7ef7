namespace Dunkvale.Game.Sound;

/// <summary>A round bass note: a sine with a filtered saw over it, so its harmonics carry it on small speakers.</summary>
internal static class Bass
{
    public static float[] Note(float frequency, float hold)
    {
        const float release = 0.08f;
        var rate = (float)SoundSet.SampleRate;
        var samples = new float[Envelope.Samples(hold + release)];
        var saw = new BlepSaw(0.0);
        var filter = new Svf(frequency * 8f, 0.8f);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var time = i / rate;
            phase += frequency / rate;
            filter.Process(saw.Next(frequency / rate));
            var pluck = 0.6f + (0.4f * MathF.Exp(-time / 0.12f));
            var level = Envelope.Rise(time, 0.006f) * (1f - Envelope.Rise(time - hold, release)) * pluck;
            samples[i] = ((SineTable.Turns(phase) * 0.25f) + (filter.Low * 0.6f)) * level;
        }

        return samples;
    }
}
