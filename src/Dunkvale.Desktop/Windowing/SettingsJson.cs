using System.Buffers;
using System.Text.Json;
using Dunkvale.Desktop.Input;
using Dunkvale.Engine.Storage;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// settings.json through the JSON reader and writer directly: the serializer's metadata, even source-generated,
/// would cost start-up time before the window can open, and these few properties need none of it. Unknown properties are skipped; a value of the
/// wrong kind, a non-object or trailing text is a <see cref="JsonException"/>.
/// </summary>
internal static class SettingsJson
{
    private const string WindowWidth = "windowWidth";
    private const string WindowHeight = "windowHeight";
    private const string Muted = "muted";
    private const string ReducedMotion = "reducedMotion";
    private const string MoveHintSeen = "moveHintSeen";
    private const string TrapHintSeen = "trapHintSeen";
    private const string EffectsVolume = "effectsVolume";
    private const string MusicVolume = "musicVolume";
    private const string TextScale = "textScale";
    private const string OneSwitch = "oneSwitch";
    private const string Keys = "keys";

    public static DesktopSettings Read(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json[Utf8Bom.LengthAt(json)..]);
        var settings = new DesktopSettings();
        if (!reader.Read())
        {
            throw new JsonException("The file holds no JSON.");
        }

        if (reader.TokenType != JsonTokenType.Null)
        {
            settings = ReadObject(ref reader, settings);
        }

        if (reader.Read())
        {
            throw new JsonException("There is more after the settings object.");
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
            writer.WriteBoolean(MoveHintSeen, settings.MoveHintSeen);
            writer.WriteBoolean(TrapHintSeen, settings.TrapHintSeen);
            writer.WriteNumber(EffectsVolume, settings.EffectsVolume);
            writer.WriteNumber(MusicVolume, settings.MusicVolume);
            writer.WriteNumber(TextScale, settings.TextScale);
            writer.WriteBoolean(OneSwitch, settings.OneSwitch);
            writer.WriteStartObject(Keys);
            foreach (var action in Enum.GetValues<KeyAction>())
            {
                writer.WriteString(KeyName(action), Enum.GetName(settings.Keys[action]));
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private static DesktopSettings ReadObject(ref Utf8JsonReader reader, DesktopSettings settings)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("The settings are not a JSON object.");
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString();
            reader.Read();
            settings = name switch
            {
                WindowWidth => settings with { WindowWidth = Whole(ref reader, name), SizeRemembered = true },
                WindowHeight => settings with { WindowHeight = Whole(ref reader, name), SizeRemembered = true },
                Muted => settings with { Muted = Flag(ref reader, name) },
                ReducedMotion => settings with { ReducedMotion = Flag(ref reader, name) },
                MoveHintSeen => settings with { MoveHintSeen = Flag(ref reader, name) },
                TrapHintSeen => settings with { TrapHintSeen = Flag(ref reader, name) },
                EffectsVolume => settings with { EffectsVolume = Whole(ref reader, name) },
                MusicVolume => settings with { MusicVolume = Whole(ref reader, name) },
                TextScale => settings with { TextScale = DesktopSettings.NearestTextScale(Whole(ref reader, name)) },
                OneSwitch => settings with { OneSwitch = Flag(ref reader, name) },
                Keys => settings with { Keys = Bindings(ref reader) },
                _ => Skipped(ref reader, settings),
            };
        }

        return settings;
    }

    private static int Whole(ref Utf8JsonReader reader, string name) =>
        reader.TokenType == JsonTokenType.Number && WholeNumber.TryParse(reader.ValueSpan, out var value) ? value : throw new JsonException($"\"{name}\" is not a whole number.");

    private static bool Flag(ref Utf8JsonReader reader, string name) =>
        reader.TokenType is JsonTokenType.True or JsonTokenType.False ? reader.GetBoolean() : throw new JsonException($"\"{name}\" is not true or false.");

    /// <summary>Each action's key by its name; a name that is no key, or a key that cannot be chosen, leaves the action its default.</summary>
    private static KeyBindings Bindings(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"\"{Keys}\" is not an object.");
        }

        var keys = KeyBindings.Defaults();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var action = reader.GetString();
            reader.Read();
            if (reader.TokenType != JsonTokenType.String)
            {
                throw new JsonException($"The key for \"{action}\" is not a name.");
            }

            for (var i = 0; i < keys.Length; i++)
            {
                if (action == KeyName((KeyAction)i) && Enum.TryParse<KeyboardKey>(reader.GetString(), out var key) && KeyBindings.CanChoose(key))
                {
                    keys[i] = key;
                }
            }
        }

        return KeyBindings.From(keys);
    }

    /// <summary>The action's name in the file: its own, lower-case.</summary>
    private static string KeyName(KeyAction action) => action switch
    {
        KeyAction.Left => "left",
        KeyAction.Right => "right",
        KeyAction.Up => "up",
        KeyAction.Down => "down",
        KeyAction.Tap => "tap",
        KeyAction.Pause => "pause",
        _ => "switch",
    };

    private static DesktopSettings Skipped(ref Utf8JsonReader reader, DesktopSettings settings)
    {
        reader.Skip();
        return settings;
    }
}
