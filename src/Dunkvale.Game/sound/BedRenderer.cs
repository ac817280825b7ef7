/*
 * Synthesises a BedScore into the two layers of a MusicBed. Render makes the lift on a pool thread
 * while the base is made on the caller's; each walks the score, takes repeated notes from Made,
 * mixes them into a StereoLoop, adds the room and then scales to its target loudness. Each layer
 * has its own loop, noise and note cache and only reads the score. The seam comes last, because it
 * is judged on both finished layers.
 */
namespace Dunkvale.Game.Sound;

/// <summary>Plays a bed's score into its two loops, each through its own room, and sets each to its loudness.</summary>
internal static class BedRenderer
{
    // The lift sits this far under the base (LU): fully in, it makes the bed about 1.5 LU louder and much busier.
    private const double LiftBelowBase = -4;

    /// <summary>
    /// Higher partials die faster, so a note starts bright and mellows. Bell's lowest partial
    /// decays at 2.2 against Pluck's 4.5, so counter notes ring on through the empty beats after
    /// them.
    /// </summary>
    private static readonly Partial[] Pluck = [new(1f, 1f, 4.5f), new(3f, 0.12f, 14f), new(5.4f, 0.04f, 25f)];
    private static readonly Partial[] Bell = [new(1f, 1f, 2.2f), new(2f, 0.2f, 4f), new(3.01f, 0.06f, 7f)];

    /// <summary>Renders both layers, the lift on a worker beside the base, and turns them to start at their seam.</summary>
    public static MusicBed Render(BedScore score, double loudness)
    {
        var lift = Task.Run(() => Lift(score, loudness + LiftBelowBase));
        var baseLoop = Base(score, loudness);
        var liftLoop = lift.GetAwaiter().GetResult();
        // Find also compares the two layers summed, so both must already be at final loudness. One
        // seam then turns both, which keeps their beats aligned.
        var seam = LoopSeam.Find(baseLoop, liftLoop, score.BeatFrames);
        return new MusicBed(LoopSeam.Turn(baseLoop, seam), LoopSeam.Turn(liftLoop, seam));
    }

    // The pad, the bass and the plucked figure with its echoes. A note that comes again is made once and laid in again.
    private static float[] Base(BedScore score, double loudness)
    {
        var loop = new StereoLoop(score.Frames);
        var noise = new Noise(score.Seed);
        var beatSeconds = score.BeatFrames / (float)SoundSet.SampleRate;
        var pads = new Dictionary<int, float[]>();
        var basses = new Dictionary<(int, float), float[]>();
        var plucks = new Dictionary<int, float[]>();
        for (var bar = 0; bar < score.Chords.Length; bar++)
        {
            var start = bar * score.BarFrames;
            var chord = score.Chords[bar];
            for (var n = 0; n < chord.Length; n++)
            {
                // The MIDI number is enough of a key because hold and cutoff are the same for the
                // whole score. The pad holds four beats, and its release overlaps the next bar.
                var pad = Made(pads, chord[n], m => Pad.Note(BedScore.Frequency(m), beatSeconds * 4f, score.PadCutoff));
                // Spreads the chord evenly from -0.5 to 0.5; a single note goes to the centre,
                // where the division would be by zero.
                loop.Add(pad, start, chord.Length == 1 ? 0f : -0.5f + (n / (float)(chord.Length - 1)));
            }

            foreach (var (beat, length) in score.Bass)
            {
                // Length is part of the key because it changes the samples. Roots needs an entry
                // for every chord.
                var bass = Made(basses, (score.Roots[bar], length), key => Bass.Note(BedScore.Frequency(key.Item1), key.Item2 * beatSeconds));
                loop.Add(bass, start + (int)(beat * score.BeatFrames), 0f, 0.6f);
            }

            var figure = score.Figures[bar % score.Figures.Length];
            for (var step = 0; step < figure.Length; step++)
            {
                var degree = figure[step];
                if (degree < 0)
                {
                    continue;
                }

                // Degrees past the chord's top wrap an octave up: in a four-note chord, degree 5
                // is note 1 plus 12, before FigureShift.
                var midi = chord[degree % chord.Length] + (12 * (degree / chord.Length)) + score.FigureShift;
                var pluck = Made(plucks, midi, m => Struck(BedScore.Frequency(m), 0.2f, Pluck));
                var velocity = 0.75f + (0.25f * noise.Next());
                var pan = (step & 1) == 0 ? -0.3f : 0.3f;
                var at = start + (step * score.BeatFrames / 2);
                loop.Add(pluck, at, pan, velocity);

                // Each echo a dotted eighth after the last, on the other side.
                for (var echo = 1; echo <= 3 && score.Echo > 0f; echo++)
                {
                    var gain = velocity * MathF.Pow(score.Echo, echo);
                    // With BeatFrames 30000 the echoes fall 22500 frames apart. Odd ones cross to
                    // the other side at twice the width (-0.3 gives 0.6), even ones return to the
                    // pluck's own pan.
                    loop.Add(pluck, at + (echo * score.BeatFrames * 3 / 4), (echo & 1) == 1 ? -pan * 2f : pan, gain);
                }
            }
        }

        Room.Apply(loop, 0.35f, 0.8f, 0.4f);
        // Measured after the room, so the reverberation counts towards the target.
        Scale(loop.Samples, Loudness.Gain(Loudness.Mean(loop.Samples), loudness));
        return loop.Samples;
    }

