/*
 * Checks the generated sound clips and the dark and light music beds directly on their sample
 * arrays: length, silent edges, peaks, loudness, looping and repeatability. The tests share one
 * lazily made SoundSet, so they must only read its arrays; the repeatability test makes a second
 * set to compare with it. Clips are handled as one channel, while music layers interleave two,
 * which is why the music tests step by two samples. Loudness on a small speaker is measured by
 * passing samples through SmallSpeaker first.
 */
using Dunkvale.Game.Sound;

namespace Dunkvale.Game.Tests.Sound;

public sealed class SoundSetTests
{
    /// <summary>
    /// Samples in 10 ms of one channel; an interleaved music layer needs twice as many for the same
    /// time.
    /// </summary>
    private const int TenMs = SoundSet.SampleRate / 100;

    // Making the set takes a few tenths of a second: once is enough for every test here.
    private static readonly Lazy<SoundSet> Set = new(SoundSet.Make);

    /// <summary>
    /// One case for each name in SoundNames.All, so a sound added there is covered without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Names => [.. SoundNames.All];

    [Theory]
    [InlineData(SoundNames.Pass, 0.32)]
    [InlineData(SoundNames.Perfect, 0.9)]
    [InlineData(SoundNames.Fail, 0.45)]
    public void The_rule_sounds_keep_their_lengths(string name, double seconds)
    {
        // The last argument is a number of decimals, so lengths are compared to the millisecond.
        Assert.Equal(seconds, Set.Value.Clips[name].Length / (double)SoundSet.SampleRate, 3);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_clip_starts_and_ends_in_silence_and_stays_under_full_scale(string name)
    {
        var clip = Set.Value.Clips[name];

        Assert.True(MathF.Abs(clip[0]) < 1e-3f, "no click as it starts");
        Assert.Equal(0f, clip[^1]);
        Assert.True(Rms(clip.AsSpan(clip.Length - TenMs)) < 1e-3, "its last 10 ms are below -60 dBFS");
        Assert.True(clip.Max(MathF.Abs) < 0.89f, "peaks stay under -1 dBFS");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_clip_keeps_its_loudness_on_a_small_speaker(string name)
    {
        var clip = Set.Value.Clips[name];

        // The difference is what the filter takes away: a clip may lose up to 3 and gain up to 1.
        // Going from -14 to -16 gives 2 and passes; going from -14 to -18 gives 4 and fails.
        Assert.InRange(Loudness.MomentaryMax(clip) - Loudness.MomentaryMax(SmallSpeaker(clip)), -1.0, 3.0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_music_keeps_its_loudness_on_a_small_speaker(bool dark)
    {
        var bed = dark ? Set.Value.Dark : Set.Value.Light;

        foreach (var layer in new[] { bed.Base, bed.Lift })
        {
            // The filter carries state from sample to sample, so each channel is pulled out,
            // filtered alone and put back in its place. Sample 5 of the layer is sample 2 of
            // channel 1 and returns to (2 * 2) + 1 = 5.
            var filtered = new float[layer.Length];
            for (var channel = 0; channel < 2; channel++)
            {
                var side = SmallSpeaker([.. layer.Where((_, i) => i % 2 == channel)]);
                for (var i = 0; i < side.Length; i++)
                {
                    filtered[(i * 2) + channel] = side[i];
                }
            }

            Assert.InRange(Loudness.Mean(layer) - Loudness.Mean(filtered), -1.0, 3.0);
            Assert.True(layer.Max(MathF.Abs) < 0.5f, "the music leaves room for the sounds over it");
        }
    }

    [Fact]
    public void On_a_small_speaker_the_miss_is_still_louder_than_a_catch()
    {
        var clips = Set.Value.Clips;
        var fail = Loudness.MomentaryMax(SmallSpeaker(clips[SoundNames.Fail]));

        Assert.True(fail > Loudness.MomentaryMax(SmallSpeaker(clips[SoundNames.Pass])));
        Assert.True(fail > Loudness.MomentaryMax(SmallSpeaker(clips[SoundNames.Perfect])));
    }

    [Fact]
    public void Every_event_lasts_its_own_length()
    {
        var lengths = Set.Value.Clips.Values.Select(c => c.Length).ToList();

        // The counts agree only if no two clips have the same number of samples.
        Assert.Equal(lengths.Count, lengths.Distinct().Count());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_music_bed_loops_without_a_seam(bool dark)
    {
        var bed = dark ? Set.Value.Dark : Set.Value.Light;
        // The sum is checked as well as the layers, because small steps in each can add up when
        // both play.
        var full = bed.Base.Zip(bed.Lift, (a, b) => a + b).ToArray();

        Assert.Equal(bed.Base.Length, bed.Lift.Length);
        Assert.InRange(bed.Frames / (double)SoundSet.SampleRate, 8.0, 16.0);
        foreach (var layer in new[] { bed.Base, bed.Lift, full })
        {
            // The level either side of the turn matches, and the step across it is no bigger than steps within.
            Assert.True(Math.Abs(Rms(layer.AsSpan(0, TenMs * 2)) - Rms(layer.AsSpan(layer.Length - (TenMs * 2)))) < 1e-3);
            // The sample two places back is the previous one of the same channel, so this finds
            // the largest step inside the layer over both channels.
            var largest = 0f;
            for (var i = 2; i < layer.Length; i++)
            {
                largest = MathF.Max(largest, MathF.Abs(layer[i] - layer[i - 2]));
            }

            // When the loop turns, the first sample of each channel follows that channel's last:
            // index 0 comes after ^2 and index 1 after ^1.
            Assert.True(MathF.Abs(layer[0] - layer[^2]) <= largest && MathF.Abs(layer[1] - layer[^1]) <= largest);
        }
    }

    [Fact]
    public void The_perfect_chime_climbs_with_the_streak_and_stops_at_its_cap()
    {
        var pitches = Enumerable.Range(0, 20).Select(SoundSet.PerfectPitch).ToList();
        // IndexOf returns the first place of the highest pitch, so this is the streak at which the
        // climb ends. The pitches before it must rise strictly and those after it must equal it.
        var cap = pitches.IndexOf(pitches.Max());

        Assert.Equal(1f, pitches[0]);
        Assert.InRange(cap, 5, 12);
        for (var s = 1; s <= cap; s++)
        {
            Assert.True(pitches[s] > pitches[s - 1], $"streak {s} rings higher than {s - 1}");
        }

        Assert.All(pitches.Skip(cap), p => Assert.Equal(pitches[cap], p));
        Assert.True(pitches[cap] < 3f, "the cap keeps the chime under a shriek");
    }

    [Fact]
    public void The_set_comes_out_the_same_every_time()
    {
        // Made afresh rather than taken from the shared set, so any variation between two makings
        // shows up as a differing sample.
        var again = SoundSet.Make();

        foreach (var name in SoundNames.All)
        {
            Assert.Equal(Set.Value.Clips[name], again.Clips[name]);
        }

        Assert.Equal(Set.Value.Dark.Base, again.Dark.Base);
        Assert.Equal(Set.Value.Dark.Lift, again.Dark.Lift);
        Assert.Equal(Set.Value.Light.Base, again.Light.Base);
        Assert.Equal(Set.Value.Light.Lift, again.Light.Lift);
    }

    // A laptop's speakers give nothing much under 400 Hz: a second-order high-pass there.
    private static float[] SmallSpeaker(float[] clip)
    {
        // A new filter for each call keeps the tail of one clip out of the next. Process must run
        // before High is read, as High belongs to the sample just fed in.
        var filter = new Svf(400f, 0.7071f);
        var output = new float[clip.Length];
        for (var i = 0; i < clip.Length; i++)
        {
            filter.Process(clip[i]);
            output[i] = filter.High;
        }

        return output;
    }

    /// <summary>
    /// Root of the mean square. An empty span divides zero by zero and gives NaN, which fails the
    /// comparisons made with it.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return Math.Sqrt(sum / samples.Length);
    }
}
