using Raylib_cs;

namespace Dunkvale.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, taken from raylib's key and character queues rather than its once-a-frame
/// sample, so a key pressed and let go between two frames still counts, and one pressed twice counts twice (two steps
/// of a volume). Letters go by the character they typed when there is one, so the toggles follow the keyboard's own
/// layout (key codes name places on a US keyboard); characters with no key press behind them are a held key repeating
/// and count for nothing.
/// </summary>
internal sealed class KeyPresses
{
    private const int KeyCount = 512;

    // Raylib keeps this many of each per frame.
    private const int QueueLength = 16;

    private readonly int[] presses = new int[KeyCount];

    /// <summary>Empties both queues into this frame's set; call once a frame, after raylib took the frame's events.</summary>
    public void Collect()
    {
        Span<int> keys = stackalloc int[QueueLength];
        Span<int> characters = stackalloc int[QueueLength];
        var keyCount = 0;
        var characterCount = 0;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (keyCount < QueueLength)
            {
                keys[keyCount++] = key;
            }
        }

        for (var character = Raylib.GetCharPressed(); character != 0; character = Raylib.GetCharPressed())
        {
            if (characterCount < QueueLength)
            {
                characters[characterCount++] = character;
            }
        }

        Take(keys[..keyCount], characters[..characterCount]);
    }

    public bool WasPressed(KeyboardKey key) => Presses(key) > 0;

    /// <summary>How many times the key was pressed this frame.</summary>
    public int Presses(KeyboardKey key) => (uint)key < KeyCount ? presses[(int)key] : 0;

    /// <summary>The lowest-numbered key pressed this frame, for a key being chosen; false when none was.</summary>
    public bool TryFirst(out KeyboardKey key)
    {
        for (var i = 0; i < KeyCount; i++)
        {
            if (presses[i] > 0)
            {
                key = (KeyboardKey)i;
                return true;
            }
        }

        key = KeyboardKey.Null;
        return false;
    }
    /// <summary>Whether any key was pressed this frame.</summary>
    public bool Any { get; private set; }

    /// <summary>Makes this frame's set from the key codes and the characters that came in it.</summary>
    internal void Take(ReadOnlySpan<int> keys, ReadOnlySpan<int> characters)
    {
        Array.Clear(presses);
        Any = !keys.IsEmpty;
        if (keys.IsEmpty)
        {
            return;
        }

        var typed = !characters.IsEmpty;
        foreach (var key in keys)
        {
            var letter = key >= (int)KeyboardKey.A && key <= (int)KeyboardKey.Z;
            if ((uint)key < KeyCount && !(typed && letter))
            {
                presses[key]++;
            }
        }

        foreach (var character in characters)
        {
            var lower = character | 0x20;
            if (lower is >= 'a' and <= 'z')
            {
                presses[(int)KeyboardKey.A + (lower - 'a')]++;
            }
        }
    }
}
