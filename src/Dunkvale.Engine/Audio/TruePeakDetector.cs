using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Engine.Audio;

/// <summary>
/// The peak of a stereo signal between its samples as well as at them: each pair of frames is upsampled four times by a
/// windowed-sinc filter (as loudness meters do), and the largest magnitude of both channels is reported. The value
/// for a frame comes <see cref="Delay"/> frames after it was pushed.
/// </summary>
internal sealed class TruePeakDetector
{
    public const int Oversampling = 4;

    // Taps per phase; the filter is centred on a frame so the first phase passes the frames through unchanged.
    private const int Taps = 12;

    private static readonly float[] Kernel = MakeKernel();

    private readonly float[] left = new float[Taps + 1];
    private readonly float[] right = new float[Taps + 1];
    private int at;
    private float previous;

    /// <summary>Frames from a frame's push to the push that reports its peak.</summary>
    public static int Delay => Taps / 2;

    /// <summary>Pushes a frame and returns the true peak around the frame pushed <see cref="Delay"/> frames ago.</summary>
    public float Push(float l, float r)
    {
        at = at == 0 ? Taps : at - 1;
        left[at] = l;
        right[at] = r;
        var peak = 0f;
        for (var phase = 0; phase < Oversampling; phase++)
        {
            float sumL = 0f, sumR = 0f;
            var index = at;
            for (var k = phase; k < Kernel.Length; k += Oversampling)
            {
                sumL += left[index] * Kernel[k];
                sumR += right[index] * Kernel[k];
                index = index == Taps ? 0 : index + 1;
            }

            peak = MathF.Max(peak, MathF.Max(MathF.Abs(sumL), MathF.Abs(sumR)));
        }

        // This push covers the frame and the three points after it; the one before covers the points before it.
        var around = MathF.Max(peak, previous);
        previous = peak;
        return around;
    }

    private static float[] MakeKernel()
    {
        var length = (Taps * Oversampling) + 1;
        var kernel = new float[length];
        var centre = Taps * Oversampling / 2;
        for (var i = 0; i < length; i++)
        {
            var x = (i - centre) / (float)Oversampling;
            var sinc = i == centre ? 1f : PortableMath.Sin(MathF.PI * x) / (MathF.PI * x);

            // A Blackman window over the whole length.
            var w = (float)i / (length - 1);
            var window = 0.42f - (0.5f * PortableMath.Cos(2f * MathF.PI * w)) + (0.08f * PortableMath.Cos(4f * MathF.PI * w));
            kernel[i] = sinc * window;
        }

        return kernel;
    }
}
