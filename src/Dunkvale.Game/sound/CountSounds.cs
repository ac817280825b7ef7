/*
 * Builds the countdown cues as mono sample arrays, each mixed from time zero into a fresh buffer
 * by Strike and Brass, then faded so that it ends in silence.
 */
namespace Dunkvale.Game.Sound;

/// <summary>The 3-2-1 count: a wooden tick for each number, and a bright horn-and-bell "go".</summary>
internal static class CountSounds
{
    private static readonly Partial[] Block = [new(1f, 1f, 38f), new(2.76f, 0.35f, 55f), new(5.4f, 0.12f, 80f)];
    private static readonly Partial[] Bell = [new(1f, 1f, 7f), new(2f, 0.25f, 11f), new(3.01f, 0.08f, 16f)];

    public static float[] Tick()
    {
        var samples = new float[Envelope.Samples(0.14f)];
        Strike.Add(samples, 0, 2050f, 0.5f, Block, 0.001f);
        Envelope.FadeOut(samples, 0.04f);
        return samples;
    }

    public static float[] Go()
    {
        var samples = new float[Envelope.Samples(0.6f)];
        // The horns sound a fifth apart and last 0.4 s, ending before the fade starts at 0.45 s,
        // so the fade shapes only the bell's tail.
        Brass.Add(samples, 0, 659.25f, 0.35f, 0.15f, 0.25f);
        Brass.Add(samples, 0, 987.77f, 0.2f, 0.15f, 0.25f);
        Strike.Add(samples, 0, 1318.5f, 0.12f, Bell);
        Envelope.FadeOut(samples, 0.15f);
        return samples;
    }
}
