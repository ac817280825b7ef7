namespace Dunkvale.Game.Sound;

/// <summary>
/// The perfect: two bell notes a fifth apart over a soft glow an octave down. The mixer pitches it up the scale with
/// the streak, so nothing in it sits above 9 kHz (pitched up 2.5 times it stays under the top of the band).
/// </summary>
internal static class PerfectChime
{
    public const float Highest = 9000f;

    private static readonly Partial[] Bell =
    [
        new(1f, 1f, 5f), new(2f, 0.32f, 8f), new(3.01f, 0.12f, 12f), new(4.2f, 0.05f, 18f),
    ];

    private static readonly Partial[] Glow = [new(1f, 1f, 6f), new(2f, 0.2f, 9f)];

    public static float[] Make()
    {
        var samples = new float[Envelope.Samples(0.9f)];
        Strike.Add(samples, 0, 523.25f, 0.12f, Glow, 0.006f, Highest);
        Strike.Add(samples, 0, 1046.5f, 0.34f, Bell, 0.002f, Highest);
        Strike.Add(samples, Envelope.Samples(0.09f), 1568f, 0.28f, Bell, 0.002f, Highest);
        Envelope.FadeOut(samples, 0.3f);
        return samples;
    }
}
