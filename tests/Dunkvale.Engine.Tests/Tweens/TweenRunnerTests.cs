/*
 * Drives a tween runner by hand: a test makes a node or sprite in a bare world, starts tweens on
 * it, passes time with Advance and reads the transform or colour back. The world is never stepped,
 * so tween time moves only through those Advance calls. The cases cover the easing curve, the
 * captured start value, zero durations, the order in which tweens of one property apply, when a
 * newer one replaces an older, and what Kill does with end values and other targets.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Tests.Mathematics;
using Dunkvale.Engine.Tweens;

namespace Dunkvale.Engine.Tests.Tweens;

public sealed class TweenRunnerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no objects or running tweens
    /// carry over from one case to the next.
    /// </summary>
    private readonly GameWorld world = new(new EngineServices(), new SceneRegistry(), 1, Hosting.EngineTestHost.Options);
    private readonly TweenRunner tweens = new();

    /// <summary>
    /// OutQuad is 1 - (1 - x)²: 0.25 s of 1 s gives 0.4375, so a node going from 2 to 6 stands at
    /// 3.75. Three seconds on a one-second tween must stop at the end value, not run past it.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    [InlineData(Ease.OutQuad, 3f, 1f)]
    public void The_value_follows_the_ease_from_start_to_end(Ease ease, float elapsed, float fraction)
    {
        var t = Node(localY: 2f);

        tweens.MoveLocalY(t, 6f, 1f, ease);
        tweens.Advance(elapsed);

        Approx.Equal(2f + (4f * fraction), t.LocalPosition.Y);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var t = Node();

        // Half of the 2 s gives 0.75 on OutQuad, hence 3 of 4; a linear default would give 2.
        tweens.MoveLocalY(t, 4f, 2f);
        tweens.Advance(1f);

        Approx.Equal(3f, t.LocalPosition.Y);
    }

    [Fact]
    public void The_start_value_is_captured_when_the_tween_is_made()
    {
        var t = Node(localY: 2f);

        tweens.MoveLocalY(t, 4f, 1f);
        // Moving the node now must not shift the start: 2 + (2 × 0.75) = 3.5. A start read at the
        // first Advance would run from 100.
        t.LocalPosition = new Vector3(0f, 100f, 0f);
        tweens.Advance(0.5f);

        Approx.Equal(3.5f, t.LocalPosition.Y);
    }

    [Fact]
    public void A_finished_tween_ends_exactly_on_its_value_and_leaves()
    {
        var t = Node();

        tweens.ScaleTo(t, 3f, 0.1f);
        for (var i = 0; i < 7; i++)
        {
            tweens.Advance(FixedFrame.Time);
        }

        // Compared without tolerance, so a last step that landed a rounding error away from 3
        // would fail.
        Assert.Equal(new Vector3(3f), t.LocalScale);
        Assert.Equal(0, tweens.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_zero_duration_applies_the_end_value_at_once_and_keeps_nothing(float duration)
    {
        var t = Node();

        tweens.ScaleTo(t, 0.5f, duration);
        tweens.MoveLocalY(t, 7f, duration);

        // No Advance has run: the values must stand as soon as the calls return, and a negative
        // duration counts as zero.
        Assert.Equal(new Vector3(0.5f), t.LocalScale);
        Assert.Equal(7f, t.LocalPosition.Y);
        Assert.Equal(0, tweens.Count);
    }

    [Theory]
    [InlineData(0.5f, -4.375f)] // both run; the newer one is applied last
    [InlineData(1f, -7.5f)]
    [InlineData(1.5f, -9.375f)] // the older one is done; the newer carries on from where it started
    public void Two_tweens_of_one_property_apply_in_creation_order_the_newest_last(float elapsed, float expected)
    {
        // Both tweens start from 0, as no time passes between them, and the expected heights are
        // the newer one's curve. At 0.5 s it is a quarter through its 2 s: 0.4375 × -10 = -4.375.
        var t = Node();

        tweens.MoveLocalY(t, 10f, 1f);
        tweens.MoveLocalY(t, -10f, 2f);
        tweens.Advance(elapsed);

        Approx.Equal(expected, t.LocalPosition.Y);
    }

    [Theory]
    [InlineData(1f, 2f, 1)] // the older one ends first and is overridden until then: it goes at once
    [InlineData(2f, 2f, 1)]
    [InlineData(2f, 1f, 2)] // the older one outlasts the newer and takes over when it ends
    public void A_newer_tween_of_one_property_that_ends_no_sooner_replaces_the_older(float older, float newer, int live)
    {
        var t = Node();

        tweens.MoveLocalY(t, 10f, older);
        tweens.MoveLocalY(t, -10f, newer);
        // A tween of another property must not be replaced; it is the one added to the expected
        // count.
        tweens.ScaleTo(t, 2f, 5f);

        Assert.Equal(live + 1, tweens.CountOn(t));
    }

    [Fact]
    public void A_fade_started_in_every_frame_that_takes_no_time_keeps_one_tween()
    {
        var sprite = Sprite();

        for (var i = 0; i < 10_000; i++)
        {
            // Advance(0) finishes nothing, so only replacement keeps the count down: each new fade
            // ends no sooner than the one before it and takes its place.
            tweens.FadeTo(sprite, i % 2, 0.5f);
            tweens.Advance(0f);
        }

        Assert.Equal(1, tweens.Count);
    }

    [Fact]
    public void Zero_duration_tweens_in_a_row_leave_the_last_value()
    {
        var sprite = Sprite();

        tweens.FadeTo(sprite, 0.5f, 0f);
        tweens.ColorTo(sprite, new Color(0f, 0f, 0f, 1f), 0f);
        // FadeTo changes alpha alone, so the black set by ColorTo stays and only its alpha goes
        // from 1 to 0.3.
        tweens.FadeTo(sprite, 0.3f, 0f);

        Assert.Equal(new Color(0f, 0f, 0f, 0.3f), sprite.Color);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_values_in_creation_order()
    {
        var t = Node();
        // The older tween is the longer one, so the newer does not replace it and both are there
        // to be killed. Completing them in creation order writes 10 and then -10.
        tweens.MoveLocalY(t, 10f, 2f);
        tweens.MoveLocalY(t, -10f, 1f);
        tweens.ScaleTo(t, 2f, 1f);
        tweens.Advance(0.25f);

        var killed = tweens.Kill(t, complete: true);

        Assert.Equal(3, killed);
        Assert.Equal(-10f, t.LocalPosition.Y);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        // More time must change nothing, which shows that the killed tweens are gone and not
        // merely finished early.
        tweens.Advance(1f);
        Assert.Equal(-10f, t.LocalPosition.Y);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void Kill_without_complete_leaves_the_value_where_it_is_and_spares_other_targets()
    {
        var t = Node();
        var other = Node();
        tweens.MoveLocalY(t, 10f, 1f);
        tweens.MoveLocalY(other, 10f, 1f);
        tweens.Advance(0.5f);

        Assert.Equal(1, tweens.Kill(t, complete: false));
        // The killed node keeps the 7.5 it had at 0.5 s, while the other goes on to 0.75 s, where
        // OutQuad gives 0.9375.
        tweens.Advance(0.25f);

        Approx.Equal(7.5f, t.LocalPosition.Y);
        Approx.Equal(10f * 0.9375f, other.LocalPosition.Y);
        Assert.Equal(0, tweens.CountOn(t));
        Assert.Equal(1, tweens.CountOn(other));
        Assert.Equal(0, tweens.Kill(t, complete: true));
    }

    [Fact]
    public void Kill_on_a_GameObject_takes_every_tween_of_its_transform_and_renderers()
    {
        var sprite = Sprite();
        tweens.ScaleTo(sprite.Transform, 2f, 1f);
        tweens.FadeTo(sprite, 0f, 1f);
        // A tween on an unrelated object, which must be the one left after the kill.
        tweens.MoveX(Node(), 3f, 1f);

        Assert.Equal(2, tweens.CountOn(sprite.GameObject));
        Assert.Equal(2, tweens.Kill(sprite.GameObject, complete: true));

        Assert.Equal(new Vector3(2f), sprite.Transform.LocalScale);
        Assert.Equal(0f, sprite.Color.A);
        Assert.Equal(1, tweens.Count);
    }

    private Transform Node(float localY = 0f)
    {
        var t = world.CreateObject("Node").Transform;
        t.LocalPosition = new Vector3(0f, localY, 0f);
        return t;
    }

    private SpriteRenderer Sprite() =>
        world.CreateObject("Sprite").AddComponent(new SpriteRenderer());
}
