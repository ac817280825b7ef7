namespace Dunkvale.Game.Sound;

/// <summary>The new best: a quick run of bells up from G6 to C8, landing on a shimmering chord.</summary>
internal static class NewBestSting
{
    private static readonly Partial[] Bell = [new(1f, 1f, 6f), new(2f, 0.4f, 10f), new(3.01f, 0.2f, 15f), new(4.2f, 0.1f, 22f)];
    private static readonly Partial[] Shimmer = [new(1f, 1f, 2.6f), new(2f, 0.3f, 5f), new(3.01f, 0.1f, 8f)];

    public static float[] Make()
    {
        var samples = new float[Envelope.Samples(1.3f)];
        ReadOnlySpan<float> run = [1568f, 2093f, 2637f, 3136f, 4186f];
        for (var n = 0; n < run.Length; n++)
        {
            Strike.Add(samples, Envelope.Samples(0.05f * n), run[n], 0.22f, Bell);
        }

        var landing = Envelope.Samples(0.25f);
        ReadOnlySpan<float> chord = [2093f, 2637f, 3136f, 4186f];
        for (var n = 0; n < chord.Length; n++)
        {
            // Each note a few cents off the next, so the chord beats gently instead of standing still.
            Strike.Add(samples, landing, chord[n] * (1f + (0.0015f * n)), 0.1f, Shimmer, 0.03f);
        }

        Envelope.FadeOut(samples, 0.35f);
        return samples;
    }
}
