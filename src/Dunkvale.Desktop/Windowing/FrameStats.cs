using System.Diagnostics;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// The frames a run of known length showed and the times between them, summarised as median, 99th percentile and
/// longest when it ends, with the hitches, the bytes the main thread allocated per frame after the first frames, and
/// how long after launch the first frame was shown. A frame that showed nothing new is not counted: its time goes to
/// the next one shown.
/// </summary>
/// <param name="launchedAt">The <see cref="Stopwatch"/> timestamp the program started at.</param>
internal sealed class FrameStats(int capacity, long launchedAt)
{
    private const int Warmup = 10;

    // A frame shown this much later than the one before is a hitch a player notices.
    private const float HitchSeconds = 0.025f;

    private readonly float[] seconds = new float[Math.Max(capacity, 1)];
    private int count;
    private long allocatedAtWarmup;
    private TimeSpan firstFrame;
    private long lastShown;

    /// <summary>Counts a frame once it is shown.</summary>
    public void Add()
    {
        var now = Stopwatch.GetTimestamp();
        if (count == 0)
        {
            firstFrame = Stopwatch.GetElapsedTime(launchedAt, now);
        }

        if (count < seconds.Length)
        {
            seconds[count++] = (float)Stopwatch.GetElapsedTime(lastShown, now).TotalSeconds;
        }

        lastShown = now;
        if (count == Warmup)
        {
            allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>The summary line for a run of <paramref name="frames"/> frames; frame times skip the first frames shown, which include start-up work.</summary>
    public string Summary(long frames)
    {
        var first = FormattableString.Invariant($"first frame after {firstFrame.TotalMilliseconds:F0} ms");
        var allocated = count > Warmup ? (GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmup) / (count - Warmup) : 0;
        var start = Math.Min(Warmup, count);
        var span = seconds.AsSpan(start, count - start);
        if (span.Length == 0)
        {
            return FormattableString.Invariant($"frames: {frames}, shown {count} (too few to time), {first}");
        }

        var sorted = span.ToArray();
        Array.Sort(sorted);
        var p50 = sorted[sorted.Length / 2] * 1000f;
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99f))] * 1000f;
        var total = 0f;
        var hitches = 0;
        foreach (var s in sorted)
        {
            total += s;
            hitches += s > HitchSeconds ? 1 : 0;
        }

        return FormattableString.Invariant(
            $"frames: {frames}, shown {count}, between them ms p50 {p50:F2} p99 {p99:F2} max {sorted[^1] * 1000f:F2}, over 25 ms {hitches}, mean fps {sorted.Length / total:F1} over {total:F1} s, allocated bytes per frame {allocated}, {first}");
    }
}
