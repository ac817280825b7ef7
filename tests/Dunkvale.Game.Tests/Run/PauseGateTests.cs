/*
 * Checks when PauseGate lets play go on and when it reports a resume. Update is called once per
 * frame with the window's focus, its minimised state and whether an ad card shows; it returns true
 * if the frame may play and sets resumed on the first one after a pause. The gate remembers
 * earlier calls, so each test feeds a sequence to a gate of its own.
 */
using Dunkvale.Game.Run;

namespace Dunkvale.Game.Tests.Run;

public sealed class PauseGateTests
{
    [Fact]
    public void A_window_that_never_had_focus_plays_on()
    {
        var gate = new PauseGate();

        // Lack of focus does not hold play until the window has had focus once. Several frames are
        // tried so that a hold starting late would show too.
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.True(gate.Update(focused: false, minimized: false, cardShowing: false, out var resumed));
            Assert.False(resumed);
        }
    }

    [Fact]
    public void Minimising_holds_play_and_the_frame_after_is_a_resume()
    {
        var gate = new PauseGate();
        Assert.True(gate.Update(true, false, false, out _));

        Assert.False(gate.Update(true, true, false, out var resumedWhileHeld));
        Assert.False(resumedWhileHeld);
        Assert.True(gate.Update(true, false, false, out var resumed));
        Assert.True(resumed);
        // The resume is reported for a single frame; the next one plays without it.
        Assert.True(gate.Update(true, false, false, out var resumedAgain));
        Assert.False(resumedAgain);
    }

    /// <summary>
    /// A card holds play, but its closing is no resume by itself. In the second row the window is
    /// minimised for the middle frame, and the gate must remember that through the last card frame
    /// until play goes on.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void An_ad_card_holds_play_and_only_a_pause_within_it_asks_for_a_resume(bool minimizedDuringCard, bool expectResume)
    {
        var gate = new PauseGate();
        Assert.True(gate.Update(true, false, false, out _));

        Assert.False(gate.Update(true, false, cardShowing: true, out _));
        Assert.False(gate.Update(true, minimizedDuringCard, cardShowing: true, out _));
        Assert.False(gate.Update(true, false, cardShowing: true, out _));
        Assert.True(gate.Update(true, false, false, out var resumed));
        Assert.Equal(expectResume, resumed);
    }

    [Fact]
    public void Losing_focus_holds_play_until_focus_comes_back()
    {
        var gate = new PauseGate();
        // This focused frame arms the gate; from then on losing focus holds play.
        Assert.True(gate.Update(true, false, false, out _));

        Assert.False(gate.Update(false, false, false, out _));
        Assert.False(gate.Update(false, false, false, out _));
        Assert.True(gate.Update(true, false, false, out var resumed));
        Assert.True(resumed);
    }

    [Fact]
    public void The_player_pause_outlasts_a_change_of_focus()
    {
        var gate = new PauseGate();
        // Pauses before the first Update, so no frame has played yet.
        gate.TogglePause();

        Assert.False(gate.Update(true, false, false, out _));
        Assert.False(gate.Update(false, false, false, out _));
        // Focus is back, but the player's own pause still holds; it takes the second toggle to
        // release play, with one resume.
        Assert.False(gate.Update(true, false, false, out _));
        gate.TogglePause();
        Assert.True(gate.Update(true, false, false, out var resumed));
        Assert.True(resumed);
    }
}
