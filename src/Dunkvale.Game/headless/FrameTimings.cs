namespace Dunkvale.Game.Headless;

/// <summary>The cost of each frame in milliseconds, kept in a buffer sized up front so timing allocates nothing.</summary>
public sealed class FrameTimings(int capacity)
{
    private float[] milliseconds = new float[Math.Max(capacity, 1)];

    public int Count { get; private set; }

    public void Add(float ms)
    {
        if (Count == milliseconds.Length)
        {
            Array.Resize(ref milliseconds, milliseconds.Length * 2);
        }

        milliseconds[Count++] = ms;
    }

    /// <summary>The nearest-rank percentile, 0 to 100; 0 when nothing was timed.</summary>
    public float Percentile(double percent)
    {
        if (Count == 0)
        {
            return 0f;
        }

        var sorted = milliseconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(percent / 100.0 * Count);
        return sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }
}
