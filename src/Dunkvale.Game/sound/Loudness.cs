namespace Dunkvale.Game.Sound;

/// <summary>
/// Loudness as a broadcast meter weighs it (K-weighting: a shelf up above 1.5 kHz, a cut below 60 Hz), in LUFS at
/// 48 kHz, so the set is balanced by ear rather than by peak.
/// </summary>
internal static class Loudness
{
    private const int Window = SoundSet.SampleRate * 4 / 10;

    /// <summary>The loudest 400 ms of a mono sound; a sound shorter than that is measured as if silence surrounded it.</summary>
    public static double MomentaryMax(ReadOnlySpan<float> mono)
    {
        var power = Weighted(mono, 1, 0);
        double sum = 0, best = 0;
        for (var i = 0; i < power.Length; i++)
        {
            sum += power[i];
            if (i >= Window)
            {
                sum -= power[i - Window];
            }

            best = Math.Max(best, sum);
        }

        return Lufs(best / Window);
    }

    /// <summary>The mean loudness of interleaved stereo over its whole length (music: no gating needed).</summary>
    public static double Mean(ReadOnlySpan<float> stereo)
    {
        var left = Weighted(stereo, 2, 0);
        var right = Weighted(stereo, 2, 1);
        double sum = 0;
        for (var i = 0; i < left.Length; i++)
        {
            sum += left[i] + right[i];
        }

        return Lufs(sum / left.Length);
    }

    /// <summary>The gain that moves a sound measured at <paramref name="measured"/> LUFS to <paramref name="target"/>.</summary>
    public static float Gain(double measured, double target) => (float)Math.Pow(10.0, (target - measured) / 20.0);

    private static double Lufs(double meanSquare) => -0.691 + (10.0 * Math.Log10(Math.Max(meanSquare, 1e-20)));

    private static double[] Weighted(ReadOnlySpan<float> samples, int channels, int channel)
    {
        var shelf = new Biquad(1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585);
        var rumble = new Biquad(1.0, -2.0, 1.0, -1.99004745483398, 0.99007225036621);
        var power = new double[samples.Length / channels];
        for (var i = 0; i < power.Length; i++)
        {
            var y = rumble.Process(shelf.Process(samples[(i * channels) + channel]));
            power[i] = y * y;
        }

        return power;
    }
}
