using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace Dunkvale.Engine.Storage;

/// <summary>
/// The stored-keys file: one JSON object. Integer members are the keys; every other member is kept
/// untouched so a newer or hand-edited file loses nothing when we write it back.
/// </summary>
internal static class PrefsFormat
{
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Fills the two empty maps and returns true, or leaves them empty and returns false.</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, int> numbers, Dictionary<string, JsonElement> others)
    {
        // Editors on some platforms add a byte-order mark that the JSON reader refuses.
        ReadOnlyMemory<byte> json = bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsMemory(Utf8Bom.Length) : bytes;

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
                if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out int number))
                {
                    numbers[member.Name] = number;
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
            numbers.Clear();
            others.Clear();
            return false;
        }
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
