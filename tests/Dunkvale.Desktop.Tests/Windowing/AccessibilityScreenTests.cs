/*
 * Drives AccessibilityScreen without a window, through key presses and row clicks, and checks its
 * state after each one. Opened gives every test a shown screen at 100 percent, one-switch play off
 * and default keys; Press feeds one key through the shared KeyPresses into Handle. In these tests
 * Handle and Click return true when a setting changed, and false for moves that only begin a
 * choice, refuse a key or close the screen.
 */
using Dunkvale.Desktop.Input;
using Dunkvale.Desktop.Windowing;
using Raylib_cs;

namespace Dunkvale.Desktop.Tests.Windowing;

public sealed class AccessibilityScreenTests
{
    private readonly KeyPresses keys = new();

    [Fact]
    public void Enter_steps_the_text_size_up_to_150_percent_and_left_brings_it_back()
    {
        var screen = Opened();

        Assert.True(Press(screen, KeyboardKey.Enter));
        Assert.Equal(125, screen.TextScale);
        Assert.True(Press(screen, KeyboardKey.Right));
        Assert.Equal(150, screen.TextScale);
        // 150 is the last step, so another Right changes nothing and reports false, where 100 to
        // 125 and 125 to 150 reported true.
        Assert.False(Press(screen, KeyboardKey.Right));
        Assert.Equal(150, screen.TextScale);
        Assert.True(Press(screen, KeyboardKey.Left));
        Assert.Equal(125, screen.TextScale);
    }

    [Fact]
    public void A_key_line_takes_the_next_key_pressed_and_refuses_one_with_its_own_job()
    {
        var screen = Opened();
        // The screen opens on the text size line, so two Downs pass the line between and reach the
        // first key line.
        Press(screen, KeyboardKey.Down);
        Press(screen, KeyboardKey.Down);
        Assert.Equal(AccessibilityScreen.FirstKeyRow, screen.Selected);

        Assert.False(Press(screen, KeyboardKey.Enter));
        Assert.Equal(KeyAction.Left, screen.Choosing);
        Assert.Equal("press a key", screen.Value(AccessibilityScreen.FirstKeyRow));

        // M is refused, which also ends the choosing; that is why Enter is pressed again before J.
        Assert.False(Press(screen, KeyboardKey.M));
        Assert.Null(screen.Choosing);
        Assert.Contains("keeps its own job", screen.Notice, StringComparison.Ordinal);
        Assert.Equal(KeyboardKey.Left, screen.Keys[KeyAction.Left]);

        Press(screen, KeyboardKey.Enter);
        Assert.True(Press(screen, KeyboardKey.J));
        Assert.Equal(KeyboardKey.J, screen.Keys[KeyAction.Left]);
        Assert.Equal("J", screen.Value(AccessibilityScreen.FirstKeyRow));
    }

    [Fact]
    public void Esc_while_choosing_keeps_the_old_key_and_then_goes_back_to_the_pause_card()
    {
        var screen = Opened();
        // Key lines follow the order of the KeyAction values, so an action's line is the first key
        // line plus its number.
        screen.Click(AccessibilityScreen.FirstKeyRow + (int)KeyAction.Tap);
        Assert.Equal(KeyAction.Tap, screen.Choosing);

        // The first Esc only cancels the choice and leaves the screen open; the second one closes
        // it.
        Assert.False(Press(screen, KeyboardKey.Escape));
        Assert.True(screen.Open);
        Assert.Equal(KeyboardKey.Space, screen.Keys[KeyAction.Tap]);

        Press(screen, KeyboardKey.Escape);
        Assert.False(screen.Open);
    }

    [Fact]
    public void Clicks_toggle_one_switch_play_and_put_the_keys_back_and_up_from_the_top_wraps_to_the_last_line()
    {
        var screen = Opened();
        Assert.True(screen.Click(AccessibilityScreen.OneSwitchRow));
        Assert.True(screen.OneSwitch);
        Assert.Contains("hold Space", screen.Notice, StringComparison.Ordinal);

        // The click also selected its line, the second, so the first Up reaches the top and the
        // next wraps to the last.
        Press(screen, KeyboardKey.Up);
        Press(screen, KeyboardKey.Up);
        Assert.Equal(AccessibilityScreen.BackRow, screen.Selected);

        // A key is changed first, or the comparison with the defaults below would hold even if the
        // reset did nothing.
        screen.Click(AccessibilityScreen.FirstKeyRow);
        Press(screen, KeyboardKey.K);
        Assert.True(screen.Click(AccessibilityScreen.DefaultsRow));
        Assert.Equal(KeyBindings.Default, screen.Keys);
        Assert.False(screen.Click(AccessibilityScreen.BackRow));
        Assert.False(screen.Open);
    }

    private static AccessibilityScreen Opened()
    {
        var screen = new AccessibilityScreen(100, false, KeyBindings.Default);
        screen.Show();
        return screen;
    }

    private bool Press(AccessibilityScreen screen, KeyboardKey key)
    {
        // Letter keys also deliver the typed character, other keys none: J is nine after A, so it
        // comes with 'a' + 9, which is 'j'.
        var letter = key >= KeyboardKey.A && key <= KeyboardKey.Z;
        keys.Take([(int)key], letter ? ['a' + (key - KeyboardKey.A)] : []);
        return screen.Handle(keys);
    }
}
