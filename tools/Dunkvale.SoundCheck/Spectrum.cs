/*
 * Centroid cuts the signal into half-overlapping windowed frames, has Transform turn each into its
 * spectrum in the same two buffers, and sums over all frames before dividing, so louder frames
 * weigh more.
 */
namespace Dunkvale.SoundCheck;

/// <summary>The spectral centroid of a sound: the magnitude-weighted mean frequency over Hann-windowed frames of 2,048.</summary>
internal static class Spectrum
{
    /// <summary>
    /// Must stay a power of two for Transform.
    /// </summary>
    private const int Size = 2048;

    public static double Centroid(ReadOnlySpan<float> mono, int rate)
    {
        var re = new double[Size];
        var im = new double[Size];
        double weighted = 0, total = 0;
        for (var start = 0; start < mono.Length; start += Size / 2)
        {
            for (var i = 0; i < Size; i++)
            {
                // Zeros fill a frame that runs past the end.
                var s = start + i < mono.Length ? mono[start + i] : 0f;
                re[i] = s * (0.5 - (0.5 * Math.Cos(2 * Math.PI * i / Size)));
                im[i] = 0;
            }

            Transform(re, im);
            // Bin k lies at k * rate / Size Hz, so bin 1 at 48000 is about 23.4 Hz; bin 0, the
            // constant offset, is skipped.
            for (var k = 1; k < Size / 2; k++)
            {
                var magnitude = Math.Sqrt((re[k] * re[k]) + (im[k] * im[k]));
                weighted += magnitude * k * rate / Size;
                total += magnitude;
            }
        }

        // Silence or an empty clip gives 0, not NaN.
        return total > 0 ? weighted / total : 0;
    }

    // In-place radix-2 FFT.
    private static void Transform(double[] re, double[] im)
    {
        var n = re.Length;
        // j is i with its bits reversed: for n = 8, i = 3 gives j = 6. Testing i < j swaps each
        // pair once.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2 * Math.PI / length;
            for (var i = 0; i < n; i += length)
            {
                for (var k = 0; k < length / 2; k++)
                {
                    var (wr, wi) = (Math.Cos(angle * k), Math.Sin(angle * k));
                    var (xr, xi) = (re[i + k + (length / 2)], im[i + k + (length / 2)]);
                    var (tr, ti) = ((xr * wr) - (xi * wi), (xr * wi) + (xi * wr));
                    // The upper half goes first, while the lower still holds its old values.
                    re[i + k + (length / 2)] = re[i + k] - tr;
                    im[i + k + (length / 2)] = im[i + k] - ti;
                    re[i + k] += tr;
                    im[i + k] += ti;
                }
            }
        }
    }
}
