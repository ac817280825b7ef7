namespace Dunkvale.Game.Sound;

/// <summary>A sawtooth whose jump is smoothed by a polynomial step (polyBLEP), so it does not alias.</summary>
internal struct BlepSaw(double phase)
{
    private double phase = phase;

    /// <summary>The next sample at a frequency given in cycles per sample.</summary>
    public float Next(double increment)
    {
        phase += increment;
        if (phase >= 1.0)
        {
            phase -= 1.0;
        }

        var value = (2.0 * phase) - 1.0;
        if (phase < increment)
        {
            var t = phase / increment;
            value -= (t + t) - (t * t) - 1.0;
        }
        else if (phase > 1.0 - increment)
        {
            var t = (phase - 1.0) / increment;
            value -= (t * t) + t + t + 1.0;
        }

        return (float)value;
    }
}
