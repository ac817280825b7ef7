namespace Dunkvale.Game.Sound;

/// <summary>A prompt tap: a round "bop" whose pitch drops as it fades, like a finger on a soft button.</summary>
internal static class PromptTap
{
    public static float[] Make()
    {
        var samples = new float[Envelope.Samples(0.09f)];
        var rate = (float)SoundSet.SampleRate;
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var time = i / rate;
            var frequency = 650f + (450f * MathF.Exp(-time / 0.015f));
            phase += frequency / rate;
            var tone = SineTable.Turns(phase) + (0.3f * SineTable.Turns(2.0 * phase));
            samples[i] = tone * Envelope.Rise(time, 0.002f) * MathF.Exp(-time / 0.022f);
        }

        Envelope.FadeOut(samples, 0.045f);
        return samples;
    }
}
