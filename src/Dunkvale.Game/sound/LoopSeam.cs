namespace Dunkvale.Game.Sound;

/// <summary>
/// Where a bed's loop should start: a little before the first downbeat, at the moment whose 10 ms either side match
/// best in level in every layer, so the mixer's turn from the end back to the start neither clicks nor jumps.
/// </summary>
internal static class LoopSeam
{
    private const int Window = SoundSet.SampleRate / 100;

    /// <summary>The frame to start at, searched within the last quarter beat before the loop's end.</summary>
    public static int Find(float[] baseLayer, float[] lift, int beatFrames)
    {
        var frames = baseLayer.Length / 2;
        var best = frames - Window;
        var bestMismatch = double.MaxValue;
        for (var seam = frames - (beatFrames / 4) + Window; seam <= frames - (Window / 2); seam += 8)
        {
            var mismatch = 0.0;
            for (var layer = 0; layer < 3; layer++)
            {
                var before = Rms(baseLayer, lift, layer, seam - Window);
                var after = Rms(baseLayer, lift, layer, seam);
                mismatch = Math.Max(mismatch, Math.Abs(before - after));
            }

            if (mismatch < bestMismatch)
            {
                (best, bestMismatch) = (seam, mismatch);
            }
        }

        return best;
    }

    /// <summary>The loop turned to start at <paramref name="seam"/>.</summary>
    public static float[] Turn(float[] stereo, int seam)
    {
        var turned = new float[stereo.Length];
        var split = seam * 2;
        stereo.AsSpan(split).CopyTo(turned);
        stereo.AsSpan(0, split).CopyTo(turned.AsSpan(stereo.Length - split));
        return turned;
    }

    // Layer 0 is the base, 1 the lift, 2 the two together; the window may run past the end into the start.
    private static double Rms(float[] baseLayer, float[] lift, int layer, int from)
    {
        var frames = baseLayer.Length / 2;
        var sum = 0.0;
        for (var i = 0; i < Window * 2; i++)
        {
            var at = (((from % frames) * 2) + i) % baseLayer.Length;
            var s = layer switch { 0 => baseLayer[at], 1 => lift[at], _ => baseLayer[at] + lift[at] };
            sum += s * s;
        }

        return Math.Sqrt(sum / (Window * 2));
    }
}
