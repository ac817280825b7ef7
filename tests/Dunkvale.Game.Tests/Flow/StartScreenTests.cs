/*
 * Checks the start screen while it waits, when a tap starts the run, and when the scene loads with
 * a run already under way. Most tests get a loaded scene from StandInScene.Host and then step time
 * to sample the tweens. Those that need Global or the clock set before loading build the host
 * themselves and call LoadDunkvale afterwards. Sample times are chosen inside or just past a fade,
 * so changing a duration means working them out again.
 */
using System.Numerics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Flow;

[Collection(SharedGameState.Name)]
public sealed class StartScreenTests
{
    [Fact]
    public void The_prompt_pulses_between_full_and_sixty_percent_every_1_6_seconds()
    {
        var game = StandInScene.Host();
        var sprite = game.Component<SpriteRenderer>("TapToPlay");

        // The samples fall at 0.9, 1.6 and 2.5 s. The last is 0.9 s into the second cycle, which
        // shows that the pulse repeats.
        game.Seconds(0.9f);
        Assert.Equal(0.6f, sprite.Color.A, 3);
        game.Seconds(0.7f);
        Assert.Equal(1f, sprite.Color.A, 3);
        game.Seconds(0.9f);
        Assert.Equal(0.6f, sprite.Color.A, 3);
        Assert.False(Global.GameStart);
    }

    [Fact]
    public void The_start_screen_waits_with_a_smaller_logo_and_the_level_label_hidden()
    {
        var game = StandInScene.Host();
        // Three seconds is well past the logo's opening move and several pulses, so whatever is
        // still there is waiting for the tap.
        game.Seconds(3f);

        Assert.Equal(new Vector3(0.8f), game.ObjectNamed("Logo").Transform.LocalScale);
        Assert.Equal(6.5f, game.ObjectNamed("Logo").Transform.LocalPosition.Y, 3);
        Assert.Equal(Vector3.Zero, game.ObjectNamed("LevelLabel").Transform.LocalScale);
        Assert.NotNull(game.World.Find("TapToPlay"));
        Assert.NotNull(game.World.Find("Hand"));
        Assert.NotNull(game.World.Find("SlideTrack"));
    }

    [Fact]
    public void The_hand_swings_between_the_sides_once_a_second()
    {
        var game = StandInScene.Host();
        var hand = game.ObjectNamed("Hand").Transform;

        // The sides are not symmetric about zero: 2.1 on the right and -1.6 on the left. The third
        // second shows the swing starting over.
        game.Seconds(1f);
        Assert.Equal(2.1f, hand.Position.X, 3);
        game.Seconds(1f);
        Assert.Equal(-1.6f, hand.Position.X, 3);
        game.Seconds(1f);
        Assert.Equal(2.1f, hand.Position.X, 3);
    }

    [Fact]
    public void A_hand_placed_in_the_middle_stays_put()
    {
        var game = StandInScene.Host();
        var hand = game.ObjectNamed("Hand").Transform;
        game.Frames(1);
        // Without completing, the kill leaves the hand where it is instead of jumping to a side.
        // At 0.5 it is at neither end, and no new swing may start from there.
        game.World.Tweens.Kill(hand, complete: false);
        hand.Position = hand.Position with { X = 0.5f };

        game.Seconds(2.5f);

        Assert.Equal(0.5f, hand.Position.X, 4);
    }

