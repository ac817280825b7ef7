namespace Dunkvale.Engine.Storage;

/// <summary>The byte-order mark some editors put before UTF-8 text, which the JSON reader refuses.</summary>
public static class Utf8Bom
{
    private static ReadOnlySpan<byte> Mark => [0xEF, 0xBB, 0xBF];

    /// <summary>How many bytes at the start are the mark: 3 or 0.</summary>
    public static int LengthAt(ReadOnlySpan<byte> text) => text.StartsWith(Mark) ? Mark.Length : 0;
}
