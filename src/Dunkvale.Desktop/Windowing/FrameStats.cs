using System.Diagnostics;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// Frame times of a run of known length, summarised as median and 99th percentile when it ends, with the bytes
/// the main thread allocated per frame after the first frames, and how long after launch the first frame was shown.
/// </summary>
/// <param name="launchedAt">The <see cref="Stopwatch"/> timestamp the program started at.</param>
internal sealed class FrameStats(int capacity, long launchedAt)
{
    private const int Warmup = 10;

    private readonly float[] seconds = new float[Math.Max(capacity, 1)];
    private int count;
    private long allocatedAtWarmup;
    private TimeSpan firstFrame;

    /// <summary>Counts a frame once it is shown.</summary>
    public void Add(float frameSeconds)
    {
        if (count == 0)
        {
            firstFrame = Stopwatch.GetElapsedTime(launchedAt);
        }

        if (count < seconds.Length)
        {
            seconds[count++] = frameSeconds;
        }

        if (count == Warmup)
        {
            allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>The summary line; frame times skip the first frames, which include start-up work.</summary>
    public string Summary()
    {
        var shown = FormattableString.Invariant($"first frame after {firstFrame.TotalMilliseconds:F0} ms");
        var allocated = count > Warmup ? (GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmup) / (count - Warmup) : 0;
        var start = Math.Min(Warmup, count);
        var span = seconds.AsSpan(start, count - start);
        if (span.Length == 0)
        {
            return FormattableString.Invariant($"frames: {count} (too few to time), {shown}");
        }

        var sorted = span.ToArray();
        Array.Sort(sorted);
        var p50 = sorted[sorted.Length / 2] * 1000f;
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99f))] * 1000f;
        var total = 0f;
        foreach (var s in sorted)
        {
            total += s;
        }

        return FormattableString.Invariant($"frames: {count}, frame ms p50 {p50:F2} p99 {p99:F2}, mean fps {sorted.Length / total:F1}, allocated bytes per frame {allocated}, {shown}");
    }
}
