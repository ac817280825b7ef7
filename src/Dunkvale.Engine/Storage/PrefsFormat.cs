using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Unicode;

namespace Dunkvale.Engine.Storage;

/// <summary>
/// The stored-keys file: one JSON object. Integer members are the keys; every other member is kept
/// untouched so a newer or hand-edited file loses nothing when we write it back.
/// </summary>
internal static class PrefsFormat
{
    /// <summary>The largest file read as stored keys: ours hold a few hundred bytes, with room for other programs' members.</summary>
    public const int MaxFileBytes = 16 << 20;

    /// <summary>Fills the two empty maps and returns true, or leaves them empty and returns false.</summary>
    /// <remarks>
    /// Any JSON number whose value is an integer in range is read as one. Under an own key a quoted integer is read
    /// too, and any other value refuses the file; under another key such a value is kept as it is.
    /// </remarks>
    public static bool TryRead(byte[] bytes, Dictionary<string, int> numbers, Dictionary<string, JsonElement> others, HashSet<string> own)
    {
        ReadOnlyMemory<byte> json = bytes.AsMemory(Utf8Bom.LengthAt(bytes));

        // The parser lets malformed UTF-8 through inside strings; such names could never be looked up.
        if (!Utf8.IsValid(json.Span))
        {
            return false;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            foreach (JsonProperty member in document.RootElement.EnumerateObject())
            {
                // A repeated name takes its last value, as most JSON readers do.
                numbers.Remove(member.Name);
                others.Remove(member.Name);
                bool isOwn = own.Contains(member.Name);
                if (ReadWhole(member.Value, isOwn, out int number))
                {
                    numbers[member.Name] = number;
                }
                else if (isOwn)
                {
                    // Taking the default here would write over the player's value at the next save.
                    return Refused(numbers, others);
                }
                else
                {
                    others[member.Name] = member.Value.Clone();
                }
            }

            // Escapes such as a lone surrogate parse but cannot be written back: refuse the file now
            // rather than fail every save.
            Write(numbers, others);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return Refused(numbers, others);
        }
    }

    /// <summary>A quoted integer counts only under an own key: elsewhere it is another program's text, kept as text.</summary>
    private static bool ReadWhole(JsonElement value, bool own, out int number)
    {
        number = 0;
        return value.ValueKind switch
        {
            JsonValueKind.Number => WholeNumber.TryParse(JsonMarshal.GetRawUtf8Value(value), out number),
            JsonValueKind.String => own && WholeNumber.TryParseQuoted(value.GetString()!, out number),
            _ => false,
        };
    }

    private static bool Refused(Dictionary<string, int> numbers, Dictionary<string, JsonElement> others)
    {
        numbers.Clear();
        others.Clear();
        return false;
    }

    public static byte[] Write(Dictionary<string, int> numbers, Dictionary<string, JsonElement> others)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (KeyValuePair<string, JsonElement> member in others)
            {
                writer.WritePropertyName(member.Key);
                member.Value.WriteTo(writer);
            }

            foreach (KeyValuePair<string, int> member in numbers)
            {
                writer.WriteNumber(member.Key, member.Value);
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }
}
