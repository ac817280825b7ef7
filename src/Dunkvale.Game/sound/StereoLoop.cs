namespace Dunkvale.Game.Sound;

/// <summary>A loop of interleaved stereo that notes are laid into; a note that rings past the end carries on at the start, so the loop has no seam.</summary>
internal sealed class StereoLoop(int frames)
{
    public int Frames => frames;

    public float[] Samples { get; } = new float[frames * 2];

    /// <summary>Adds a mono sound from frame <paramref name="start"/> at a gain, placed by equal-power pan (-1 left, 1 right).</summary>
    public void Add(ReadOnlySpan<float> mono, int start, float pan, float gain = 1f)
    {
        var left = SineTable.Turns(0.25 + ((pan + 1f) * 0.125f)) * gain;
        var right = SineTable.Turns((pan + 1f) * 0.125f) * gain;
        var at = start % frames * 2;
        foreach (var s in mono)
        {
            Samples[at] += s * left;
            Samples[at + 1] += s * right;
            at += 2;
            if (at == Samples.Length)
            {
                at = 0;
            }
        }
    }
}
