/*
 * Checks that FrameStats.Summary reports the frames run as passed in and the frames shown as
 * counted by Add, and gives no timing when few were shown.
 */
using System.Diagnostics;
using Dunkvale.Desktop.Windowing;

namespace Dunkvale.Desktop.Tests.Windowing;

public sealed class FrameStatsTests
{
    [Theory]
    [InlineData(30, 30)]
    [InlineData(30, 20)]
    [InlineData(30, 4)]
    public void The_summary_counts_the_frames_run_and_times_only_those_shown(int run, int shown)
    {
        var stats = new FrameStats(run, Stopwatch.GetTimestamp());
        for (var i = 0; i < shown; i++)
        {
            stats.Add();
        }

        var summary = stats.Summary(run);

        Assert.StartsWith($"frames: {run}, shown {shown}", summary, StringComparison.Ordinal);
        // Of the rows, only 4 shown frames is too few; 20 and 30 are timed.
        Assert.Equal(shown <= 10, summary.Contains("too few to time", StringComparison.Ordinal));
    }
}
