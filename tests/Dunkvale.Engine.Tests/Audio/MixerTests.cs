/*
 * Checks the mixer by rendering short synthetic sounds and measuring the samples that come out,
 * with no audio device. Most tests build a Mixer, add clips or music beds, play them, and render
 * through Signal, whose levels are in dB over a range of frames. Output is interleaved stereo, so
 * frame f has its left sample at 2f and its right at 2f + 1. Each Render call moves the mixer's
 * time on, so the order of Play and Render calls sets when a sound starts. Measured ranges often
 * start late, to leave out onsets, fades and the limiter's delay.
 */
using Dunkvale.Engine.Audio;
using Dunkvale.Engine.Services;

namespace Dunkvale.Engine.Tests.Audio;

public sealed class MixerTests
{
    /// <summary>
    /// Frames in one second; an interleaved stereo array needs twice as many floats.
    /// </summary>
    private const int Second = Mixer.SampleRate;

    [Theory]
    [InlineData(-1f)]
    [InlineData(-0.4f)]
    [InlineData(0f)]
    [InlineData(0.7f)]
    [InlineData(1f)]
    public void Panning_keeps_the_power_and_is_3_dB_down_each_side_at_the_centre(float pan)
    {
        var (left, right) = PanLaw.Gains(pan);

        // Power goes with the square of the gain, so a sound crossing from side to side keeps its
        // loudness only if the squares add up to 1.
        Assert.Equal(1f, (left * left) + (right * right), 5);
        if (pan == 0f)
        {
            // At the centre each gain is the square root of one half, about 0.707, and 20 *
            // log10(0.707) is -3.01 dB.
            Assert.Equal(-3.01, 20 * Math.Log10(left), 2);
            Assert.Equal(left, right, 6);
        }

        Assert.True(pan < 0 ? left > right : pan > 0 ? right > left : true);
    }

    [Fact]
    public void A_clip_panned_hard_left_is_silent_on_the_right_and_a_centred_one_even()
    {
        var left = Panned(-1f);
        var centre = Panned(0f);

        // Pure silence measures -300 dB here, as RmsDb adds 1e-30 before the logarithm, so -100
        // leaves wide room.
        Assert.True(Signal.RmsDb(left, 1, 2000, 12000) < -100);
        Assert.Equal(Signal.RmsDb(centre, 0, 2000, 12000), Signal.RmsDb(centre, 1, 2000, 12000), 2);
        Assert.Equal(Signal.RmsDb(left, 0, 2000, 12000) - 3.01, Signal.RmsDb(centre, 0, 2000, 12000), 1);
    }

    [Theory]
    [InlineData(0.019)]
    [InlineData(0.1)]
    [InlineData(0.19)]
    public void A_source_playing_its_clip_again_restarts_it_at_one_level_where_copies_would_stack(double gap)
    {
        var swish = Signal.Tone(1000f, 0.32f, 0.3f);
        // The gaps are whole cycles of the 1000 Hz tone (19, 100 and 190), so stacked copies line
        // up and add instead of cancelling.
        var gapFrames = (int)(gap * Second);

        var restarted = Twice(swish, source: 7, gapFrames);
        var stacked = Twice(swish, source: 0, gapFrames);
        var once = Twice(swish, source: 7, gapFrames: -1);

        // Over the part where two copies would overlap.
        var from = gapFrames + 500;
        // The range ends at 0.3 s, before the first copy would run out at 0.32 s, so both copies
        // sound throughout it in the stacked case.
        var to = (int)(0.3 * Second);
        // The single play is read gapFrames earlier, which compares the same stretch of the clip;
        // the two levels need agree only to a whole dB.
        Assert.Equal(Signal.RmsDb(once, 0, 500, to - gapFrames), Signal.RmsDb(restarted, 0, from, to), 0);
        Assert.True(Signal.RmsDb(stacked, 0, from, to) > Signal.RmsDb(restarted, 0, from, to) + 1);
    }