    [Fact]
    public void A_scene_loaded_during_a_run_clears_the_start_screen_without_a_tap()
    {
        var game = new GameTestHost(extraScenes: StandInScene.Register);
        // The flag has to be up before the load, which is why this test does not use
        // StandInScene.Host.
        Global.GameStart = true;
        game.LoadDunkvale();
        var logo = game.ObjectNamed("Logo").Transform;
        var handSprite = game.Component<SpriteRenderer>("Hand");

        game.Frames(1);
        Assert.Equal(Vector3.One, logo.LocalScale);
        Assert.Equal(Vector3.One, game.ObjectNamed("LevelLabel").Transform.LocalScale);

        game.Seconds(0.5f);
        Assert.Null(game.World.Find("TapToPlay"));
        Assert.Equal(20f, logo.LocalPosition.Y, 3);

        // About 2 s after the load the hand is partly faded, and by about 3.1 s the hand and its
        // track are gone. The logo has only moved up and stays in the world.
        game.Seconds(1.5f);
        Assert.InRange(handSprite.Color.A, 0.05f, 0.95f);
        game.Seconds(1.1f);
        Assert.Null(game.World.Find("Hand"));
        Assert.Null(game.World.Find("SlideTrack"));
        Assert.NotNull(game.World.Find("Logo"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_logo_and_its_badge_are_gone_before_they_fly_through_the_score(bool loadedDuringARun)
    {
        var game = new GameTestHost(extraScenes: StandInScene.Register);
        Global.GameStart = loadedDuringARun;
        game.LoadDunkvale();
        var logo = game.Component<SpriteRenderer>("Logo");
        var badge = game.Component<UIText>("NewBadge");
        // No frame has run yet, so a logo loaded during a run has to be transparent from the
        // start, or it would flash up for a frame.
        Assert.Equal(loadedDuringARun ? 0f : 1f, logo.Color.A);

        game.Seconds(0.5f);
        Assert.Equal(loadedDuringARun ? 0f : 1f, logo.Color.A);
        if (!loadedDuringARun)
        {
            game.Tap(game.ObjectNamed("TapToPlay").Transform.Position);
        }

        // The flight up takes half a second; the logo is gone in the first fifth of it.
        game.Seconds(0.1f);
        // The tap's two frames and this 0.1 s put the check about 0.13 s after the press, early in
        // the flight.
        Assert.Equal(0f, logo.Color.A);
        Assert.Equal(0f, badge.Color.A);
    }

    [Fact]
    public void A_tap_on_the_prompt_starts_the_run_and_the_prompt_fades_out_and_goes()
    {
        var game = StandInScene.Host();
        game.Seconds(0.3f);
        var prompt = game.ObjectNamed("TapToPlay");

        game.Tap(prompt.Transform.Position);

        Assert.True(Global.GameStart);
        // The prompt is still there while it fades, so its collider is switched off to keep it
        // from taking another tap.
        Assert.False(prompt.GetComponent<BoxCollider2D>()!.Enabled);
        game.Seconds(0.5f);
        Assert.Null(game.World.Find("TapToPlay"));
        game.Seconds(0.5f);
        Assert.Equal(20f, game.ObjectNamed("Logo").Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// The untapped cases look at 0.5 s and 1.4 s, in the fall and the rise of the pulse. The
    /// tapped ones look partway through the fade-out.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(1.1f, false)]
    [InlineData(0.3f, true)]
    [InlineData(0.4f, true)]
    public void The_prompt_label_shows_as_much_as_its_pill_while_it_pulses_and_fades_out(float seconds, bool tapped)
    {
        var game = StandInScene.Host();
        game.Seconds(0.3f);
        var pill = game.Component<SpriteRenderer>("TapToPlay");
        var label = game.Component<UIText>("TapToPlayLabel");
        if (tapped)
        {
            game.Tap(pill.Transform.Position);
        }

        game.Seconds(seconds);

        // Keeps the comparison below meaningful: at 0 or 1 the two could agree without the label
        // following the pill.
        Assert.InRange(pill.Color.A, 0.01f, 0.99f);
        Assert.Equal(pill.Color.A, label.Color.A);
    }

    [Fact]
    public void A_tap_during_a_pulse_completes_that_fade_and_fades_out_from_there()
    {
        var game = StandInScene.Host();
        game.Seconds(0.2f);
        var sprite = game.Component<SpriteRenderer>("TapToPlay");
        Assert.InRange(sprite.Color.A, 0.61f, 0.99f);
        var at = game.ScreenOf(sprite.Transform.Position);

        // Only the press is sent, so the fade-out has to begin on the press and not on the
        // release.
        game.Host.PointerDown(at);
        game.Frames(1);

        // The pulse jumped to its end, 0.6, and the fade-out took one frame from there.
        Assert.InRange(sprite.Color.A, 0.5f, 0.6f);
        // One tween left means that the fade-out replaced the pulse. With both running, they would
        // fight over the same alpha.
        Assert.Equal(1, game.World.Tweens.CountOn(sprite));
    }

    [Fact]
    public void The_prompt_takes_one_tap()
    {
        var game = StandInScene.Host();
        game.Seconds(0.3f);
        var at = game.ObjectNamed("TapToPlay").Transform.Position;

        game.Tap(at);
        Assert.True(Global.GameStart);
        // Lowered by hand so that a second accepted tap would show by raising it again. The prompt
        // is still fading at this point.
        Global.GameStart = false;
        game.Tap(at);

        Assert.False(Global.GameStart);
    }

    [Theory]
    [InlineData(0L, false)]
    [InlineData(1L, true)]
    [InlineData(-1L, false)]
    public void The_badge_stays_hidden_until_just_after_its_date(long ticksAfter, bool shown)
    {
        var game = new GameTestHost(extraScenes: StandInScene.Register);
        // Set before the load, so the badge sees this time from its first frame. The limit is
        // strict: at the exact tick the badge is hidden, and one tick later it shows.
        game.Clock.Now = new DateTime(637026218410000000 + ticksAfter, DateTimeKind.Local);
        game.LoadDunkvale();
        var badge = game.ObjectNamed("NewBadge");

        game.Frames(2);

        // The badge object exists in each case, and hiding it only makes it inactive.
        Assert.Equal(shown, badge.ActiveSelf);
    }
}
