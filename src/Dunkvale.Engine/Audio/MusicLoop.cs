namespace Dunkvale.Engine.Audio;

/// <summary>
/// One design's music: a base loop and a lift layer of the same length, both interleaved stereo. It plays at its own
/// fader (gliding to the level it is given) and keeps its place while silent, so a pause or a change of design picks
/// the bed up where it was left.
/// </summary>
internal sealed class MusicLoop
{
    private readonly float[] baseLayer;
    private readonly float[] lift;
    private int frame;

    public MusicLoop(string name, float[] baseLayer, float[] lift)
    {
        if (baseLayer.Length != lift.Length || baseLayer.Length < 2)
        {
            throw new ArgumentException("A music bed's two layers must be stereo loops of one length.", nameof(lift));
        }

        Name = name;
        this.baseLayer = baseLayer;
        this.lift = lift;
    }

    public string Name { get; }

    /// <summary>Its fader now, from 0 (silent) to 1.</summary>
    public float Level { get; set; }

    /// <summary>The lift layer's level now, from 0 to 1.</summary>
    public float Lift { get; set; }

    /// <summary>Moves to where it would be after <paramref name="frames"/> of play.</summary>
    public void Seek(long frames) => frame = (int)(frames % (baseLayer.Length / 2));

    /// <summary>Adds its next frames into interleaved stereo, the two levels gliding to their targets over the block.</summary>
    public void MixInto(Span<float> stereo, float level, float liftLevel)
    {
        var frames = stereo.Length / 2;
        if (Level <= 0f && level <= 0f)
        {
            return;
        }

        var levelStep = (level - Level) / frames;
        var liftStep = (liftLevel - Lift) / frames;
        var g = Level;
        var l = Lift;
        var length = baseLayer.Length / 2;
        for (var f = 0; f < frames; f++)
        {
            g += levelStep;
            l += liftStep;
            var at = 2 * frame;
            stereo[2 * f] += g * (baseLayer[at] + (l * lift[at]));
            stereo[(2 * f) + 1] += g * (baseLayer[at + 1] + (l * lift[at + 1]));
            frame = frame + 1 == length ? 0 : frame + 1;
        }

        Level = level;
        Lift = liftLevel;
    }
}
