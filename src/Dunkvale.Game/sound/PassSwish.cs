namespace Dunkvale.Game.Sound;

/// <summary>The pass: noise swept through a resonant band that rises and falls, a ball through the net, with a breath of air on top and no hiss above it.</summary>
internal static class PassSwish
{
    public static float[] Make()
    {
        var samples = new float[Envelope.Samples(0.32f)];
        var noise = new Noise(0x2545F491u);
        var band = new Svf(900f, 1.6f);
        var air = new Svf(6000f, 0.7f);
        var soft = new Svf(7000f, 0.7f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / samples.Length;
            var white = noise.Next();

            // The band glides from 700 Hz up to 3.2 kHz and back as the ball passes.
            band.Tune(700f + (2500f * SineTable.Turns(t * 0.5)), 1.6f);
            band.Process(white);
            air.Process(white);
            var swell = SineTable.Turns(0.5 * MathF.Pow(t, 0.7f));
            soft.Process((band.Band * 0.9f) + (air.Band * 0.1f * (1f - t)));
            samples[i] = soft.Low * swell * swell;
        }

        Envelope.FadeOut(samples, 0.02f);
        return samples;
    }
}
