/*
 * Mixes the fanfare into one 1.9 s mono buffer: three short brass notes, a held chord, then three
 * bells over it. Each Add sums into the buffer, so parts may overlap.
 */
namespace Dunkvale.Game.Sound;

/// <summary>The level cleared: brass climbing G-C-E-G into a held C major chord, with bells sparkling on top.</summary>
internal static class LevelFanfare
{
    private static readonly Partial[] Sparkle = [new(1f, 1f, 4f), new(2.01f, 0.3f, 7f), new(3f, 0.1f, 11f)];

    public static float[] Make()
    {
        var samples = new float[Envelope.Samples(1.9f)];
        ReadOnlySpan<float> climb = [392f, 523.25f, 659.25f];
        for (var n = 0; n < climb.Length; n++)
        {
            Brass.Add(samples, Envelope.Samples(0.13f * n), climb[n], 0.3f, 0.1f, 0.08f);
        }

        // The chord enters at 0.39 s, the climb's next 0.13 s step. Its notes last 1.35 s and so
        // end at 1.74 s, inside the buffer.
        var chord = Envelope.Samples(0.39f);
        ReadOnlySpan<float> held = [523.25f, 659.25f, 783.99f, 1046.5f];
        foreach (var f in held)
        {
            Brass.Add(samples, chord, f, 0.2f, 0.75f, 0.6f);
        }

        ReadOnlySpan<float> bells = [2093f, 2637f, 3136f];
        for (var n = 0; n < bells.Length; n++)
        {
            Strike.Add(samples, chord + Envelope.Samples(0.06f * n), bells[n], 0.06f, Sparkle);
        }

        Envelope.FadeOut(samples, 0.25f);
        return samples;
    }
}
