namespace Dunkvale.Game.Sound;

/// <summary>
/// A design's music: a base loop and a lift layer the mixer fades in as the play heats up. Both are interleaved stereo
/// at the set's rate, of the same length, and each loops without a seam.
/// </summary>
public sealed class MusicBed(float[] baseLayer, float[] lift)
{
    public float[] Base { get; } = baseLayer;

    public float[] Lift { get; } = lift;

    /// <summary>Stereo frames in one turn of the loop.</summary>
    public int Frames => Base.Length / 2;
}
