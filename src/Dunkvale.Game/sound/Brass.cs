namespace Dunkvale.Game.Sound;

/// <summary>A soft brass note: two saws a hair apart through a low-pass that opens with the breath and settles.</summary>
internal static class Brass
{
    /// <summary>Adds a note held for <paramref name="hold"/> seconds then released over <paramref name="release"/> seconds.</summary>
    public static void Add(Span<float> target, int start, float frequency, float gain, float hold, float release)
    {
        var rate = (float)SoundSet.SampleRate;
        var one = new BlepSaw(0.0);
        var two = new BlepSaw(0.5);
        var filter = new Svf(frequency * 2f, 0.9f);
        var end = Math.Min(target.Length, start + Envelope.Samples(hold + release));
        for (var i = start; i < end; i++)
        {
            var time = (i - start) / rate;

            // The cutoff leaps to about eight harmonics within 40 ms and relaxes to four.
            var open = 1f - MathF.Exp(-time / 0.02f);
            var settle = MathF.Exp(-time / 0.25f);
            if (((i - start) & 15) == 0)
            {
                filter.Tune(frequency * (1.5f + (open * (2.5f + (4f * settle)))), 0.9f);
            }

            var saw = (one.Next(frequency * 0.998f / rate) + two.Next(frequency * 1.002f / rate)) * 0.5f;
            filter.Process(saw);
            var level = Envelope.Rise(time, 0.018f) * (1f - Envelope.Rise(time - hold, release));
            target[i] += filter.Low * level * gain;
        }
    }
}
