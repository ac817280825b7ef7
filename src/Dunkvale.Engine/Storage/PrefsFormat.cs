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

    /// <summary>
    /// Fills the two empty maps with every member that can be read; <paramref name="lost"/> gets the own keys whose
    /// value could not be. Nothing is read from a file that is no JSON object.
    /// </summary>
    /// <remarks>
    /// Any JSON number whose value is an integer in range is read as one. Under an own key a quoted integer is read
    /// too, and any other value is lost; under another key such a value is kept as it is.
    /// </remarks>
    public static PrefsRead Read(byte[] bytes, Dictionary<string, int> numbers, Dictionary<string, JsonElement> others, HashSet<string> own, HashSet<string> lost)
    {
        ReadOnlyMemory<byte> json = bytes.AsMemory(Utf8Bom.LengthAt(bytes));
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return PrefsRead.Unreadable;
            }

            var whole = true;
            var check = new ArrayBufferWriter<byte>();
            foreach (JsonProperty member in document.RootElement.EnumerateObject())
            {
                // A name that cannot be read names no key of ours.
                string? name = Name(member);
                if (name is null)
                {
                    whole = false;
                    continue;
                }

                // A repeated name takes its last value, as most JSON readers do.
                numbers.Remove(name);
                others.Remove(name);
                lost.Remove(name);
                bool isOwn = own.Contains(name);
                bool writable = Writable(member, check);
                if (writable && ReadWhole(member.Value, isOwn, out int number))
                {
                    numbers[name] = number;
                }
                else if (writable && !isOwn)
                {
                    others[name] = member.Value.Clone();
                }
                else
                {
                    // Under an own key, taking the default would write over the player's value at the next save.
                    whole = false;
                    if (isOwn)
                    {
                        lost.Add(name);
                    }
                }
            }

            return whole ? PrefsRead.Whole : PrefsRead.Partly;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            numbers.Clear();
            others.Clear();
            lost.Clear();
            return PrefsRead.Unreadable;
        }
    }

    /// <summary>The member's name, or null when it is malformed UTF-8 (which the parser lets through) or an escape that makes no text.</summary>
    private static string? Name(JsonProperty member)
    {
        if (!Utf8.IsValid(JsonMarshal.GetRawUtf8PropertyName(member)))
        {
            return null;
        }

        try
        {
            return member.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// False for a value in malformed UTF-8, or with an escape such as a lone surrogate that parses but cannot be
    /// written back: such a member would fail every save.
    /// </summary>
    private static bool Writable(JsonProperty member, ArrayBufferWriter<byte> check)
    {
        if (!Utf8.IsValid(JsonMarshal.GetRawUtf8Value(member.Value)))
        {
            return false;
        }

        check.ResetWrittenCount();
        try
        {
            using var writer = new Utf8JsonWriter(check);
            writer.WriteStartObject();
            member.WriteTo(writer);
            writer.WriteEndObject();
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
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
