using Dunkvale.Desktop.Input;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// The accessibility screen over the pause card: text size, one-switch play and the keys. Its own keys are fixed, so
/// no binding can lock a player out of it: Up and Down choose a line, Enter or Space (or a click) acts on it, Left and
/// Right step a value, Esc or Tab goes back to the pause card. A key line waits for the next key and takes it.
/// </summary>
internal sealed class AccessibilityScreen(int textScale, bool oneSwitch, KeyBindings keys)
{
    public const int TextSizeRow = 0;
    public const int OneSwitchRow = 1;
    public const int FirstKeyRow = 2;
    public static readonly int DefaultsRow = FirstKeyRow + KeyBindings.Count;
    public static readonly int BackRow = DefaultsRow + 1;
    public static readonly int Rows = BackRow + 1;

    private static readonly string[] KeyLabels = ["Move left", "Move right", "Move up", "Move down", "Tap", "Pause", "One switch key"];

    public bool Open { get; private set; }

    /// <summary>Counts every change to what the screen shows, so a held frame is drawn anew after one.</summary>
    public int Changes { get; private set; }

    public int Selected { get; private set; }

    /// <summary>The action whose key is being chosen: the next key pressed is taken for it.</summary>
    public KeyAction? Choosing { get; private set; }

    public int TextScale { get; private set; } = textScale;

    public bool OneSwitch { get; private set; } = oneSwitch;

    public KeyBindings Keys { get; private set; } = keys;

    /// <summary>A line to show for a moment after an action, or null.</summary>
    public string? Notice { get; private set; }

    public void Show()
    {
        Changes++;
        Open = true;
        Selected = TextSizeRow;
        Choosing = null;
    }

    public void Close()
    {
        Changes++;
        Open = false;
        Choosing = null;
    }

    /// <summary>Takes this frame's keys; true when a setting changed.</summary>
    public bool Handle(KeyPresses pressed)
    {
        Notice = null;
        if (pressed.TryFirst(out _))
        {
            // Any key may change the screen: a line chosen, a value stepped, a key taken.
            Changes++;
        }

        if (Choosing is { } action)
        {
            return Choose(pressed, action);
        }

        if (pressed.WasPressed(KeyboardKey.Escape) || pressed.WasPressed(KeyboardKey.Tab))
        {
            Close();
            return false;
        }

        if (pressed.WasPressed(KeyboardKey.Down))
        {
            Selected = (Selected + 1) % Rows;
        }

        if (pressed.WasPressed(KeyboardKey.Up))
        {
            Selected = (Selected + Rows - 1) % Rows;
        }

        if (pressed.WasPressed(KeyboardKey.Right))
        {
            return Step(+1);
        }

        if (pressed.WasPressed(KeyboardKey.Left))
        {
            return Step(-1);
        }

        return (pressed.WasPressed(KeyboardKey.Enter) || pressed.WasPressed(KeyboardKey.KpEnter) || pressed.WasPressed(KeyboardKey.Space)) && Act(Selected);
    }

    /// <summary>A click on a line: it is chosen and acted on. True when a setting changed.</summary>
    public bool Click(int row)
    {
        Notice = null;
        Changes++;
        if (row < 0 || row >= Rows || Choosing is not null)
        {
            return false;
        }

        Selected = row;
        return Act(row);
    }

    public static string Label(int row) => row switch
    {
        TextSizeRow => "Text size",
        OneSwitchRow => "One-switch play",
        _ when row == DefaultsRow => "All keys back to their defaults",
        _ when row == BackRow => "Back to the pause card",
        _ => KeyLabels[row - FirstKeyRow],
    };

    public string Value(int row) => row switch
    {
        TextSizeRow => $"{TextScale} %",
        OneSwitchRow => OneSwitch ? "On" : "Off",
        _ when row >= FirstKeyRow && row < DefaultsRow => KeyValue((KeyAction)(row - FirstKeyRow)),
        _ => string.Empty,
    };

    // Esc pauses whatever the pause key is.
    private string KeyValue(KeyAction action) =>
        Choosing == action ? "press a key" : action == KeyAction.Pause ? KeyName(Keys[action]) + " or Esc" : KeyName(Keys[action]);

    /// <summary>How a key is written on the screen.</summary>
    public static string KeyName(KeyboardKey key) => key switch
    {
        KeyboardKey.Null => "none",
        KeyboardKey.Left => "Left arrow",
        KeyboardKey.Right => "Right arrow",
        KeyboardKey.Up => "Up arrow",
        KeyboardKey.Down => "Down arrow",
        _ => Enum.GetName(key) ?? "?",
    };

    private bool Act(int row)
    {
        if (row == TextSizeRow || row == OneSwitchRow)
        {
            return Step(+1);
        }

        if (row == DefaultsRow)
        {
            var changed = Keys.Changed;
            Keys = KeyBindings.Default;
            Notice = "Keys back to their defaults";
            return changed;
        }

        if (row == BackRow)
        {
            Close();
            return false;
        }

        Choosing = (KeyAction)(row - FirstKeyRow);
        return false;
    }

    private bool Step(int direction)
    {
        if (Selected == TextSizeRow)
        {
            var scales = DesktopSettings.TextScales;
            var at = Array.IndexOf(scales, TextScale);
            TextScale = scales[Math.Clamp(at + direction, 0, scales.Length - 1)];
            return scales[Math.Clamp(at, 0, scales.Length - 1)] != TextScale;
        }

        if (Selected == OneSwitchRow)
        {
            OneSwitch = !OneSwitch;
            Notice = OneSwitch ? $"One switch on: hold {KeyName(Keys[KeyAction.Switch])} to slide right, let go to slide back" : "One switch off";
            return true;
        }

        return false;
    }

    private bool Choose(KeyPresses pressed, KeyAction action)
    {
        if (!pressed.TryFirst(out var key))
        {
            return false;
        }

        Choosing = null;
        if (key == KeyboardKey.Escape)
        {
            return false;
        }

        if (!KeyBindings.CanChoose(key))
        {
            Notice = $"{KeyName(key)} keeps its own job; choose another key";
            return false;
        }

        var before = Keys;
        Keys = Keys.With(action, key);
        Notice = $"{Label(FirstKeyRow + (int)action)}: {KeyName(key)}";
        return !before.Equals(Keys);
    }
}
