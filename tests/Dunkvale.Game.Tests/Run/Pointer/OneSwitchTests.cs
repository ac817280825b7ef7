/*
 * Plays the real gameplay scene with a single switch, to pin how its two states steer the hoop and
 * start a run. OneSwitch.Read turns the switch state into a move, and FingerStage.Play feeds that
 * move to a virtual finger set to the one-switch pace, steps the game, and returns the hoop's
 * place on the view after each frame. The assertions compare those places as fractions of the view
 * width. The tests share class-level game state, hence the collection.
 */
using System.Numerics;
using Dunkvale.Game.Run.Pointer;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Run.Pointer;

[Collection(SharedGameState.Name)]
public sealed class OneSwitchTests
{
    /// <summary>
    /// Neither state is neutral: held yields a move to the right, let go a move to the left.
    /// </summary>
    private static readonly Vector2 Held = OneSwitch.Read(held: true, pressed: false).Move;
    private static readonly Vector2 LetGo = OneSwitch.Read(held: false, pressed: false).Move;

    [Fact]
    public void Held_the_hoop_slides_right_at_the_switch_pace_and_let_go_it_slides_back_to_the_left_wall()
    {
        var stage = Stage();
        var start = stage.Hoop;

        var right = stage.Play(30, Held);
        // The furthest the hoop may go in one frame: the pace in view widths a second, times the
        // width, times the frame time.
        var most = FingerPace.OneSwitch.TopSpeed * stage.ViewWidth * FixedFrame.Time;
        for (var i = 1; i < right.Count; i++)
        {
            Assert.InRange(right[i].X - right[i - 1].X, -0.01f, most + 0.5f);
        }

        Assert.True(right[^1].X > start.X + (0.2f * stage.ViewWidth), $"held half a second, the hoop went from {start.X} to {right[^1].X}");

        var back = stage.Play(240, LetGo);
        Assert.True(back[^1].X < start.X - (0.2f * stage.ViewWidth), $"let go, the hoop came back only to {back[^1].X}");
        // Two equal places in a row show that the hoop has come to rest, not merely slowed.
        Assert.Equal(back[^2], back[^1]);
        Assert.True(back[^1].X > 0f, "the wall keeps the hoop inside the view");
    }

    [Fact]
    public void A_press_turns_the_hoop_from_the_wall_within_a_tenth_of_a_second_and_a_short_one_nudges_it_a_little()
    {
        var stage = Stage();
        var pinned = stage.Play(240, LetGo)[^1];

        var nudge = stage.Play(6, Held);
        var after = stage.Play(6, LetGo);

        Assert.True(nudge[5].X > pinned.X + 1f, $"the hoop did not answer the press within six frames: {pinned.X} then {string.Join(", ", nudge.Select(at => at.X))}");
        // The hoop may still drift right after the release, so the peak is sought in both
        // stretches.
        var furthest = MathF.Max(nudge[^1].X, after.Max(at => at.X));
        Assert.InRange(furthest - pinned.X, 1f, 0.05f * stage.ViewWidth);
    }

    [Fact]
    public void The_switch_taps_the_start_prompt_and_play_goes_on_with_it()
    {
        var stage = Stage();
        Assert.False(Global.GameStart);

        stage.Play(1, Held, tapFirst: true);
        stage.Play(5, Held);

        Assert.True(Global.GameStart);
        var before = stage.Hoop;
        Assert.True(stage.Play(20, Held)[^1].X > before.X, "after the tap the held switch moves the hoop");
    }

    private static FingerStage Stage()
    {
        // The pace is set before a test plays its first frame, so no input runs at the finger's
        // default pace.
        var stage = new FingerStage();
        stage.Finger.Pace = FingerPace.OneSwitch;
        return stage;
    }
}
