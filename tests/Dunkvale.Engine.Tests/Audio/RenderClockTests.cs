using Dunkvale.Engine.Audio;

namespace Dunkvale.Engine.Tests.Audio;

public sealed class RenderClockTests
{
    // Clock ticks of a microsecond.
    private const long Second = 1_000_000;

    [Theory]
    [InlineData(512, 1)]
    [InlineData(450, 2)]
    [InlineData(1024, 1)]
    public void Sounds_asked_for_between_callbacks_keep_their_spacing_and_never_fall_in_rendered_frames(int period, int burst)
    {
        var clock = new RenderClock(Second);
        var every = period * burst * Second / Mixer.SampleRate;
        var rendered = 0L;
        var asked = new List<(long At, long Frame, long Rendered)>();
        for (var n = 0L; n * every < 3 * Second; n++)
        {
            var at = n * period * burst * Second / Mixer.SampleRate;
            for (var b = 0; b < burst; b++)
            {
                clock.Rendered(rendered, period, at);
                rendered += period;
            }

            // After the first second, sounds asked for at odd moments before the next callback.
            foreach (var offset in new[] { 1_000L, 7_300L })
            {
                if (at > Second && offset < every)
                {
                    asked.Add((at + offset, clock.FrameFor(at + offset), rendered));
                }
            }
        }

        Assert.All(asked, a => Assert.True(a.Frame >= a.Rendered, "a sound never goes into frames already rendered"));
        var first = asked[0];
        Assert.All(asked, a => Assert.Equal((a.At - first.At) * Mixer.SampleRate / (double)Second, a.Frame - first.Frame, 1.0));
    }

    // A device asking for its period at its times; returns the frames rendered.
    private static long Device(RenderClock clock, long rendered, long from, long to, int period)
    {
        for (var at = from; at < to; at += period * Second / Mixer.SampleRate)
        {
            clock.Rendered(rendered, period, at);
            rendered += period;
        }

        return rendered;
    }

    [Fact]
    public void Before_any_render_a_sound_goes_at_once_and_a_device_that_stopped_starts_a_new_reckoning()
    {
        var clock = new RenderClock(Second);
        Assert.Equal(long.MinValue, clock.FrameFor(5));

        // A burst far ahead at the start (a server filling its buffer), then the device paused for a while.
        clock.Rendered(0, 24000, 0);
        var rendered = Device(clock, 24000, 1_000, Second / 2, 512);
        rendered = Device(clock, rendered, 3 * Second, 3 * Second + 100_000, 512);
        var at = (3 * Second) + 100_000;

        Assert.InRange(clock.FrameFor(at) - rendered, 0, 2 * 512);
    }
}
