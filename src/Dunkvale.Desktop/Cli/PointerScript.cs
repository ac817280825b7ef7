using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;

namespace Dunkvale.Desktop.Cli;

/// <summary>
/// A scripted pointer in window pixels, standing in for the mouse. Strokes are separated by ';', each a list of
/// keyframes "frame@x,y": the button is held from a stroke's first keyframe to its last, moving in straight lines
/// between them, and released after the last.
/// </summary>
internal sealed class PointerScript
{
    private readonly Keyframe[][] strokes;

    private PointerScript(Keyframe[][] strokes) => this.strokes = strokes;

    /// <summary>Whether the button is down in <paramref name="frame"/> and where the pointer is (it rests where the last stroke ended).</summary>
    public (bool Held, Vector2 Position) Sample(long frame)
    {
        var rest = strokes[0][0].Position;
        for (var s = 0; s < strokes.Length; s++)
        {
            var keys = strokes[s];
            if (frame < keys[0].Frame)
            {
                break;
            }

            rest = keys[^1].Position;
            if (frame > keys[^1].Frame)
            {
                continue;
            }

            for (var k = 1; k < keys.Length; k++)
            {
                if (frame <= keys[k].Frame)
                {
                    var span = keys[k].Frame - keys[k - 1].Frame;
                    var t = span == 0 ? 1f : (float)(frame - keys[k - 1].Frame) / span;
                    return (true, Vector2.Lerp(keys[k - 1].Position, keys[k].Position, t));
                }
            }

            return (true, keys[0].Position);
        }

        return (false, rest);
    }

    public static bool TryParse(string text, [NotNullWhen(true)] out PointerScript? script, out string problem)
    {
        script = null;
        var strokeTexts = text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (strokeTexts.Length == 0)
        {
            problem = "no strokes; write keyframes as frame@x,y.";
            return false;
        }

        var strokes = new Keyframe[strokeTexts.Length][];
        long lastFrame = -1;
        for (var s = 0; s < strokeTexts.Length; s++)
        {
            var keyTexts = strokeTexts[s].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            strokes[s] = new Keyframe[keyTexts.Length];
            for (var k = 0; k < keyTexts.Length; k++)
            {
                if (!TryParseKey(keyTexts[k], out var key))
                {
                    problem = $"\"{keyTexts[k]}\" is not a keyframe frame@x,y.";
                    return false;
                }

                // Within a stroke frames may repeat (a press and release in one frame); strokes may not overlap.
                if (key.Frame < lastFrame || (k == 0 && key.Frame == lastFrame))
                {
                    problem = $"keyframe \"{keyTexts[k]}\" comes before the one it follows.";
                    return false;
                }

                lastFrame = key.Frame;
                strokes[s][k] = key;
            }
        }

        script = new PointerScript(strokes);
        problem = string.Empty;
        return true;
    }

    private static bool TryParseKey(string text, out Keyframe key)
    {
        key = default;
        var at = text.IndexOf('@');
        var comma = text.IndexOf(',');
        if (at <= 0 || comma < at)
        {
            return false;
        }

        var number = NumberStyles.Float;
        var culture = CultureInfo.InvariantCulture;
        if (!long.TryParse(text.AsSpan(0, at), NumberStyles.None, culture, out var frame)
            || !float.TryParse(text.AsSpan(at + 1, comma - at - 1), number, culture, out var x)
            || !float.TryParse(text.AsSpan(comma + 1), number, culture, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            return false;
        }

        key = new Keyframe(frame, new Vector2(x, y));
        return true;
    }

    private readonly record struct Keyframe(long Frame, Vector2 Position);
}
