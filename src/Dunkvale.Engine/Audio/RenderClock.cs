using System.Diagnostics;

namespace Dunkvale.Engine.Audio;

/// <summary>
/// Where in the mix a sound asked for now should start, so sounds keep the spacing of the moments they were asked for
/// instead of falling on the device's callbacks, which come 10 ms or more apart and in bursts. Each render notes how
/// far its last frame is ahead of the line frame = rate × time; a sound asked for at a time goes at that time's frame
/// on the line plus the most any recent render was ahead, so it never falls in frames already rendered and always
/// sounds the same time after it was asked for. What is seen is kept for one to two seconds, so the reckoning follows
/// the device's clock as it drifts from ours.
/// </summary>
public sealed class RenderClock
{
    // How far past the most ahead a sound goes, for a render a little further ahead than any yet.
    private const int Margin = 64;

    private readonly object gate = new();
    private readonly double framesPerTick;
    private readonly long window;
    private long windowStart;
    private long last;
    private double ahead = double.MinValue;
    private double earlierAhead = double.MinValue;

    public RenderClock(long ticksPerSecond = 0)
    {
        var frequency = ticksPerSecond > 0 ? ticksPerSecond : Stopwatch.Frequency;
        framesPerTick = (double)Mixer.SampleRate / frequency;
        window = frequency;
    }

    /// <summary>Device's thread: a render of <paramref name="frames"/> from frame <paramref name="start"/> came at <paramref name="timestamp"/>.</summary>
    public void Rendered(long start, int frames, long timestamp)
    {
        lock (gate)
        {
            // A device that stopped asking (muted, or stalled) has started a new line.
            if (timestamp - last > window / 4)
            {
                (ahead, earlierAhead, windowStart) = (double.MinValue, double.MinValue, timestamp);
            }
            else if (timestamp - windowStart > window)
            {
                (earlierAhead, ahead, windowStart) = (ahead, double.MinValue, timestamp);
            }

            last = timestamp;
            ahead = Math.Max(ahead, start + frames - (framesPerTick * timestamp));
        }
    }

    /// <summary>The frame of the mix for a sound asked for at <paramref name="timestamp"/>; before any render, at once.</summary>
    public long FrameFor(long timestamp)
    {
        lock (gate)
        {
            var most = Math.Max(ahead, earlierAhead);
            return most == double.MinValue ? long.MinValue : (long)Math.Round((framesPerTick * timestamp) + most) + Margin;
        }
    }
}
