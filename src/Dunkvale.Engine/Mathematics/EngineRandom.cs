using System.Numerics;

namespace Dunkvale.Engine.Mathematics;

/// <summary>
/// The engine's one random stream: xoshiro128** seeded through SplitMix64. Our own generator,
/// so a seed gives the same sequence on every .NET version.
/// </summary>
public sealed class EngineRandom
{
    private uint s0, s1, s2, s3;

    public EngineRandom(ulong seed) => Reseed(seed);

    public void Reseed(ulong seed)
    {
        var x = seed;
        s0 = (uint)SplitMix(ref x);
        s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x);
        s3 = (uint)SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A real uniform over the closed interval between the two bounds, whichever comes first.</summary>
    public float Range(float a, float b)
    {
        var u = NextUInt() / (double)uint.MaxValue;
        var value = (float)(a + ((b - (double)a) * u));
        var lo = MathF.Min(a, b);
        var hi = MathF.Max(a, b);
        return Math.Clamp(value, lo, hi);
    }

    /// <summary>An integer uniform over exactly first, first + 1, …, last.</summary>
    public int Pick(int first, int last)
    {
        if (last < first)
        {
            (first, last) = (last, first);
        }

        var span = (ulong)((long)last - first + 1);
        // Lemire's multiply-shift with rejection keeps every value equally likely.
        var threshold = (uint)((0x1_0000_0000UL - span) % span);
        while (true)
        {
            var m = (ulong)NextUInt() * span;
            if ((uint)m >= threshold)
            {
                return (int)(first + (long)(m >> 32));
            }
        }
    }

    /// <summary>A point uniformly inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var x = Range(-1f, 1f);
            var y = Range(-1f, 1f);
            if ((x * x) + (y * y) <= 1f)
            {
                return new Vector2(x, y);
            }
        }
    }

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
