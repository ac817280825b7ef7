/*
 * Pins down the rules of KeyBindings: the default keys, what a newly chosen key does to the other
 * actions, and which keys cannot be chosen. With is applied to KeyBindings.Default, and the
 * outcome is read through KeysOf, Changed or equality.
 */
using Dunkvale.Desktop.Input;
using Raylib_cs;

namespace Dunkvale.Desktop.Tests.Input;

public sealed class KeyBindingsTests
{
    [Fact]
    public void The_defaults_are_the_keys_the_game_always_had()
    {
        var keys = KeyBindings.Default;

        Assert.Equal([KeyboardKey.Left, KeyboardKey.A], keys.KeysOf(KeyAction.Left).ToArray());
        Assert.Equal([KeyboardKey.Right, KeyboardKey.D], keys.KeysOf(KeyAction.Right).ToArray());
        Assert.Equal([KeyboardKey.Up, KeyboardKey.W], keys.KeysOf(KeyAction.Up).ToArray());
        Assert.Equal([KeyboardKey.Down, KeyboardKey.S], keys.KeysOf(KeyAction.Down).ToArray());
        Assert.Equal([KeyboardKey.Space, KeyboardKey.Enter, KeyboardKey.KpEnter], keys.KeysOf(KeyAction.Tap).ToArray());
        Assert.Equal([KeyboardKey.P], keys.KeysOf(KeyAction.Pause).ToArray());
        Assert.False(keys.Changed);
    }

    /// <summary>
    /// A chosen key replaces the action's former keys and is taken from the action that had it.
    /// Left given D leaves Right with its arrow only, and Left given P leaves Pause with no key at
    /// all. Switch may share Left with the movement action, but still takes Enter from Tap and P
    /// from Pause.
    /// </summary>
    [Theory]
    [InlineData((int)KeyAction.Left, KeyboardKey.D, (int)KeyAction.Right, new[] { KeyboardKey.Right })]
    [InlineData((int)KeyAction.Left, KeyboardKey.P, (int)KeyAction.Pause, new KeyboardKey[0])]
    [InlineData((int)KeyAction.Tap, KeyboardKey.Right, (int)KeyAction.Right, new[] { KeyboardKey.D })]
    [InlineData((int)KeyAction.Switch, KeyboardKey.Enter, (int)KeyAction.Tap, new[] { KeyboardKey.Space, KeyboardKey.KpEnter })]
    [InlineData((int)KeyAction.Switch, KeyboardKey.Left, (int)KeyAction.Left, new[] { KeyboardKey.Left, KeyboardKey.A })]
    [InlineData((int)KeyAction.Switch, KeyboardKey.P, (int)KeyAction.Pause, new KeyboardKey[0])]
    public void A_chosen_key_belongs_to_one_action_but_the_switch_may_share_with_play(int action, KeyboardKey key, int other, KeyboardKey[] otherKeys)
    {
        var keys = KeyBindings.Default.With((KeyAction)action, key);

        Assert.Equal([key], keys.KeysOf((KeyAction)action).ToArray());
        Assert.Equal(otherKeys, keys.KeysOf((KeyAction)other).ToArray());
        Assert.True(keys.Changed);
    }

    /// <summary>
    /// Null is no key and 9999 is a code outside the enum. Both are turned away like the reserved
    /// keys.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Escape)]
    [InlineData(KeyboardKey.Tab)]
    [InlineData(KeyboardKey.M)]
    [InlineData(KeyboardKey.F11)]
    [InlineData(KeyboardKey.Null)]
    [InlineData((KeyboardKey)9999)]
    public void Keys_with_jobs_of_their_own_cannot_be_chosen(KeyboardKey key)
    {
        Assert.False(KeyBindings.CanChoose(key));
        // With does not throw for such a key; it gives back bindings equal to those it started
        // from.
        Assert.Equal(KeyBindings.Default, KeyBindings.Default.With(KeyAction.Left, key));
    }
}
