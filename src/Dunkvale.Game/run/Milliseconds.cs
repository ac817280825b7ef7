using System.Diagnostics;

namespace Dunkvale.Game.Run;

/// <summary>Stopwatch timestamps to milliseconds, at the stopwatch's own resolution (a frame's step is a few microseconds).</summary>
public static class Milliseconds
{
    public static float Between(long startTimestamp, long endTimestamp) =>
        (float)((endTimestamp - startTimestamp) * 1000.0 / Stopwatch.Frequency);
}
