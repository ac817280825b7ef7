using System.Globalization;
using System.Runtime.InteropServices;

namespace Dunkvale.MixCheck;

/// <summary>
/// The window's capture against the offline render of the same run: the two are lined up by their 10 ms loudness
/// envelopes (the window's sound starts a little later, its device adds latency and an ad card holds play), then
/// compared second by second.
/// </summary>
internal static class Comparison
{
    private const int Rate = 48000;
    private const int Step = Rate / 100;
    private const double Floor = -50;

    public static int Print(string renderPath, string capturePath)
    {
        var render = Envelope(Read(renderPath));
        var capture = Envelope(Read(capturePath));
        var culture = CultureInfo.InvariantCulture;
        Console.WriteLine("second\tlagMs\trenderDb\tcaptureDb\tdiffDb");
        // The first seconds, before any ad card, give the device's start and latency.
        var lag = BestLag(render, capture, 100, 400, 0, 400).Lag;
        var worst = 0.0;
        var compared = 0;
        var within = 0;
        for (var second = 0; (second + 1) * 100 <= render.Length; second++)
        {
            // The window holds play while an ad card shows, so its sound falls behind by the card's time: the lag is
            // followed second by second, only ever growing (or settling back by the device's jitter).
            var (moved, score) = BestLag(render, capture, second * 100, 200, lag - 30, lag + 250);
            if (second >= 5 && score > BestLag(render, capture, second * 100, 200, lag, lag).Score + 0.15)
            {
                lag = moved;
            }

            var r = Mean(render, second * 100, 100);
            var c = Mean(capture, (second * 100) + lag, 100);
            if (double.IsNaN(c))
            {
                break;
            }

            var rDb = 10 * Math.Log10(r + 1e-12);
            var cDb = 10 * Math.Log10(c + 1e-12);
            var counted = rDb > Floor && cDb > Floor;
            if (counted)
            {
                worst = Math.Max(worst, Math.Abs(cDb - rDb));
                compared++;
                within += Math.Abs(cDb - rDb) <= 1 ? 1 : 0;
            }

            Console.WriteLine(string.Create(culture, $"{second}\t{lag * 10}\t{rDb:F2}\t{cDb:F2}\t{(counted ? (cDb - rDb).ToString("F2", culture) : "-")}"));
        }

        Console.WriteLine(string.Create(culture, $"seconds compared: {compared}, within 1 dB: {within}, largest difference: {worst:F2} dB"));
        return 0;
    }

    private static float[] Read(string path) => MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(path)).ToArray();

    // Mean square of both channels per 10 ms.
    private static double[] Envelope(float[] stereo)
    {
        var steps = stereo.Length / 2 / Step;
        var envelope = new double[steps];
        for (var s = 0; s < steps; s++)
        {
            double sum = 0;
            for (var i = 2 * s * Step; i < 2 * (s + 1) * Step; i++)
            {
                sum += stereo[i] * (double)stereo[i];
            }

            envelope[s] = sum / (2 * Step);
        }

        return envelope;
    }

    // The lag (in 10 ms steps) that best lines the capture up with the render over [from, from + count): the highest
    // correlation of their envelopes in dB, so a difference of level does not pull it.
    private static (int Lag, double Score) BestLag(double[] render, double[] capture, int from, int count, int lowest, int highest)
    {
        var best = lowest;
        var bestScore = double.MinValue;
        var end = Math.Min(from + count, render.Length);
        for (var lag = Math.Max(lowest, -from); lag <= highest; lag++)
        {
            if (end + lag > capture.Length)
            {
                break;
            }

            double sr = 0, sc = 0, src = 0, srr = 0, scc = 0;
            var n = end - from;
            for (var i = from; i < end; i++)
            {
                var r = 10 * Math.Log10(render[i] + 1e-9);
                var c = 10 * Math.Log10(capture[i + lag] + 1e-9);
                sr += r;
                sc += c;
                src += r * c;
                srr += r * r;
                scc += c * c;
            }

            var covariance = src - (sr * sc / n);
            var spread = Math.Sqrt(Math.Max(srr - (sr * sr / n), 1e-9) * Math.Max(scc - (sc * sc / n), 1e-9));
            var score = covariance / spread;
            if (score > bestScore)
            {
                bestScore = score;
                best = lag;
            }
        }

        return (best, bestScore);
    }

    private static double Mean(double[] values, int from, int count)
    {
        if (from < 0 || from + count > values.Length)
        {
            return double.NaN;
        }

        double sum = 0;
        for (var i = from; i < from + count; i++)
        {
            sum += values[i];
        }

        return sum / count;
    }
}
