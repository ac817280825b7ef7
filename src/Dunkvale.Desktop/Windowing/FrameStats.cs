namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// Frame times of a run of known length, summarised as median and 99th percentile when it ends, with the bytes
/// the main thread allocated per frame after the first frames.
/// </summary>
internal sealed class FrameStats(int capacity)
{
    private const int Warmup = 10;

    private readonly float[] seconds = new float[Math.Max(capacity, 1)];
    private int count;
    private long allocatedAtWarmup;

    public void Add(float frameSeconds)
    {
        if (count < seconds.Length)
        {
            seconds[count++] = frameSeconds;
        }

        if (count == Warmup)
        {
            allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>The summary line, skipping the first frames, which include start-up work.</summary>
    public string Summary()
    {
        var allocated = count > Warmup ? (GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmup) / (count - Warmup) : 0;
        var start = Math.Min(Warmup, count);
        var span = seconds.AsSpan(start, count - start);
        if (span.Length == 0)
        {
            return "frames: too few to measure";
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

        return FormattableString.Invariant($"frames: {count}, frame ms p50 {p50:F2} p99 {p99:F2}, mean fps {sorted.Length / total:F1}, allocated bytes per frame {allocated}");
    }
}