    [Fact]
    public void A_clip_played_at_a_later_frame_starts_there_and_its_source_s_earlier_clip_sounds_until_then()
    {
        // The limiter's look-ahead delays everything alike: the onsets are compared with a clip played at once.
        var now = Onset(Mixer(), delay: null);
        var later = Onset(Mixer(), delay: 300);
        Assert.Equal(now + 300, later);

        var mixer = Mixer();
        mixer.Play("tone", new SoundCue(Source: 4));
        Signal.Render(mixer, 0.05f);
        mixer.Play("tone", new SoundCue(Source: 4), mixer.Rendered + 1200);
        var restarted = Signal.Render(mixer, 0.05f);
        // Frames 200 to 1000 lie before the restart at 1200. A centred tone of amplitude 0.5
        // measures about -12 dB, so falling below -20 would mean the first clip was cut off when
        // the second was asked for.
        Assert.True(Signal.RmsDb(restarted, 0, 200, 1000) > -20, "the first clip still sounds before the restart's frame");

        static Mixer Mixer()
        {
            var mixer = new Mixer();
            mixer.AddClip("tone", Signal.Tone(500f, 0.2f));
            // Rendering first moves Rendered off zero, so a start frame wrongly counted from the
            // moment of the call would show.
            Signal.Render(mixer, 0.1f);
            return mixer;
        }

        static int Onset(Mixer mixer, int? delay)
        {
            mixer.Play("tone", new SoundCue(Source: 4), delay is { } d ? mixer.Rendered + d : long.MinValue);
            // The index counts floats, so halving it gives the frame. The tone's own first sample
            // is zero, which shifts both onsets alike.
            return Array.FindIndex(Signal.Render(mixer, 0.05f), x => x != 0f) / 2;
        }
    }

    [Fact]
    public void One_source_plays_two_different_clips_together()
    {
        var mixer = new Mixer();
        mixer.AddClip("a", Signal.Tone(500f, 0.5f, 0.2f));
        mixer.AddClip("b", Signal.Tone(700f, 0.5f, 0.2f));

        mixer.Play("a", new SoundCue(Source: 3));
        mixer.Play("b", new SoundCue(Source: 3));
        Signal.Render(mixer, 0.1f);

        Assert.Equal(2, mixer.Sounding);
    }

    [Fact]
    public void A_pitch_of_two_plays_an_octave_up_in_half_the_time()
    {
        var mixer = new Mixer();
        mixer.AddClip("tone", Signal.Tone(440f, 0.4f));

        mixer.Play("tone", new SoundCue(Pitch: 2f));
        var output = Signal.Render(mixer, 0.4f);

        var crossings = 0;
        for (var f = 1001; f < 9000; f++)
        {
            crossings += Math.Sign(output[2 * f]) != Math.Sign(output[2 * (f - 1)]) ? 1 : 0;
        }

        // A tone crosses zero twice a cycle, so crossings over the 7999 steps' duration, halved,
        // give the frequency: 440 Hz at pitch 2 should give 880.
        Assert.InRange(crossings / (7999.0 / Second) / 2, 870, 890);
        // At double speed the 0.4 s clip ends at 0.2 s; the check starts at 0.21 s to let the
        // limiter's delayed tail pass.
        Assert.True(Signal.RmsDb(output, 0, (int)(0.21 * Second), (int)(0.39 * Second)) < -100);
    }

    [Fact]
    public void A_sources_pan_follows_it_while_its_clip_plays()
    {
        var mixer = new Mixer();
        mixer.AddClip("tone", Signal.Tone(440f, 1f));

        mixer.Play("tone", new SoundCue(Source: 5, Pan: -1f));
        Signal.Render(mixer, 0.1f);
        mixer.Pan(5, 1f);
        var moved = Signal.Render(mixer, 0.2f);

        Assert.True(Signal.RmsDb(moved, 0, 2000, 9000) < -100);
        // With all its power on one side, a tone of amplitude 0.5 measures about -9 dB, just over
        // this bound.
        Assert.True(Signal.RmsDb(moved, 1, 2000, 9000) > -10);
    }

