using System.Globalization;

namespace Dunkvale.Trace;

/// <summary>Floats written as their bit patterns, so equal text means equal numbers, and read back for the report.</summary>
internal static class Bits
{
    public static string Of(float value) => BitConverter.SingleToUInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);

    public static string Of(double value) => BitConverter.DoubleToUInt64Bits(value).ToString("x16", CultureInfo.InvariantCulture);

    /// <summary>A field that is a bit pattern, shown as its number; anything else as it is.</summary>
    public static string Readable(string field) => field.Length switch
    {
        8 when uint.TryParse(field, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits) =>
            BitConverter.UInt32BitsToSingle(bits).ToString("R", CultureInfo.InvariantCulture),
        16 when ulong.TryParse(field, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits) =>
            BitConverter.UInt64BitsToDouble(bits).ToString("R", CultureInfo.InvariantCulture),
        _ => field,
    };
}
