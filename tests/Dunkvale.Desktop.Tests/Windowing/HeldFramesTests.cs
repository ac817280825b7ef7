/*
 * Checks when HeldFrames.Draws asks for a new picture, given whether the game is playing,
 * minimised or refitted and a Look of what lies over the world. HeldFrames remembers earlier
 * calls, so each test makes its own and the order of the calls is part of what is checked.
 */
using Dunkvale.Desktop.Windowing;

namespace Dunkvale.Desktop.Tests.Windowing;

public sealed class HeldFramesTests
{
    private static readonly HeldFrames.Look Still = new(Moving: false, ReduceMotion: false, SoundLine: "Effects 10 · Music 10");

    [Fact]
    public void Play_draws_every_frame_and_a_minimised_window_none()
    {
        var held = new HeldFrames();
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.True(held.Draws(playing: true, minimised: false, refitted: false, Still));
            // Minimised wins even with a refit and a moving Look, and alternating with play shows
            // neither answer carries over to the other.
            Assert.False(held.Draws(playing: false, minimised: true, refitted: true, Still with { Moving = true }));
        }
    }

    [Fact]
    public void A_held_frame_is_drawn_once_then_only_when_what_lies_over_the_world_changes_or_moves()
    {
        var held = new HeldFrames();
        Assert.True(held.Draws(false, false, false, Still));
        Assert.False(held.Draws(false, false, false, Still));
        Assert.True(held.Draws(false, false, false, Still with { SoundLine = "Effects 9 · Music 10" }));
        // The Look is built anew with the same values, so false here means Looks are compared by
        // content.
        Assert.False(held.Draws(false, false, false, Still with { SoundLine = "Effects 9 · Music 10" }));
        Assert.True(held.Draws(false, false, false, Still with { SoundLine = "Effects 9 · Music 10", ReduceMotion = true }));

        // A notice fading or an ad card counting down moves each frame; the frame after it ends shows it gone.
        Assert.True(held.Draws(false, false, false, Still with { Moving = true }));
        Assert.True(held.Draws(false, false, false, Still with { Moving = true }));
        // Drawn once more although nothing moves now, or the last moving picture would stay on
        // screen.
        Assert.True(held.Draws(false, false, false, Still));
        Assert.False(held.Draws(false, false, false, Still));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void After_play_or_a_minimised_spell_and_after_a_refit_the_held_picture_is_drawn_anew(bool playedBetween, bool refitted)
    {
        var held = new HeldFrames();
        Assert.True(held.Draws(false, false, false, Still));
        if (playedBetween)
        {
            Assert.True(held.Draws(true, false, false, Still));
        }

        // The Look is the same as in the first call, so only the play between or the refit can
        // cause this drawing; the next call is held again.
        Assert.Equal(playedBetween || refitted, held.Draws(false, false, refitted, Still));
        Assert.False(held.Draws(false, false, false, Still));
    }
}