    // The drums and the counter-melody.
    private static float[] Lift(BedScore score, double loudness)
    {
        var loop = new StereoLoop(score.Frames);
        var noise = new Noise(score.Seed + 1);
        var kick = Percussion.Kick();
        var bells = new Dictionary<int, float[]>();
        for (var bar = 0; bar < score.Chords.Length; bar++)
        {
            // Noise is a mutable struct: passed by value, it would restart the same shaker accents
            // in each bar.
            AddDrums(loop, score, bar * score.BarFrames, kick, ref noise);
        }

        for (var beat = 0; beat < score.Counter.Length; beat++)
        {
            if (score.Counter[beat] > 0)
            {
                var bell = Made(bells, score.Counter[beat], m => Struck(BedScore.Frequency(m), 0.3f, Bell));
                loop.Add(bell, beat * score.BeatFrames, 0.2f);
            }
        }

        Room.Apply(loop, 0.45f, 0.82f, 0.35f);
        Scale(loop.Samples, Loudness.Gain(Loudness.Mean(loop.Samples), loudness));
        return loop.Samples;
    }

    private static void AddDrums(StereoLoop lift, BedScore score, int start, float[] kick, ref Noise noise)
    {
        foreach (var beat in score.Kicks)
        {
            lift.Add(kick, start + (int)(beat * score.BeatFrames), 0f);
        }

        foreach (var beat in score.Claps)
        {
            lift.Add(Percussion.Clap((uint)(start + (beat * 7919))), start + (int)(beat * score.BeatFrames), 0.1f);
        }

        for (var grain = 0; grain < score.Shakes * 4; grain++)
        {
            // The grain halfway through each beat gets full accent (grain 2 of 4), the others 0.4
            // to 0.7. With Shakes at 0 the loop never runs, so nothing divides by zero.
            var accent = grain % score.Shakes == score.Shakes / 2 ? 1f : 0.55f + (0.15f * noise.Next());
            var shake = Percussion.Shaker((uint)(start + grain + 1), 0.035f);
            lift.Add(shake, start + (grain * score.BeatFrames / score.Shakes), -0.35f, 0.2f * accent);
        }
    }

    /// <summary>
    /// Later calls with an equal key get the same array, so callers must not alter it, and the key
    /// must hold everything that varies the note.
    /// </summary>
    private static float[] Made<TKey>(Dictionary<TKey, float[]> made, TKey key, Func<TKey, float[]> make)
        where TKey : notnull
    {
        if (!made.TryGetValue(key, out var note))
        {
            note = make(key);
            made[key] = note;
        }

        return note;
    }

    private static float[] Struck(float frequency, float gain, ReadOnlySpan<Partial> partials)
    {
        var note = new float[Strike.Length(partials)];
        Strike.Add(note, 0, frequency, gain, partials);
        return note;
    }

    private static void Scale(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }
}
