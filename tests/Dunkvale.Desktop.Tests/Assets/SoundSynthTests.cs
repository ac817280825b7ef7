/*
 * Checks the samples of each synthesized game sound for length, loudness and a quiet ending.
 */
using Dunkvale.Desktop.Assets;

namespace Dunkvale.Desktop.Tests.Assets;

public sealed class SoundSynthTests
{
    [Theory]
    [InlineData("pass")]
    [InlineData("perfect")]
    [InlineData("fail")]
    public void The_game_sounds_are_audible_short_and_never_clip(string name)
    {
        var samples = name switch
        {
            "pass" => SoundSynth.Swish(),
            "perfect" => SoundSynth.Chime(),
            _ => SoundSynth.Buzz(),
        };

        var peak = 0f;
        foreach (var s in samples)
        {
            // Takes the absolute value, so a negative swing past full scale counts as clipping
            // too.
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        // The cast to float keeps fractions of a second that integer division would drop.
        Assert.InRange(samples.Length / (float)SoundSynth.SampleRate, 0.1f, 1.5f);
        Assert.InRange(peak, 0.05f, 1f);
        Assert.True(MathF.Abs(samples[^1]) < 0.05f, "a sound ends near silence, without a click");
    }
}
