namespace Dunkvale.Game.Sound;

/// <summary>
/// What a music bed plays, bar by bar in 4/4: the pad's chords and the bass under them, a plucked figure in eighths,
/// and for the lift layer a counter-melody, a kick, a clap and a shaker. Notes are MIDI numbers.
/// </summary>
internal sealed record BedScore
{
    /// <summary>Samples per beat: a whole number, so every bar starts on a sample and the loop closes exactly.</summary>
    public required int BeatFrames { get; init; }

    public required int[][] Chords { get; init; }

    public required int[] Roots { get; init; }

    /// <summary>Where bass notes start in a bar, in beats, and how long each is held.</summary>
    public required (float Beat, float Length)[] Bass { get; init; }

    /// <summary>
    /// The figures, taken in turn bar by bar: per eighth, a step up the chord (past its top it goes on an octave up),
    /// or -1 for a rest. More than one keeps the loop from sounding like one bar over and over.
    /// </summary>
    public required int[][] Figures { get; init; }

    /// <summary>How much of each pluck comes back a dotted eighth later, the other side (0: no echo).</summary>
    public required float Echo { get; init; }

    /// <summary>Semitones the figure sits above the pad's chord.</summary>
    public required int FigureShift { get; init; }

    /// <summary>The lift's tune, one entry per beat over the whole loop; 0 holds the last note on.</summary>
    public required int[] Counter { get; init; }

    public required float[] Kicks { get; init; }

    public required float[] Claps { get; init; }

    /// <summary>Shaker grains per beat.</summary>
    public required int Shakes { get; init; }

    public required float PadCutoff { get; init; }

    public required uint Seed { get; init; }

    public int BarFrames => BeatFrames * 4;

    public int Frames => BarFrames * Chords.Length;

    public static float Frequency(int midi) => (float)(440.0 * Math.Pow(2.0, (midi - 69) / 12.0));
}
