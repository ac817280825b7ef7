/*
 * Checks that this KeyPresses counts a letter by its key or by the character typed, added one at a
 * time.
 */
using Dunkvale.Desktop.Platform;
using Raylib_cs;

namespace Dunkvale.Desktop.Tests.Platform;

public sealed class KeyPressesTests
{
    /// <summary>
    /// Zero means no key or no character. '@' and the grave accent are 32 apart, 64 and 96, just
    /// like M and m, so folding case must be kept to letters.
    /// </summary>
    [Theory]
    [InlineData((int)KeyboardKey.M, 0, KeyboardKey.M, true)]
    [InlineData(0, 'm', KeyboardKey.M, true)]
    [InlineData(0, 'M', KeyboardKey.M, true)]
    [InlineData(0, 'r', KeyboardKey.M, false)]
    [InlineData(0, '@', KeyboardKey.Grave, false)]
    [InlineData((int)KeyboardKey.F11, 0, KeyboardKey.F11, true)]
    [InlineData(0, 'é', KeyboardKey.I, false)]
    public void A_letter_counts_by_its_key_or_the_character_it_typed(int key, int character, KeyboardKey asked, bool expected)
    {
        var keys = new KeyPresses();
        keys.AddKey(key);
        keys.AddCharacter(character);

        Assert.Equal(expected, keys.WasPressed(asked));
    }
}
