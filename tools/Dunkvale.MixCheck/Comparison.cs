using System.Globalization;
using System.Runtime.InteropServices;

namespace Dunkvale.MixCheck;

/// <summary>
/// The window's capture against the offline render of the same run, second by second. The two are lined up by their
/// 10 ms loudness envelopes: first over the opening seconds (the window's sound starts later, behind its device's
/// latency, and the capture may miss its first moments), then again each second within 80 ms of the last, since the
/// window's frames and the device's clock drift apart: a late frame still plays 1/60 s of the replay.
/// </summary>
internal static class Comparison
{
    private const int Rate = 48000;
    private const int Step = Rate / 100;
    private const int Drift = 8;

    public static int Print(string renderPath, string capturePath)
    {
        var render = Envelope(Read(renderPath));
        var capture = Envelope(Read(capturePath));
        var culture = CultureInfo.InvariantCulture;
        Console.WriteLine("second\tlagMs\trender1sDb\tcapture1sDb\tdiff1sDb\tdiff3sDb");

        // The capture may start before the game's sound or after its first moments (a sink wakes as the stream comes);
        // ten seconds, so the catches tell apart lags a bar of the music apart.
        var lag = BestLag(render, capture, 200, 1000, -300, 300);
        var firstLag = lag;
        var compared = 0;
        var within = 0;
        var within3 = 0;
        var worst = 0.0;
        var worst3 = 0.0;
        for (var second = Math.Max(1, 2 - (lag / 100)); (second + 2) * 100 <= render.Length; second++)
        {
            lag = BestLag(render, capture, (second - 1) * 100, 300, lag - Drift, lag + Drift);
            var r = Db(Mean(render, second * 100, 100));
            var c = Db(Mean(capture, (second * 100) + lag, 100));
            var diff3 = Db(Mean(capture, ((second - 1) * 100) + lag, 300)) - Db(Mean(render, (second - 1) * 100, 300));
            if (double.IsNaN(c) || double.IsNaN(diff3))
            {
                break;
            }

            compared++;
            within += Math.Abs(c - r) <= 1 ? 1 : 0;
            within3 += Math.Abs(diff3) <= 1 ? 1 : 0;
            worst = Math.Max(worst, Math.Abs(c - r));
            worst3 = Math.Max(worst3, Math.Abs(diff3));
            Console.WriteLine(string.Create(culture, $"{second}\t{lag * 10}\t{r:F2}\t{c:F2}\t{c - r:F2}\t{diff3:F2}"));
        }

        Console.WriteLine(string.Create(culture, $"lag {firstLag * 10} ms at first, {lag * 10} ms at the end; seconds compared: {compared}; 1 s windows within 1 dB: {within}, largest difference {worst:F2} dB; 3 s windows within 1 dB: {within3}, largest difference {worst3:F2} dB"));
        return 0;
    }

    private static double Db(double meanSquare) => 10 * Math.Log10(meanSquare + 1e-12);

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
    private static int BestLag(double[] render, double[] capture, int from, int count, int lowest, int highest)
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

        return best;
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
