using System.Diagnostics;

namespace Dunkvale.Engine.Hosting;

/// <summary>
/// The last frame's time split by <see cref="FramePart"/>: each lap charges the time since the previous one to a
/// part. Removals, scene loads and the store flush at the frame's end are charged to none.
/// </summary>
public sealed class FrameCosts
{
    private readonly long[] ticks = new long[Enum.GetValues<FramePart>().Length];
    private long lapStart;

    /// <summary>Milliseconds the last frame spent on <paramref name="part"/>.</summary>
    public double Milliseconds(FramePart part) => ticks[(int)part] * 1000.0 / Stopwatch.Frequency;

    internal void Begin()
    {
        Array.Clear(ticks);
        lapStart = Stopwatch.GetTimestamp();
    }

    internal void Lap(FramePart part)
    {
        var now = Stopwatch.GetTimestamp();
        ticks[(int)part] += now - lapStart;
        lapStart = now;
    }
}