    [Fact]
    public void The_music_ducks_6_dB_under_a_clip_that_asks_and_comes_back_after_it()
    {
        var mixer = new Mixer();
        mixer.AddMusic("bed", Signal.StereoTone(200f, 2f, 0.2f), new float[4 * Second]);
        // The ducking clip is itself silent, so the levels measured below are the music's alone.
        mixer.AddClip("fail", new float[Second / 2], ducksMusic: true);
        mixer.Music("bed", 0f);
        Signal.Render(mixer, 1f);

        var before = Signal.Render(mixer, 0.2f);
        mixer.Play("fail", new SoundCue());
        var during = Signal.Render(mixer, 0.45f);
        var after = Signal.Render(mixer, 2f);

        // The clip lasts 0.5 s, so 0.2 s to 0.45 s lies inside the duck, after the level has had
        // time to settle.
        var depth = Signal.RmsDb(during, 0, Second / 5, (int)(0.45 * Second)) - Signal.RmsDb(before, 0, 0, Second / 5);
        Assert.Equal(Mixer.DuckDb, depth, 1);
        Assert.Equal(Signal.RmsDb(before, 0, 0, Second / 5), Signal.RmsDb(after, 0, (int)(1.8 * Second), 2 * Second), 1);
    }

    [Fact]
    public void Held_music_falls_silent_and_picks_up_where_it_was()
    {
        var mixer = new Mixer();
        var ramp = new float[2 * Second];
        for (var i = 0; i < ramp.Length; i++)
        {
            ramp[i] = 0.1f + (0.4f * i / ramp.Length);
        }

        mixer.AddMusic("bed", ramp, new float[ramp.Length]);
        mixer.Music("bed", 0f);
        Signal.Render(mixer, 0.6f);
        var playedBefore = Signal.Render(mixer, 0.01f);

        mixer.MusicHeld = true;
        var held = Signal.Render(mixer, 1f);
        mixer.MusicHeld = false;
        var back = Signal.Render(mixer, 0.5f);

        Assert.True(Signal.RmsDb(held, 0, Second / 2, Second) < -100);
        Assert.True(back[^2] < playedBefore[^2] + 0.15f, "the bed moved on only while it sounded");
    }

    [Fact]
    public void A_bed_that_joins_late_sought_to_the_game_s_time_plays_as_one_that_was_there_from_the_start()
    {
        var bed = Signal.StereoTone(441f, 1.7f, 0.3f);
        var early = new Mixer();
        early.AddMusic("bed", bed, new float[bed.Length]);
        early.Music("bed", 0f);
        var late = new Mixer();
        // The bed is asked for before it has been added, and the mixer must start it once it
        // arrives.
        late.Music("bed", 0f);

        Signal.Render(early, 0.5f);
        Signal.Render(late, 0.5f);
        late.AddMusic("bed", bed, new float[bed.Length]);
        // Half a second has been rendered by now, so this puts the late bed at the early one's
        // position.
        late.SeekMusic(Second / 2);
        Signal.Render(early, 0.6f);
        Signal.Render(late, 0.6f);

        // Once the late one has faded in, the two play the same samples.
        var fromStart = Signal.Render(early, 0.2f);
        var joined = Signal.Render(late, 0.2f);
        Assert.Equal(fromStart, joined);
    }

