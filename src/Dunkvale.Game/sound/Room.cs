namespace Dunkvale.Game.Sound;

/// <summary>
/// A small stereo room (parallel damped combs into allpasses, a little apart per side). It first hears the loop's last
/// seconds, then plays the whole loop, so the tail that rings past the end is already sounding at the start.
/// </summary>
internal static class Room
{
    private const int Spread = 23;

    // Long enough for the room to die 120 dB: what it heard before is then below any sample's last bit.
    private const int Warmup = SoundSet.SampleRate * 2;
    private static readonly int[] Combs = [1215, 1293, 1390, 1476];
    private static readonly int[] Allpasses = [605, 480];

    public static void Apply(StereoLoop loop, float wet, float feedback, float damp)
    {
        var samples = loop.Samples;
        var echo = new float[samples.Length];
        for (var channel = 0; channel < 2; channel++)
        {
            var side = new Side(channel * Spread, feedback, damp);
            for (var i = Math.Max(0, loop.Frames - Warmup); i < loop.Frames; i++)
            {
                side.Process((samples[i * 2] + samples[(i * 2) + 1]) * 0.5f);
            }

            for (var i = 0; i < loop.Frames; i++)
            {
                echo[(i * 2) + channel] = side.Process((samples[i * 2] + samples[(i * 2) + 1]) * 0.5f);
            }
        }

        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] += echo[i] * wet;
        }
    }

    private sealed class Side
    {
        private readonly float[][] combs;
        private readonly float[] combLows;
        private readonly int[] combAt;
        private readonly float[][] allpasses;
        private readonly int[] allpassAt;
        private readonly float feedback;
        private readonly float damp;

        public Side(int spread, float feedback, float damp)
        {
            combs = [.. Combs.Select(n => new float[n + spread])];
            combLows = new float[Combs.Length];
            combAt = new int[Combs.Length];
            allpasses = [.. Allpasses.Select(n => new float[n + spread])];
            allpassAt = new int[Allpasses.Length];
            this.feedback = feedback;
            this.damp = damp;
        }

        public float Process(float input)
        {
            var sum = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var y = line[combAt[c]];
                combLows[c] = (y * (1f - damp)) + (combLows[c] * damp);
                line[combAt[c]] = (input * 0.25f) + (combLows[c] * feedback);
                combAt[c] = combAt[c] + 1 == line.Length ? 0 : combAt[c] + 1;
                sum += y;
            }

            for (var a = 0; a < allpasses.Length; a++)
            {
                var line = allpasses[a];
                var held = line[allpassAt[a]];
                line[allpassAt[a]] = sum + (held * 0.5f);
                allpassAt[a] = allpassAt[a] + 1 == line.Length ? 0 : allpassAt[a] + 1;
                sum = held - sum;
            }

            return sum;
        }
    }
}
