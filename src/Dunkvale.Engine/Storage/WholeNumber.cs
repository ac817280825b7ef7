using System.Globalization;
using System.Text;

namespace Dunkvale.Engine.Storage;

/// <summary>
/// Reads a JSON number as a 32-bit integer when its value is one exactly, whatever its form: <c>10</c>, <c>10.0</c>,
/// <c>5e2</c>, <c>-0</c>. Another program or a hand edit may write an integer so; 1.5 or 1e10 is no such integer.
/// </summary>
public static class WholeNumber
{
    /// <summary>Parses the text of a JSON number token (as the JSON reader checked it).</summary>
    public static bool TryParse(ReadOnlySpan<byte> number, out int value)
    {
        value = 0;
        var negative = number.Length > 0 && number[0] == (byte)'-';
        var rest = negative ? number[1..] : number;
        var exponentAt = rest.IndexOfAny((byte)'e', (byte)'E');
        var exponent = 0;
        if (exponentAt >= 0)
        {
            // Any exponent beyond a few digits is far outside the range of a non-zero integer we hold.
            if (!int.TryParse(Encoding.ASCII.GetString(rest[(exponentAt + 1)..]), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out exponent))
            {
                return AllZero(rest[..exponentAt]);
            }

            rest = rest[..exponentAt];
        }

        var pointAt = rest.IndexOf((byte)'.');
        var fraction = pointAt >= 0 ? rest[(pointAt + 1)..] : [];
        var whole = pointAt >= 0 ? rest[..pointAt] : rest;

        // The digits as one run with the decimal point moved to its end: value = digits x 10^shift.
        var length = whole.Length + fraction.Length;
        Span<byte> digits = length <= 256 ? stackalloc byte[length] : new byte[length];
        whole.CopyTo(digits);
        fraction.CopyTo(digits[whole.Length..]);
        long shift = (long)exponent - fraction.Length;
        var significant = digits.TrimStart((byte)'0');
        while (significant.Length > 0 && significant[^1] == (byte)'0')
        {
            significant = significant[..^1];
            shift++;
        }

        if (significant.Length == 0)
        {
            return true;
        }

        if (shift < 0 || significant.Length + shift > 10)
        {
            return false;
        }

        long magnitude = 0;
        foreach (var digit in significant)
        {
            magnitude = (magnitude * 10) + (digit - '0');
        }

        for (var i = 0; i < shift; i++)
        {
            magnitude *= 10;
        }

        var signed = negative ? -magnitude : magnitude;
        if (signed is < int.MinValue or > int.MaxValue)
        {
            return false;
        }

        value = (int)signed;
        return true;
    }

    /// <summary>
    /// A JSON string holding an integer exactly as a number would be written (<c>"10"</c>, <c>"-3"</c>): read as that
    /// integer, since our values are only ever integers and a tool that quotes numbers still means the number.
    /// </summary>
    public static bool TryParseQuoted(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)
        && text == value.ToString(CultureInfo.InvariantCulture);

    private static bool AllZero(ReadOnlySpan<byte> mantissa) => mantissa.IndexOfAnyExcept((byte)'0', (byte)'.') < 0;
}
