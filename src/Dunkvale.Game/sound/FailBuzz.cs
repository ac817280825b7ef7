namespace Dunkvale.Game.Sound;

/// <summary>
/// The miss: a low horn that sags from 110 to 97 Hz, sung through the formants of a closing "aw", so small speakers,
/// which lose everything under 400 Hz, still hear it as the loudest sound of the game.
/// </summary>
internal static class FailBuzz
{
    public static float[] Make()
    {
        var samples = new float[Envelope.Samples(0.45f)];
        var rate = (float)SoundSet.SampleRate;
        var low = new BlepSaw(0.0);
        var high = new BlepSaw(0.37);
        var first = new Svf(700f, 3f);
        var second = new Svf(1150f, 4f);
        var third = new Svf(2600f, 5f);
        var body = new Svf(500f, 0.7f);
        for (var i = 0; i < samples.Length; i++)
        {
            var time = i / rate;
            var t = (float)i / samples.Length;
            var frequency = 110f * (1f - (0.12f * t)) * (1f + (0.01f * SineTable.Turns(9.0 * time)));
            var saw = (low.Next(frequency * 0.997f / rate) + high.Next(frequency * 1.003f / rate)) * 0.5f;

            // The mouth closes as it sags, "aw" towards "oo": the wah of a let-down.
            first.Tune(750f - (200f * t), 3f);
            second.Tune(1200f - (300f * t), 4f);
            first.Process(saw);
            second.Process(saw);
            third.Process(saw);
            body.Process(saw);
            var voice = first.Band + (0.7f * second.Band) + (0.35f * third.Band) + (0.25f * body.Low);
            samples[i] = voice * Envelope.Rise(time, 0.012f);
        }

        Envelope.FadeOut(samples, 0.15f);
        return samples;
    }
}
