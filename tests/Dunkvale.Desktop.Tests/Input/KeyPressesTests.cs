/*
 * Checks how KeyPresses weighs the key codes of a frame against the characters typed in it. Take
 * hands over both lists and replaces those of the frame before; WasPressed and Presses then answer
 * for that frame.
 */
using Dunkvale.Desktop.Input;
using Raylib_cs;

namespace Dunkvale.Desktop.Tests.Input;

public sealed class KeyPressesTests
{
    /// <summary>
    /// The typed character decides for letters: a Semicolon key that types M counts as M, and an M
    /// key that types a comma does not, as on a French keyboard. With nothing typed the key code
    /// decides. In the last row characters come without a key, as from a held key, and do not
    /// count.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.M, "m", KeyboardKey.M, true)]
    [InlineData(KeyboardKey.M, "", KeyboardKey.M, true)]
    [InlineData(KeyboardKey.Semicolon, "M", KeyboardKey.M, true)]
    [InlineData(KeyboardKey.M, ",", KeyboardKey.M, false)]
    [InlineData(KeyboardKey.R, "m", KeyboardKey.R, false)]
    [InlineData(KeyboardKey.I, "é", KeyboardKey.I, false)]
    [InlineData(KeyboardKey.F11, "", KeyboardKey.F11, true)]
    [InlineData(KeyboardKey.Space, " ", KeyboardKey.Space, true)]
    [InlineData(KeyboardKey.Null, "mmm", KeyboardKey.M, false)]
    public void A_letter_goes_by_the_character_it_typed_and_a_repeat_with_no_press_counts_for_nothing(KeyboardKey key, string typed, KeyboardKey asked, bool expected)
    {
        var keys = new KeyPresses();
        // Null in a row means that no key went down, so the list is empty rather than holding a
        // zero.
        int[] codes = key == KeyboardKey.Null ? [] : [(int)key];

        keys.Take(codes, typed.Select(c => (int)c).ToArray());

        Assert.Equal(expected, keys.WasPressed(asked));
    }

    [Fact]
    public void A_key_pressed_twice_between_two_frames_counts_twice_and_the_next_frame_starts_afresh()
    {
        var keys = new KeyPresses();

        keys.Take([(int)KeyboardKey.Minus, (int)KeyboardKey.RightBracket, (int)KeyboardKey.Minus], "-]-".Select(c => (int)c).ToArray());
        Assert.Equal(2, keys.Presses(KeyboardKey.Minus));
        Assert.Equal(1, keys.Presses(KeyboardKey.RightBracket));
        Assert.Equal(0, keys.Presses(KeyboardKey.Equal));

        // This frame has no Minus, so its count must fall from 2 to 0 instead of adding up.
        keys.Take([(int)KeyboardKey.Equal], "=".Select(c => (int)c).ToArray());
        Assert.Equal(0, keys.Presses(KeyboardKey.Minus));
        Assert.Equal(1, keys.Presses(KeyboardKey.Equal));
    }
}
