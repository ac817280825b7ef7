using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;
using Dunkvale.Desktop.Input;
using Dunkvale.Engine.Storage;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// settings.json through the JSON reader and writer directly: the serializer's metadata, even source-generated,
/// would cost start-up time before the window can open, and these few properties need none of it. Unknown properties
/// are skipped. A file broken somewhere still gives every setting read before the break and every good value around
/// a bad one, and says what was wrong, so the caller can keep the file aside.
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

    private static readonly string[] Flags = [Muted, ReducedMotion, MoveHintSeen, TrapHintSeen, OneSwitch];
    private static readonly string[] Numbers = [WindowWidth, WindowHeight, EffectsVolume, MusicVolume, TextScale];

    /// <summary>The settings the text gives; <paramref name="problem"/> is null when all of it was read.</summary>
    public static DesktopSettings Read(ReadOnlySpan<byte> json, out string? problem)
    {
        var text = json[Utf8Bom.LengthAt(json)..];

        // The reader checks the UTF-8 of a name or a text only when asked for it; names are matched as bytes below.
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

    /// <summary>Reads the object's members up to its end or a break in the text (a <see cref="JsonException"/>), keeping each good value.</summary>
    private static void ReadObject(ref Utf8JsonReader reader, ref DesktopSettings settings, ref string? problem)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("The settings are not a JSON object.");
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var flag = Known(ref reader, Flags);
            var number = flag is null ? Known(ref reader, Numbers) : null;
            var keys = flag is null && number is null && reader.ValueTextEquals(Keys);
            reader.Read();
            if (keys && reader.TokenType == JsonTokenType.StartObject)
            {
                settings = settings with { Keys = Bindings(ref reader, ref problem) };
            }
            else if (flag is not null && reader.TokenType is JsonTokenType.True or JsonTokenType.False)
            {
                settings = WithFlag(settings, flag, reader.TokenType == JsonTokenType.True);
            }
            else if (number is not null && reader.TokenType == JsonTokenType.Number && WholeNumber.TryParse(reader.ValueSpan, out var value))
            {
                settings = WithNumber(settings, number, value);
            }
            else
            {
                if ((flag ?? number) is { } name)
                {
                    problem ??= $"\"{name}\" is not {(flag is null ? "a whole number" : "true or false")}";
                }
                else if (keys)
                {
                    problem ??= $"\"{Keys}\" is not an object";
                }

                reader.Skip();
            }
        }
    }

    /// <summary>Which of the names the property has, compared as UTF-8 so a malformed name is only one we do not know.</summary>
    private static string? Known(ref Utf8JsonReader reader, string[] names)
    {
        foreach (var name in names)
        {
            if (reader.ValueTextEquals(name))
            {
                return name;
            }
        }

        return null;
    }

    /// <summary>
    /// Each action's key by its name. A name that is no key, or a key that cannot be chosen, leaves the action its
    /// default; a value that is not a name is a problem, and the others are still read.
    /// </summary>
    private static KeyBindings Bindings(ref Utf8JsonReader reader, ref string? problem)
    {
        var keys = KeyBindings.Defaults();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var action = -1;
            for (var i = 0; i < keys.Length; i++)
            {
                action = action < 0 && reader.ValueTextEquals(KeyName((KeyAction)i)) ? i : action;
            }

            reader.Read();
            if (reader.TokenType != JsonTokenType.String)
            {
                problem ??= "a key is not given by its name";
                reader.Skip();
            }
            else if (action >= 0 && Enum.TryParse<KeyboardKey>(reader.GetString(), out var key) && KeyBindings.CanChoose(key))
            {
                keys[action] = key;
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

    private static DesktopSettings WithFlag(DesktopSettings settings, string name, bool value) => name switch
    {
        OneSwitch => settings with { OneSwitch = value },
        Muted => settings with { Muted = value },
        ReducedMotion => settings with { ReducedMotion = value },
        MoveHintSeen => settings with { MoveHintSeen = value },
        _ => settings with { TrapHintSeen = value },
    };

    private static DesktopSettings WithNumber(DesktopSettings settings, string name, int value) => name switch
    {
        WindowWidth => settings with { WindowWidth = value, SizeRemembered = true },
        WindowHeight => settings with { WindowHeight = value, SizeRemembered = true },
        EffectsVolume => settings with { EffectsVolume = value },
        TextScale => settings with { TextScale = DesktopSettings.NearestTextScale(value) },
        _ => settings with { MusicVolume = value },
    };
}