    [Fact]
    public void The_limiter_holds_the_true_peak_under_the_ceiling_however_much_stacks()
    {
        var mixer = new Mixer();
        mixer.AddMusic("bed", Signal.StereoTone(110f, 1f, 0.6f), Signal.StereoTone(165f, 1f, 0.4f));
        mixer.AddClip("buzz", Square(97f, 0.45f), ducksMusic: true);
        mixer.AddClip("swish", Signal.Tone(3000f, 0.32f, 0.9f));
        mixer.AddClip("chime", Signal.Tone(1318.5f, 0.9f, 0.9f));
        mixer.Music("bed", 1f);
        Signal.Render(mixer, 0.7f);

        // A miss with ten catches in one frame, each ball a source of its own, the chimes at ten pitches.
        mixer.Play("buzz", new SoundCue());
        // Pans run from -0.9 to 0.9 and chime pitches from 1.06 to 1.6, spreading the stack over
        // both channels and many frequencies.
        for (var ball = 1; ball <= 10; ball++)
        {
            mixer.Play("swish", new SoundCue(Source: ball, Pan: (ball - 5.5f) / 5f));
            mixer.Play("chime", new SoundCue(Source: ball, Pitch: 1f + (ball * 0.06f)));
        }

        var output = Signal.Render(mixer, 1f);

        Assert.True(Signal.TruePeakDb(output) <= Mixer.CeilingDb + 0.05, $"true peak {Signal.TruePeakDb(output):F2} dBTP");
        Assert.True(Signal.TruePeakDb(output) > Mixer.CeilingDb - 1, "the stack is held at the ceiling, not far below it");
    }

    [Fact]
    public void The_limiter_leaves_a_signal_under_the_ceiling_as_it_was_only_later()
    {
        var limiter = new TruePeakLimiter(Mixer.SampleRate, Mixer.CeilingDb);
        var tone = Signal.StereoTone(1000f, 0.1f, 0.5f);
        // Process overwrites its buffer, so the untouched tone is kept for comparison.
        var copy = (float[])tone.Clone();

        limiter.Process(copy);

        var latency = TruePeakLimiter.Latency;
        for (var f = latency; f < tone.Length / 2; f++)
        {
            Assert.Equal(tone[2 * (f - latency)], copy[2 * f], 6);
        }
    }

    [Fact]
    public void A_steady_render_allocates_nothing()
    {
        var mixer = new Mixer();
        mixer.AddMusic("bed", Signal.StereoTone(110f, 1f, 0.3f), Signal.StereoTone(165f, 1f, 0.3f));
        mixer.AddClip("tone", Signal.Tone(440f, 0.3f));
        mixer.Music("bed", 0.5f);
        var buffer = new float[2 * 480];
        // These rounds come before the count, so that one-time allocations of first use are not
        // charged to the steady state.
        for (var i = 0; i < 50; i++)
        {
            mixer.Play("tone", new SoundCue(Source: i % 4, Pitch: 1.2f, Pan: 0.3f));
            mixer.Render(buffer);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            mixer.Play("tone", new SoundCue(Source: i % 4, Pitch: 1.2f, Pan: 0.3f));
            mixer.Pan(i % 4, -0.3f);
            mixer.Render(buffer);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static float[] Panned(float pan)
    {
        var mixer = new Mixer();
        mixer.AddClip("tone", Signal.Tone(440f, 0.5f));
        mixer.Play("tone", new SoundCue(Pan: pan));
        return Signal.Render(mixer, 0.3f);
    }

    /// <summary>
    /// Plays the clip, then plays it again gapFrames later, or only once if the gap is negative.
    /// The two renders are joined, so frames count from the first play.
    /// </summary>
    private static float[] Twice(float[] clip, int source, int gapFrames)
    {
        var mixer = new Mixer();
        mixer.AddClip("swish", clip);
        mixer.Play("swish", new SoundCue(Source: source));
        if (gapFrames < 0)
        {
            return Signal.Render(mixer, 0.5f);
        }

        var first = Signal.Render(mixer, (float)gapFrames / Second, block: gapFrames);
        mixer.Play("swish", new SoundCue(Source: source));
        return [.. first, .. Signal.Render(mixer, 0.5f)];
    }

    private static float[] Square(float hz, float seconds)
    {
        var samples = new float[(int)(seconds * Second)];
        for (var i = 0; i < samples.Length; i++)
        {
            // The remainder is the phase within a cycle: 0.25 gives 0.95 and 0.75 gives -0.95.
            samples[i] = (i * hz / Second) % 1f < 0.5f ? 0.95f : -0.95f;
        }

        return samples;
    }
}
