namespace Dunkvale.Game.Replay;

/// <summary>A running 64-bit FNV-1a hash of float values, bit for bit, so two runs agree only if they moved alike.</summary>
public sealed class PositionHash
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; } = OffsetBasis;

    public void Add(float number)
    {
        var bits = BitConverter.SingleToUInt32Bits(number);
        var value = Value;
        for (var i = 0; i < 4; i++)
        {
            value = (value ^ (bits & 0xFF)) * Prime;
            bits >>= 8;
        }

        Value = value;
    }
}
