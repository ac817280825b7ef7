namespace Dunkvale.Game.Sound;

/// <summary>The new best: a quick run of bells up two octaves, landing on a shimmering chord.</summary>
internal static class NewBestSting
{
    private static readonly Partial[] Bell = [new(1f, 1f, 6f), new(2f, 0.3f, 10f), new(3.01f, 0.1f, 15f)];
    private static readonly Partial[] Shimmer = [new(1f, 1f, 2.6f), new(2f, 0.15f, 5f)];

    public static float[] Make()
    {
        var samples = new float[Envelope.Samples(1.3f)];
        ReadOnlySpan<float> run = [1046.5f, 1318.5f, 1568f, 2093f, 2637f];
        for (var n = 0; n < run.Length; n++)
        {
            Strike.Add(samples, Envelope.Samples(0.05f * n), run[n], 0.22f, Bell);
        }

        var landing = Envelope.Samples(0.25f);
        ReadOnlySpan<float> chord = [1568f, 2093f, 2637f, 3136f];
        for (var n = 0; n < chord.Length; n++)
        {
            // Each note a few cents off the next, so the chord beats gently instead of standing still.
            Strike.Add(samples, landing, chord[n] * (1f + (0.0015f * n)), 0.1f, Shimmer, 0.03f);
        }

        Envelope.FadeOut(samples, 0.35f);
        return samples;
    }
}
