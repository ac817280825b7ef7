namespace Dunkvale.Game.Sound;

/// <summary>Notes of a soft mallet instrument, for the short cues of the pause card; brighter mallets ring more overtones.</summary>
internal static class Marimba
{
    private static readonly Partial[] Soft = [new(1f, 1f, 14f), new(3.93f, 0.12f, 40f)];
    private static readonly Partial[] Bright = [new(1f, 1f, 16f), new(3.93f, 0.3f, 35f), new(9.2f, 0.08f, 60f)];

    /// <summary>Notes at the given frequencies, <paramref name="spacing"/> seconds apart, faded to silence by <paramref name="length"/>.</summary>
    public static float[] Notes(ReadOnlySpan<float> frequencies, float spacing, float length, bool bright)
    {
        var samples = new float[Envelope.Samples(length)];
        for (var n = 0; n < frequencies.Length; n++)
        {
            Strike.Add(samples, Envelope.Samples(spacing * n), frequencies[n], 0.4f, bright ? Bright : Soft);
        }

        Envelope.FadeOut(samples, length * 0.3f);
        return samples;
    }
}
