namespace Dunkvale.Game.Sound;

/// <summary>Plays a bed's score into its two loops, each through its own room, and sets each to its loudness.</summary>
internal static class BedRenderer
{
    // The lift sits this far under the base (LU): fully in, it makes the bed about 1.5 LU louder and much busier.
    private const double LiftBelowBase = -4;

    private static readonly Partial[] Pluck = [new(1f, 1f, 4.5f), new(3f, 0.12f, 14f), new(5.4f, 0.04f, 25f)];
    private static readonly Partial[] Bell = [new(1f, 1f, 2.2f), new(2f, 0.2f, 4f), new(3.01f, 0.06f, 7f)];

    public static MusicBed Render(BedScore score, double loudness)
    {
        var baseLoop = new StereoLoop(score.Frames);
        var lift = new StereoLoop(score.Frames);
        var noise = new Noise(score.Seed);
        var beatSeconds = score.BeatFrames / (float)SoundSet.SampleRate;
        var kick = Percussion.Kick();
        for (var bar = 0; bar < score.Chords.Length; bar++)
        {
            var start = bar * score.BarFrames;
            var chord = score.Chords[bar];
            for (var n = 0; n < chord.Length; n++)
            {
                var pan = chord.Length == 1 ? 0f : -0.5f + (n / (float)(chord.Length - 1));
                baseLoop.Add(Pad.Note(BedScore.Frequency(chord[n]), beatSeconds * 4f, score.PadCutoff), start, pan);
            }

            foreach (var (beat, length) in score.Bass)
            {
                var note = Bass.Note(BedScore.Frequency(score.Roots[bar]), length * beatSeconds);
                Scale(note, 0.6f);
                baseLoop.Add(note, start + (int)(beat * score.BeatFrames), 0f);
            }

            for (var step = 0; step < score.Figure.Length; step++)
            {
                var degree = score.Figure[step];
                if (degree < 0)
                {
                    continue;
                }

                var midi = chord[degree % chord.Length] + (12 * (degree / chord.Length)) + score.FigureShift;
                var velocity = 0.75f + (0.25f * noise.Next());
                baseLoop.Add(Struck(BedScore.Frequency(midi), 0.2f * velocity, Pluck), start + (step * score.BeatFrames / 2), (step & 1) == 0 ? -0.3f : 0.3f);
            }

            AddDrums(lift, score, start, kick, ref noise);
        }

        for (var beat = 0; beat < score.Counter.Length; beat++)
        {
            if (score.Counter[beat] > 0)
            {
                lift.Add(Struck(BedScore.Frequency(score.Counter[beat]), 0.3f, Bell), beat * score.BeatFrames, 0.2f);
            }
        }

        Room.Apply(baseLoop, 0.35f, 0.8f, 0.4f);
        Room.Apply(lift, 0.45f, 0.82f, 0.35f);
        Scale(baseLoop.Samples, Loudness.Gain(Loudness.Mean(baseLoop.Samples), loudness));
        Scale(lift.Samples, Loudness.Gain(Loudness.Mean(lift.Samples), loudness + LiftBelowBase));
        var seam = LoopSeam.Find(baseLoop.Samples, lift.Samples, score.BeatFrames);
        return new MusicBed(LoopSeam.Turn(baseLoop.Samples, seam), LoopSeam.Turn(lift.Samples, seam));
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
            var accent = grain % score.Shakes == score.Shakes / 2 ? 1f : 0.55f + (0.15f * noise.Next());
            var shake = Percussion.Shaker((uint)(start + grain + 1), 0.035f);
            Scale(shake, 0.2f * accent);
            lift.Add(shake, start + (grain * score.BeatFrames / score.Shakes), -0.35f);
        }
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
