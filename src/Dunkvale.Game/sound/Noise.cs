namespace Dunkvale.Game.Sound;

/// <summary>White noise from a seeded xorshift: the same hiss every time the set is made.</summary>
internal struct Noise(uint seed)
{
    private uint state = seed == 0 ? 0x2545F491u : seed;

    /// <summary>The next sample, evenly spread over [-1, 1].</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }
}
