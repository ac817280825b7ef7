using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Game.Sound;

/// <summary>
/// A state-variable filter in its trapezoidal form: low, band and high pass at once, stable however fast its
/// cutoff moves, which the sweeps of the swish and the brass need.
/// </summary>
internal struct Svf
{
    private float ic1;
    private float ic2;
    private float a1;
    private float a2;
    private float a3;
    private float k;

    public Svf(float cutoff, float q) => Tune(cutoff, q);

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    public void Tune(float cutoff, float q)
    {
        var g = PortableMath.Tan(MathF.PI * MathF.Min(cutoff, SoundSet.SampleRate * 0.45f) / SoundSet.SampleRate);
        k = 1f / q;
        a1 = 1f / (1f + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Process(float input)
    {
        var v3 = input - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2f * v1) - ic1;
        ic2 = (2f * v2) - ic2;
        Low = v2;
        Band = v1;
        High = input - (k * v1) - v2;
    }
}
