using Raylib_cs;

namespace Dunkvale.Desktop.Platform;

/// <summary>
/// The keys pressed since the last frame, taken from raylib's key and character queues rather than its once-a-frame
/// sample, so a key pressed and let go between two frames still counts. A letter counts by its key or by the
/// character it typed, so the toggles follow the keyboard's own layout too.
/// </summary>
internal sealed class KeyPresses
{
    private const int KeyCount = 512;

    private readonly bool[] pressed = new bool[KeyCount];

    /// <summary>Empties both queues into this frame's set; call once a frame, after raylib took the frame's events.</summary>
    public void Collect()
    {
        Array.Clear(pressed);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            AddKey(key);
        }

        for (var character = Raylib.GetCharPressed(); character != 0; character = Raylib.GetCharPressed())
        {
            AddCharacter(character);
        }
    }

    public bool WasPressed(KeyboardKey key) => (uint)key < KeyCount && pressed[(int)key];

    internal void AddKey(int key)
    {
        if ((uint)key < KeyCount)
        {
            pressed[key] = true;
        }
    }

    internal void AddCharacter(int character)
    {
        var lower = character | 0x20;
        if (lower is >= 'a' and <= 'z')
        {
            pressed[(int)KeyboardKey.A + (lower - 'a')] = true;
        }
    }
}
