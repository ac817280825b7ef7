namespace Dunkvale.Game.Sound;

/// <summary>
/// A struck tone made of sine partials, each dying at its own rate: bells, plucks, blocks. Being a sum of sines it is
/// band-limited by construction.
/// </summary>
internal static class Strike
{
    /// <summary>Partials above this are left out unless a sound asks for less (one the mixer pitches up).</summary>
    public const float Highest = 16000f;

    /// <summary>How long a tone with these partials takes to die 80 dB, in samples.</summary>
    public static int Length(ReadOnlySpan<Partial> partials)
    {
        var slowest = float.MaxValue;
        foreach (var p in partials)
        {
            slowest = MathF.Min(slowest, p.Decay);
        }

        return Envelope.Samples(9.2f / slowest);
    }

    /// <summary>Adds the tone to <paramref name="target"/> from <paramref name="start"/>, rising over <paramref name="attack"/> seconds.</summary>
    public static void Add(Span<float> target, int start, float frequency, float gain, ReadOnlySpan<Partial> partials, float attack = 0.003f, float highest = Highest)
    {
        var rate = (float)SoundSet.SampleRate;
        var rise = attack * rate;
        foreach (var p in partials)
        {
            var f = frequency * p.Ratio;
            if (f >= highest)
            {
                continue;
            }

            // Each sample turns a phasor by the partial's step and shrinks it by its decay: no sine call per sample.
            var fall = Math.Exp(-p.Decay / rate);
            var turnCos = SineTable.Turns(0.25 + (f / rate)) * fall;
            var turnSin = SineTable.Turns(f / rate) * fall;
            double cos = gain * p.Level, sin = 0.0;
            for (var i = start; i < target.Length && cos * cos + sin * sin > 1e-12; i++)
            {
                var n = i - start;
                target[i] += (float)(n < rise ? sin * Envelope.Rise(n, rise) : sin);
                (cos, sin) = ((cos * turnCos) - (sin * turnSin), (cos * turnSin) + (sin * turnCos));
            }
        }
    }
}
