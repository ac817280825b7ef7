using System.Diagnostics;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// The window's frame clock. Raylib paces only the frames that end with a swap, so a frame that shows nothing new
/// would pass at once on the last frame's time; here every frame waits for its turn, drawn or not, and its time is
/// measured from the end of the wait before. The first frame goes out as soon as it is ready, and the turns count on
/// from it.
/// </summary>
internal sealed class FramePacer
{
    private long due;
    private long started = Stopwatch.GetTimestamp();

    /// <summary>Frames a second; 0 runs them as fast as they come.</summary>
    public int Rate { get; set; }

    /// <summary>Seconds from the end of the wait before to the end of this one: the time of the frame to come.</summary>
    public float FrameSeconds { get; private set; }

    /// <summary>Waits for the next frame's turn. <paramref name="idle"/>: nothing is shown at its end, so the wait only sleeps.</summary>
    public void Wait(bool idle)
    {
        var now = Stopwatch.GetTimestamp();
        if (Rate > 0 && due != 0)
        {
            var period = Stopwatch.Frequency / Rate;

            // A frame late by less than a period is caught up by the next; one later than that starts the count afresh.
            due += period;
            if (now - due > period)
            {
                due = now;
            }

            var left = (double)(due - now) / Stopwatch.Frequency;
            if (left > 0)
            {
                if (idle)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(left));
                }
                else
                {
                    Raylib.WaitTime(left);
                }
            }

            now = Stopwatch.GetTimestamp();
        }
        else
        {
            due = now;
        }

        FrameSeconds = (float)((double)(now - started) / Stopwatch.Frequency);
        started = now;
    }
}
