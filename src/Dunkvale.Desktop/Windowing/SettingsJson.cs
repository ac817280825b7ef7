using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// settings.json through the JSON reader and writer directly: the serializer's metadata, even source-generated,
/// would cost start-up time before the window can open, and these few properties need none of it. Unknown properties
/// are skipped. A file that is
/// broken somewhere still gives every setting read before the break and every good value around a bad one, and says
/// what was wrong, so the caller can keep the file aside.
/// </summary>
internal static class SettingsJson
{
    private const string WindowWidth = "windowWidth";
    private const string WindowHeight = "windowHeight";
    private const string Muted = "muted";
    private const string ReducedMotion = "reducedMotion";
    private const string EffectsVolume = "effectsVolume";
    private const string MusicVolume = "musicVolume";

    /// <summary>The settings the text gives; <paramref name="problem"/> is null when all of it was read.</summary>
    public static DesktopSettings Read(ReadOnlySpan<byte> json, out string? problem)
    {
        var text = json[Utf8Bom.LengthAt(json)..];

        // The reader only checks the UTF-8 of a name or a text when asked for it; names are matched as bytes below.
        problem = Utf8.IsValid(text) ? null : "it is not UTF-8 text";
        var reader = new Utf8JsonReader(text);
        var settings = new DesktopSettings();
        try
        {
            if (!reader.Read())
            {
                throw new JsonException("The file holds no JSON.");
            }

            if (reader.TokenType != JsonTokenType.Null)
            {
                ReadObject(ref reader, ref settings, ref problem);
            }

            if (reader.Read())
            {
                throw new JsonException("There is more after the settings object.");
            }
        }
        catch (JsonException e)
        {
            problem ??= e.Message;
        }

        return settings;
    }

    public static byte[] Write(DesktopSettings settings)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(WindowWidth, settings.WindowWidth);
            writer.WriteNumber(WindowHeight, settings.WindowHeight);
            writer.WriteBoolean(Muted, settings.Muted);
            writer.WriteBoolean(ReducedMotion, settings.ReducedMotion);
            writer.WriteNumber(EffectsVolume, settings.EffectsVolume);
            writer.WriteNumber(MusicVolume, settings.MusicVolume);
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads the object's members up to its end or a break in the text (a <see cref="JsonException"/>), keeping each good value.</summary>
    private static void ReadObject(ref Utf8JsonReader reader, ref DesktopSettings settings, ref string? problem)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("The settings are not a JSON object.");
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = Known(ref reader);
            reader.Read();
            if (name is null)
            {
                reader.Skip();
                continue;
            }

            var read = name switch
            {
                Muted => Flag(ref reader, out var flag) ? settings with { Muted = flag } : null,
                ReducedMotion => Flag(ref reader, out var flag) ? settings with { ReducedMotion = flag } : null,
                _ => Whole(ref reader, out var number) ? WithNumber(settings, name, number) : null,
            };
            if (read is null)
            {
                problem ??= $"\"{name}\" is not {(name is Muted or ReducedMotion ? "true or false" : "a whole number")}";
                reader.Skip();
            }

            settings = read ?? settings;
        }
    }

    /// <summary>Which of our names the property has, compared as UTF-8 so a malformed name is only one we do not know.</summary>
    private static string? Known(ref Utf8JsonReader reader) =>
        reader.ValueTextEquals(WindowWidth) ? WindowWidth
        : reader.ValueTextEquals(WindowHeight) ? WindowHeight
        : reader.ValueTextEquals(Muted) ? Muted
        : reader.ValueTextEquals(ReducedMotion) ? ReducedMotion
        : reader.ValueTextEquals(EffectsVolume) ? EffectsVolume
        : reader.ValueTextEquals(MusicVolume) ? MusicVolume
        : null;

    private static DesktopSettings WithNumber(DesktopSettings settings, string name, int number) => name switch
    {
        WindowWidth => settings with { WindowWidth = number },
        WindowHeight => settings with { WindowHeight = number },
        EffectsVolume => settings with { EffectsVolume = number },
        _ => settings with { MusicVolume = number },
    };

    private static bool Whole(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        return reader.TokenType == JsonTokenType.Number && WholeNumber.TryParse(reader.ValueSpan, out value);
    }

    private static bool Flag(ref Utf8JsonReader reader, out bool value)
    {
        value = reader.TokenType == JsonTokenType.True;
        return reader.TokenType is JsonTokenType.True or JsonTokenType.False;
    }
}
