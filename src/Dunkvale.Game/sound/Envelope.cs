namespace Dunkvale.Game.Sound;

/// <summary>The shapes that start and end every sound: smooth rises, and fades that reach exact silence.</summary>
internal static class Envelope
{
    /// <summary>A raised-cosine rise from 0 to 1 over <paramref name="length"/> seconds: no click at the start.</summary>
    public static float Rise(float time, float length) =>
        time >= length ? 1f : time <= 0f ? 0f : 0.5f - (0.5f * SineTable.Turns(0.25 + (time / length * 0.5)));

    /// <summary>Fades the last <paramref name="seconds"/> of the samples to exact silence along a raised cosine.</summary>
    public static void FadeOut(Span<float> samples, float seconds)
    {
        var count = Math.Min(samples.Length, (int)(seconds * SoundSet.SampleRate));
        var start = samples.Length - count;
        for (var i = 0; i < count; i++)
        {
            samples[start + i] *= 1f - Rise(i + 1, count);
        }
    }

    /// <summary>Samples for a length in seconds.</summary>
    public static int Samples(float seconds) => (int)MathF.Round(seconds * SoundSet.SampleRate);
}
