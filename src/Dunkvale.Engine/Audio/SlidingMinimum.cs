namespace Dunkvale.Engine.Audio;

/// <summary>The smallest of the last <c>width</c> values pushed, in constant time per value (a monotonic queue in a ring).</summary>
internal sealed class SlidingMinimum
{
    private readonly float[] values;
    private readonly long[] times;
    private readonly int width;
    private long now;
    private int head;
    private int count;

    public SlidingMinimum(int width, float initial)
    {
        this.width = width;
        values = new float[width];
        times = new long[width];
        values[0] = initial;
        times[0] = 0;
        count = 1;
    }

    /// <summary>Adds a value and returns the minimum of the window that ends with it.</summary>
    public float Push(float value)
    {
        now++;
        if (times[head] <= now - width)
        {
            head = (head + 1) % width;
            count--;
        }

        // Values larger than the new one can never be the minimum again.
        while (count > 0 && values[(head + count - 1) % width] >= value)
        {
            count--;
        }

        var at = (head + count) % width;
        values[at] = value;
        times[at] = now;
        count++;
        return values[head];
    }
}
