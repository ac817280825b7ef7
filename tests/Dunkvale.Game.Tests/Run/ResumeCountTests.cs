/*
 * Checks ResumeCount alone, with no session: Begin starts the count, Advance takes the time of a
 * frame and returns true in the one that ends it, and Shown gives the number to display, 0 when no
 * count runs.
 */
using Dunkvale.Game.Run;

namespace Dunkvale.Game.Tests.Run;

public sealed class ResumeCountTests
{
    /// <summary>
    /// The count ends in the first frame that reaches a full second: at 0.4 s a frame the sums are
    /// 0.4, 0.8 and 1.2, so the third.
    /// </summary>
    [Theory]
    [InlineData(FixedFrame.Time, 60)]
    [InlineData(1f / 144f, 144)]
    [InlineData(0.25f, 4)]
    [InlineData(0.4f, 3)]
    public void The_count_shows_three_two_one_and_ends_after_a_second_of_frames(float dt, int frames)
    {
        var count = new ResumeCount();
        count.Begin();
        var shown = new List<int>();

        var ended = -1;
        // The five spare frames let a late end show up as a wrong number instead of looping
        // forever.
        for (var frame = 1; frame <= frames + 5 && ended < 0; frame++)
        {
            // Read before the advance, so the list holds what the player sees during each frame
            // and not the 0 after the end.
            shown.Add(count.Shown);
            if (count.Advance(dt))
            {
                ended = frame;
            }
        }

        Assert.Equal(frames, ended);
        Assert.False(count.Counting);
        Assert.Equal(0, count.Shown);
        Assert.Equal(3, shown[0]);
        Assert.Equal(1, shown[^1]);
        Assert.Equal(shown.OrderByDescending(n => n), shown);
    }

    [Fact]
    public void A_pause_within_the_count_starts_it_again_from_the_top()
    {
        var count = new ResumeCount();
        count.Begin();
        for (var i = 0; i < 50; i++)
        {
            count.Advance(FixedFrame.Time);
        }

        count.Begin();

        Assert.Equal(3, count.Shown);
        // Had the 50 frames before the second Begin still counted, the end would come after ten
        // more.
        for (var i = 0; i < 59; i++)
        {
            Assert.False(count.Advance(FixedFrame.Time));
        }

        Assert.True(count.Advance(FixedFrame.Time));
    }

    [Fact]
    public void Without_a_count_time_passes_and_nothing_ends()
    {
        var count = new ResumeCount();

        Assert.False(count.Advance(1f));
        Assert.Equal(0, count.Shown);
    }
}
