/*
 * Checks that a tween on a given target writes the right property and leaves its neighbours alone:
 * scale, world x, local y, and the alpha or colour of sprites and text. The tests share one
 * pattern: set a start value, make a one-second tween with the default ease, advance it by Half
 * and compare. At that point the value is start + 0.75 × (end - start). Components that should not
 * change are given distinct values, so an accidental write to them would show.
 */
using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Tests.Mathematics;
using Dunkvale.Engine.Tweens;
using Dunkvale.Engine.UI;

namespace Dunkvale.Engine.Tests.Tweens;

public sealed class TweenTargetTests
{
    // Half of a one-second out-quad tween: three quarters of the way.
    private const float Half = 0.5f;

    /// <summary>
    /// A fresh world and runner are made for each test case, since xUnit creates a new instance of
    /// the class for each one.
    /// </summary>
    private readonly GameWorld world = new(new EngineServices(), new SceneRegistry(), 1, Hosting.EngineTestHost.Options);
    private readonly TweenRunner tweens = new();

    [Fact]
    public void Uniform_scale()
    {
        var t = world.CreateObject("T").Transform;

        tweens.ScaleTo(t, 3f, 1f);
        tweens.Advance(Half);

        // From a scale of 1 to 3, three quarters of the way is 2.5 on all axes.
        Assert.Equal(new Vector3(2.5f), t.LocalScale);
    }

    [Fact]
    public void Per_axis_scale()
    {
        var t = world.CreateObject("T").Transform;
        // Three different cases on the axes: x goes from 1 to 5 and reaches 4, y already has its
        // end value and stays at 2, and z grows from 0 to 3.
        t.LocalScale = new Vector3(1f, 2f, 0f);

        tweens.ScaleTo(t, new Vector3(5f, 2f, 4f), 1f);
        tweens.Advance(Half);

        Assert.Equal(new Vector3(4f, 2f, 3f), t.LocalScale);
    }

    [Fact]
    public void World_x_under_a_scaled_parent_moves_only_x()
    {
        var parent = world.CreateObject("Parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.SetUniformScale(2f);
        var t = world.CreateObject("T", parent: parent).Transform;
        // Under a parent at x = 10 with scale 2, this puts the child at (10, 2, 1) in the world.
        // The tween brings world x to 10 + 4 × 0.75 = 13, which is (13 - 10) / 2 = 1.5 in local
        // space.
        t.LocalPosition = new Vector3(0f, 1f, 0.5f);

        tweens.MoveX(t, 14f, 1f);
        tweens.Advance(Half);

        Approx.Equal(new Vector3(13f, 2f, 1f), t.Position);
        Approx.Equal(new Vector3(1.5f, 1f, 0.5f), t.LocalPosition);
    }

    [Fact]
    public void Local_y_leaves_x_and_z()
    {
        var parent = world.CreateObject("Parent").Transform;
        // The parent's height of 100 would show up in the result if the tween worked on the world
        // position instead of the local one.
        parent.Position = new Vector3(0f, 100f, 0f);
        var t = world.CreateObject("T", parent: parent).Transform;
        t.LocalPosition = new Vector3(1f, 0f, 2f);

        tweens.MoveLocalY(t, -4f, 1f);
        tweens.Advance(Half);

        Assert.Equal(new Vector3(1f, -3f, 2f), t.LocalPosition);
    }

    [Fact]
    public void Sprite_alpha_keeps_the_colour()
    {
        var sprite = world.CreateObject("S").AddComponent(new SpriteRenderer { Color = new Color(0.2f, 0.4f, 0.6f, 1f) });

        tweens.FadeTo(sprite, 0f, 1f);
        tweens.Advance(Half);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), sprite.Color);
    }

    [Fact]
    public void Text_alpha_keeps_the_colour()
    {
        var text = world.CreateObject("Text").AddComponent(new UIText { Color = new Color(1f, 0.5f, 0f, 0.2f) });

        tweens.FadeTo(text, 1f, 1f);
        tweens.Advance(Half);

        // Alpha goes from 0.2 to 1 and reaches 0.2 + 0.8 × 0.75 = 0.8, compared with a tolerance.
        // The other channels are compared exactly, because the fade must hand them back unchanged.
        Approx.Equal(0.8f, text.Color.A);
        Assert.Equal((1f, 0.5f, 0f), (text.Color.R, text.Color.G, text.Color.B));
    }

    [Fact]
    public void Sprite_colour_moves_all_four_channels()
    {
        var sprite = world.CreateObject("S").AddComponent(new SpriteRenderer());

        // The sprite starts out white and opaque. Blue already has its end value, while green goes
        // from 1 to 0.2 and reaches 1 - 0.8 × 0.75 = 0.4.
        tweens.ColorTo(sprite, new Color(0f, 0.2f, 1f, 0f), 1f);
        tweens.Advance(Half);

        var c = sprite.Color;
        Approx.Equal(0.25f, c.R);
        Approx.Equal(0.4f, c.G);
        Approx.Equal(1f, c.B);
        Approx.Equal(0.25f, c.A);
    }
}
