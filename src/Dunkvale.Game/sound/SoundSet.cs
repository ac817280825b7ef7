namespace Dunkvale.Game.Sound;

/// <summary>
/// Every sound of the game, made in code at start: the clips by name (mono) and a music bed per design (stereo), all
/// at 48 kHz. Each clip is set to its own loudness so the set sounds balanced; making it twice gives the same samples.
/// </summary>
public sealed class SoundSet
{
    public const int SampleRate = 48000;

    // Steps of the major pentatonic, in semitones: any run of them sounds sweet, and the cap keeps the chime below a shriek.
    private static readonly int[] Scale = [0, 2, 4, 7, 9, 12, 14, 16];

    // The loudest 400 ms of each clip, in LUFS: the rule sounds and the big moments above the front end's cues.
    private static readonly (string Name, Func<float[]> Make, double Loudness)[] Recipes =
    [
        (SoundNames.Pass, PassSwish.Make, -18),
        (SoundNames.Perfect, PerfectChime.Make, -16),
        (SoundNames.Fail, FailBuzz.Make, -14),
        (SoundNames.LevelCleared, LevelFanfare.Make, -14),
        (SoundNames.NewBest, NewBestSting.Make, -15),
        (SoundNames.PromptTap, PromptTap.Make, -21),
        (SoundNames.Pause, () => Marimba.Notes([880f, 659.25f], 0.11f, 0.28f, bright: false), -20),
        (SoundNames.Resume, () => Marimba.Notes([587.33f, 880f], 0.08f, 0.24f, bright: true), -20),
        (SoundNames.CountTick, CountSounds.Tick, -23),
        (SoundNames.CountGo, CountSounds.Go, -17),
    ];

    private SoundSet(IReadOnlyDictionary<string, float[]> clips, MusicBed dark, MusicBed light)
    {
        Clips = clips;
        Dark = dark;
        Light = light;
    }

    /// <summary>The clips by <see cref="SoundNames"/> name, mono.</summary>
    public IReadOnlyDictionary<string, float[]> Clips { get; }

    public MusicBed Dark { get; }

    public MusicBed Light { get; }

    /// <summary>The base loudness of both beds, in LUFS, below the clips so the game's sounds read over it.</summary>
    public static double MusicLoudness => -24;

    /// <summary>Makes the set; the two beds are made on worker threads beside the clips.</summary>
    public static SoundSet Make()
    {
        var dark = Task.Run(() => BedRenderer.Render(DarkBed.Score, MusicLoudness));
        var light = Task.Run(() => BedRenderer.Render(LightBed.Score, MusicLoudness));
        var clips = new Dictionary<string, float[]>(StringComparer.Ordinal);
        foreach (var (name, make, loudness) in Recipes)
        {
            var samples = make();
            var gain = Loudness.Gain(Loudness.MomentaryMax(samples), loudness);
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= gain;
            }

            clips[name] = samples;
        }

        return new SoundSet(clips, dark.GetAwaiter().GetResult(), light.GetAwaiter().GetResult());
    }

    /// <summary>
    /// How much the perfect chime is pitched up for a streak of <paramref name="streak"/> perfects before it: a step of
    /// the scale per perfect, from 1 at none to a major tenth up.
    /// </summary>
    public static float PerfectPitch(int streak)
    {
        var step = Scale[Math.Clamp(streak, 0, Scale.Length - 1)];
        return (float)Math.Pow(2.0, step / 12.0);
    }
}
